using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>Desktop notifications through notify-send, where the machine has it.</summary>
public sealed class NotifySend : IDesktopNotifier
{
    public const string AppName = "Scanwords";

    private readonly string? _program;

    /// <param name="program">the program to run; found on the PATH when null</param>
    public NotifySend(string? program = null)
    {
        _program = program ?? ExecutableSearch.Find("notify-send");
    }

    public bool IsAvailable => _program is not null;

    public bool Show(string title, string text) =>
        _program is not null && DetachedProcess.Start(_program, ["--app-name=" + AppName, "--", title, text]);
}
