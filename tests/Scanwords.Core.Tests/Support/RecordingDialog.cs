using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Support;

/// <summary>A message box that remembers what it was asked to show.</summary>
public sealed class RecordingDialog : INativeDialog
{
    public List<(string Title, string Message, string Button)> Shown { get; } = [];

    public void Show(string title, string message, string button) => Shown.Add((title, message, button));
}
