namespace Scanwords.Model.Utils;

/// <summary>The answer a message overlay reports: the pressed button, or closing it.</summary>
public enum OverlayAnswer
{
    YES = 0,
    NO = 1,
    CANCEL = 2,
    CLOSE = 3,
}

/// <summary>The picture a message overlay shows beside its text.</summary>
public enum OverlayIcon
{
    SHOP = 0,
    WARNING = 1,
    REQUEST_RATE = 2,
}

/// <summary>
/// A modal message box of the game with a text, up to two buttons and an icon, as the model
/// needs it. The game's overlay implements it; callers show it first, then set icon, message,
/// captions (button 1 the negative answer, button 2 the positive one) and the listener.
/// </summary>
public interface IMessageOverlay
{
    /// <summary>Shows the box with the default captions Cancel and Ok.</summary>
    void Show();

    void SetIcon(OverlayIcon icon);

    void SetMessage(string text);

    void SetCaptionButton1(string text);

    void SetCaptionButton2(string text);

    /// <summary>Called once per answer, after the box hid itself.</summary>
    void SetListener(Action<OverlayAnswer>? listener);
}
