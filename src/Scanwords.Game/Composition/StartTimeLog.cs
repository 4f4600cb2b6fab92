using System.Diagnostics;
using System.Globalization;
using Scanwords.Engine;
using Scanwords.Model.Utils;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Composition;

/// <summary>
/// Writes one log line in the frame that first draws the home screen's series: how long after
/// the process started, beside the loading screen's least time, so a slow start shows in the log
/// (and a benchmark can time a real start from outside the process).
/// </summary>
public sealed class StartTimeLog(EngineHost host, double minLoadSeconds) : IFrameListener
{
    public const string Prefix = "start: first home frame ";

    private bool _isDone;

    public void OnFrame()
    {
        if (_isDone || host.Scenes.Current is not SeriesListScene { IsOpen: true } scene || scene.List.GetData().Count == 0)
        {
            return;
        }
        _isDone = true;
        using var process = Process.GetCurrentProcess();
        var since = DateTime.Now - process.StartTime;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{since.TotalMilliseconds:0} ms after the process started (the loading screen stays at least {minLoadSeconds * 1000:0} ms)"));
    }
}
