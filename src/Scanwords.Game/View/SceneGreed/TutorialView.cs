/*
 * Mirrors the state held in TutorialGreed, which it polls every frame instead of being told of
 * changes. OnFrame derives visibility from that state and rewrites the texts only when the type
 * differs from the last one written. Taps go out through the callback with the shown type; nothing
 * here changes the tutorial state, so the overlay stays up until other code does.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Shop;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The tutorial overlay: a dimmed background over the screen and the item of the shown type, a
/// speech bubble with a button copying the control it explains.
/// </summary>
public sealed class TutorialView : Node
{
    private readonly TutorialGreed _tutorial;
    private readonly Label _bubble;
    private readonly Button _action;
    private readonly Action<TutorialType> _onAction;
    /// <summary>
    /// The type whose texts the controls now hold, null before the first. Hiding leaves it set, so
    /// showing the same type again skips the rewrite.
    /// </summary>
    private TutorialType? _shown;

    public TutorialView(TutorialGreed tutorial, Action<TutorialType> onAction) : base(nameof(TutorialView))
    {
        _tutorial = tutorial;
        _onAction = onAction;
        Fill();
        Modal = true;
        var background = Add(new Panel(new Color(0, 0, 0, 150), "TutorialBackground"));
        background.Fill();
        background.Clicked += OnTapBackground;
        var card = Add(new Panel(Color.White, "TutorialBubble"));
        card.Place(Anchor.Center, 0, -200, 900, 520);
        _bubble = card.Add(new Label("", "TutorialText") { FontSize = 52, MinFontSize = 24, AutoSize = true, Color = Color.Black });
        _bubble.Align = TextAlign.Center;
        _bubble.VerticalAlign = VerticalAlign.Middle;
        _bubble.Stretch(new Insets(40, 30, 40, 170));
        _action = card.Add(new Button("", "TutorialButton") { Color = Color.FromHex("#2680C2") });
        _action.Caption!.Color = Color.White;
        _action.Caption.FontSize = 50;
        _action.Place(Anchor.BottomCenter, 0, -30, 560, 120);
        _action.Clicked += () =>
        {
            // Read at click time, so a tap after the item was cleared does nothing.
            if (_tutorial.ShownItem is { } type)
            {
                _onAction(type);
            }
        };
        Visible = false;
    }

    protected override void OnFrame()
    {
        // An active overlay may have no item yet, as after ShowTutorail; it stays hidden until
        // Show picks a type.
        Visible = _tutorial.IsActive && _tutorial.ShownItem is not null;
        if (!Visible || _shown == _tutorial.ShownItem)
        {
            return;
        }
        _shown = _tutorial.ShownItem;
        var type = _shown!.Value;
        // Zoom is the fallback: a type that is neither hint, shop nor reward gets its text.
        _bubble.Text = (TutorialGreed.IsHintTutorial(type) ? Str.Get(StrKey.TutorialHintText)
            : type == TutorialType.Shop ? Str.Get(StrKey.TutorialShop)
            : TutorialGreed.IsRewardTutorial(type) ? Str.Get(StrKey.TutorialReward)
            : Str.Get(StrKey.TutorialZoomText)) ?? "";
        // The button copies the key the tutorial explains.
        _action.Caption!.Text = TutorialGreed.IsHintTutorial(type) ? "?"
            : TutorialGreed.IsRewardTutorial(type) ? "▶ +" + HintsManager.RewardVideoHints.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : type == TutorialType.Shop ? "$"
            : Str.Get(StrKey.TutorialZoomButtonApply) ?? "OK";
    }

    /// <summary>
    /// Only the zoom and shop items react to a background tap; hints and rewards need the button. A
    /// null item matches neither, so Value is present below.
    /// </summary>
    private void OnTapBackground()
    {
        if (_tutorial.ShownItem is TutorialType.Zoom or TutorialType.Shop)
        {
            _onAction(_tutorial.ShownItem.Value);
        }
    }
}
