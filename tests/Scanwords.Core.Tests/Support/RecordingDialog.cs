using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Support;

/// <summary>A message box that remembers what it was asked to show, from whichever thread asked.</summary>
public sealed class RecordingDialog : INativeDialog
{
    private readonly List<(string Title, string Message, string Button)> _shown = [];

    public List<(string Title, string Message, string Button)> Shown
    {
        get
        {
            lock (_shown)
            {
                return [.. _shown];
            }
        }
    }

    public void Show(string title, string message, string button)
    {
        lock (_shown)
        {
            _shown.Add((title, message, button));
        }
    }
}
