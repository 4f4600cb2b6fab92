using System.ComponentModel;
using System.Diagnostics;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Utils;

namespace Scanwords.View.Ui.Feedback;

/// <summary>
/// Opens links with the desktop's own opener (xdg-open, open, or the shell on Windows). The link
/// goes as one argument, never through a shell, and only web and mail links go at all: a store
/// link of a phone has no meaning here.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public bool Open(Uri link)
    {
        if (link.Scheme is not ("https" or "http" or "mailto"))
        {
            CrashLogs.AddLog("no program opens " + link.Scheme + " links on this computer");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { link.AbsoluteUri } };
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception failure)
        {
            CrashLogs.AddLog("the link could not be opened: " + failure.Message);
            return false;
        }
    }
}
