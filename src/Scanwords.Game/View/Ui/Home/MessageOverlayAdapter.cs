/*
 * Forwards the model's message box calls to an OverlayMessage, converting icons and answers
 * between the two sides' enums.
 */
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.Home;

/// <summary>The game's message box as the model's screens ask for it.</summary>
public sealed class MessageOverlayAdapter : IMessageOverlay
{
    public MessageOverlayAdapter(OverlayMessage overlay)
    {
        Overlay = overlay;
    }

    public OverlayMessage Overlay { get; }

    public bool IsShown => Overlay.Visible;

    public void Show() => Overlay.Show();

    /// <summary>
    /// The cast goes by number, so both enums must keep equal values, such as 1 for WARNING.
    /// </summary>
    public void SetIcon(OverlayIcon icon) => Overlay.SetIcon((OverlayMessage.TYPE_ICON)(int)icon);

    public void SetMessage(string text) => Overlay.SetMessage(text);

    public void SetCaptionButton1(string text) => Overlay.SetCaptionButton1(text);

    public void SetCaptionButton2(string text) => Overlay.SetCaptionButton2(text);

    /// <summary>
    /// Null is passed on as null; wrapping it would fail when a button is pressed.
    /// </summary>
    public void SetListener(Action<OverlayAnswer>? listener) =>
        Overlay.SetListener(listener is null ? null : answer => listener((OverlayAnswer)(int)answer));
}
