using BenchmarkDotNet.Attributes;
using Scanwords.Bench.Home;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Testing;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Bench.Ui;

/// <summary>
/// One idle headless frame of the profile and of the settings, with what every screen of the run
/// carries along: the slide menu, the bottom bar, the notification delivery and the toast layer
/// (with notifications scheduled but not yet due). Steady frames should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class NavigationFrameBenchmarks
{
    private TemporaryFolder? _folder;
    private GameRun? _run;
    private EngineHost? _host;

    [Params("Profile", "Settings")]
    public string Scene { get; set; } = "Profile";

    [GlobalSetup]
    public async Task Setup() => _folder = await HomeCatalogue.Create(20);

    /// <summary>The run starts on the thread that runs the frames, so it is current there.</summary>
    private void EnsureStarted()
    {
        _host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = _folder!.Path });
        _run = new GameRun();
        GameComposition.Compose(_run, _host, new BootOptions { DataFolder = _folder.Path, BuiltInCatalogue = true }, minLoadSeconds: 0);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (_host.Scenes.Current is not SeriesListScene && DateTime.UtcNow < until)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        if (_host.Scenes.Current is not SeriesListScene)
        {
            throw new InvalidOperationException("the home screen did not open: scene " + _host.Scenes.CurrentName);
        }
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, true);
        ScanwordNotificationsCreator.RenewAllNotifications();
        _host.Scenes.Load(Scene);
        _host.Step(30);
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        if (_run is not null)
        {
            await _run.DisposeAsync();
        }
        _folder?.Dispose();
    }

    [Benchmark]
    public void IdleFrame()
    {
        if (_host is null)
        {
            EnsureStarted();
        }
        _host!.Step();
    }
}
