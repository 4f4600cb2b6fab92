/*
 * Builds a full-window ad whose closing is held back by a countdown. The constructor lays out the
 * picture, texts and buttons, and OnFrame then takes the frame time off the remaining delay until
 * the cross replaces the number. The cross and the back key both lead to Close, which refuses
 * until the delay is over. The caller is told of the closing and of the "learn more" tap through
 * the two callbacks.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ads;

/// <summary>A full-window house ad that can be closed once a short delay has passed (game time).</summary>
public sealed class InterstitialCard : PlatformCard
{
    public const string CloseName = "InterstitialClose";
    public const string LearnMoreName = "InterstitialLearnMore";

    private readonly Action _onClosed;
    private readonly Button _close;
    private readonly Label _wait;
    private float _secondsLeft;
    /// <summary>
    /// Starts at -1, which no running countdown shows, so the first counted frame writes its
    /// number.
    /// </summary>
    private int _shownSecond = -1;

    public InterstitialCard(bool testing, float closeDelay, Action onClosed, Action onClicked) : base(nameof(InterstitialCard))
    {
        _onClosed = onClosed;
        _secondsLeft = closeDelay;
        var card = Add(new Panel(CardColor, "Card"));
        card.Stretch(new Insets(70, 160, 70, 160));

        var badge = card.Add(new Panel(new Color(255, 193, 7), "Badge"));
        badge.Place(40, 40, 420, 80);
        AddText(badge, HouseAdTexts.Badge(testing), "BadgeText", 40, TextColor).Fill();

        var icon = card.Add(new Image(AssetProvider.Texture(AssetProvider.IconRequestRate), "Picture") { PreserveAspect = true });
        icon.Place(new Vector2(0.5f, 0.3f), 0, 0, 420, 420);
        AddText(card, HouseAdTexts.Brand, "Brand", 120, Accent).Place(new Vector2(0.5f, 0.52f), 0, 0, 820, 170);
        var slogan = AddText(card, HouseAdTexts.Slogan, "Slogan", 60, TextColor);
        slogan.Place(new Vector2(0.5f, 0.64f), 0, 0, 800, 220);

        var learnMore = AddButton(card, HouseAdTexts.LearnMore, LearnMoreName, Accent, Color.White);
        learnMore.Place(Anchor.BottomCenter, 0, -80, 640, 150);
        learnMore.Clicked += onClicked;

        _close = AddButton(card, "×", CloseName, new Color(0, 0, 0, 40), TextColor);
        _close.Caption!.FontSize = 90;
        _close.Place(Anchor.TopRight, -30, 30, 120, 120);
        _close.Visible = false;
        _close.Clicked += Close;
        _wait = AddText(card, "", "InterstitialWait", 60, new Color(110, 122, 145));
        // Takes the same spot as the close button, so only one of the two may be visible at a
        // time.
        _wait.Place(Anchor.TopRight, -30, 30, 120, 120);
    }

    /// <summary>The close button is offered.</summary>
    public bool CanClose => _secondsLeft <= 0;

    public void Close()
    {
        // The back key arrives here even while the cross is hidden, so the delay is checked again.
        // The IsOpen check keeps a second call from reporting the closing twice.
        if (!CanClose || !IsOpen)
        {
            return;
        }
        // The card leaves the tree before the callback runs, so the callback already finds IsOpen
        // false.
        CloseCard();
        _onClosed();
    }

    protected override void OnBackKey() => Close();

    protected override void OnFrame()
    {
        if (!IsOpen || CanClose)
        {
            return;
        }
        // Without a tree no time is taken off.
        _secondsLeft -= Tree?.FrameDelta ?? 0;
        if (CanClose)
        {
            _wait.Visible = false;
            _close.Visible = true;
            return;
        }
        // Rounds up, so 2.3 seconds left shows 3 and the number does not reach 0 while waiting.
        // The text is set only when the whole second changes.
        var second = (int)MathF.Ceiling(_secondsLeft);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _wait.Text = second.ToString(CultureInfo.InvariantCulture);
        }
    }
}
