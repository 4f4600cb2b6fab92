/*
 * Keeps the shown cards in a list, newest first, each with the real time at which it expires. Show
 * inserts a card, and a tap, the expiry check in OnFrame, Clear and an overfull stack all remove
 * cards through Dismiss. After each change Place sets the positions again from the list order.
 */
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.Ui.Toasts;

/// <summary>
/// Notices shown over every screen, newest at the top: a card with a title and a line that goes
/// away by itself after a few seconds, or at once when tapped. At most three at a time.
/// </summary>
public sealed class ToastStack : Node
{
    public const string ToastName = "NotificationToast";
    public const double ShowSeconds = 6;
    public const int MaxShown = 3;
    public const float CardHeight = 230;

    private readonly EngineHost _host;
    /// <summary>
    /// Index 0 is the newest card and the top one; Until is on the host's real-time clock.
    /// </summary>
    private readonly List<(Node Card, double Until)> _shown = [];

    public ToastStack(EngineHost host) : base(nameof(ToastStack))
    {
        _host = host;
        Fill();
    }

    public int Count => _shown.Count;

    public void Show(string title, string text)
    {
        // Room is made before the insert, so the count stays within MaxShown; the last entry is
        // the oldest.
        if (_shown.Count >= MaxShown)
        {
            Dismiss(_shown[^1].Card);
        }
        var card = new Panel(HomeStyle.Cooldown, ToastName) { Alpha = 0f };
        Add(card);
        card.Place(Anchor.TopCenter, 0, 0, 1000, CardHeight);
        card.Add(new Label(title, ToastName + "Title") { FontSize = 52, MinFontSize = 30, AutoSize = true, Wrap = false, Color = Color.White, Align = TextAlign.Left })
            .Stretch(new Insets(40, 24, 40, CardHeight - 100));
        card.Add(new Label(text, ToastName + "Text") { FontSize = 42, MinFontSize = 26, AutoSize = true, Color = new Color(200, 214, 235), Align = TextAlign.Left })
            .Stretch(new Insets(40, 110, 40, 20));
        card.Clicked += () => Dismiss(card);
        _shown.Insert(0, (card, _host.Clock.RealTime + ShowSeconds));
        Place();
        Tween.Fade(card, 1f, 0.25f).SetRealtime(true).Play();
    }

    /// <summary>Removes every notice on display.</summary>
    public void Clear()
    {
        while (_shown.Count > 0)
        {
            Dismiss(_shown[0].Card);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // Runs backwards because Dismiss removes the entry, which would shift the following cards
        // past a forward loop.
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (_host.Clock.RealTime >= _shown[i].Until)
            {
                Dismiss(_shown[i].Card);
            }
        }
    }

    private void Dismiss(Node card)
    {
        // Matches by card, not by index, since a card's index changes as newer ones arrive.
        _shown.RemoveAll(shown => shown.Card == card);
        card.RemoveFromParent();
        Place();
    }

    /// <summary>
    /// Tops are 250 apart, the card's 230 plus a gap of 20: 30, 280 and 530.
    /// </summary>
    private void Place()
    {
        for (var i = 0; i < _shown.Count; i++)
        {
            _shown[i].Card.Position = new System.Numerics.Vector2(0, 30 + i * (CardHeight + 20));
        }
    }
}
