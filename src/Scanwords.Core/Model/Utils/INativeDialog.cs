namespace Scanwords.Model.Utils;

/// <summary>
/// The platform's modal message box with one button, shown over whatever screen is open.
/// The game registers its in-window overlay as the implementation in <see cref="Services"/>;
/// while none is registered the message only goes to the log. Called on the main thread.
/// </summary>
public interface INativeDialog
{
    /// <summary>Shows the box; it closes when the player presses the button.</summary>
    void Show(string title, string message, string button);
}
