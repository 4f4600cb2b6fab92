using System.ComponentModel;
using System.Diagnostics;

namespace Scanwords.Model.Utils;

/// <summary>Starts a helper program with plain arguments (no shell) and lets it finish on its own.</summary>
public static class DetachedProcess
{
    /// <summary>False when the program could not be started.</summary>
    public static bool Start(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }
            // Reaped in the background so that no finished helper lingers.
            _ = process.WaitForExitAsync().ContinueWith(_ => process.Dispose(), TaskScheduler.Default);
            return true;
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException or IOException)
        {
            DebugLog.Log(program + " not started: " + failure.Message);
            return false;
        }
    }
}
