/*
 * Runs the start-up manager against hand-made modules and a fake loading screen, and checks which
 * lines are shown, which modules run, how the run ends and whether the next scene opens.
 * FakeModule can succeed, throw, stay pending on a completion source or use up screen time.
 * FakeLoadScreen records calls and moves its own clock, so delays cost no real time. Both share
 * that clock: a module adds the seconds it takes and the manager's delay adds the rest.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Testing;
using StartUpRun = Scanwords.Model.LoadManager.LoadManager;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class LoadManagerTests : IDisposable
{
    private readonly TestRun _data = new(PhraseTables.English);
    private readonly RecordingCrashLogs _crashLogs = new();
    private readonly FakeLoadScreen _screen = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Field initializers run before this body, so the TestRun exists by the time the sink is set.
    /// xUnit builds a new instance for each test case, which gives each one empty lists.
    /// </summary>
    public LoadManagerTests() => CrashLogs.SetSink(_crashLogs);

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task Modules_run_one_after_another_each_showing_its_line_then_the_next_scene_opens()
    {
        var first = new FakeModule(StrKey.LoadTextRegistrSession, _screen);
        // The unfinished completion source holds the run inside the second module, so the test can
        // look at it midway.
        var slow = new FakeModule(StrKey.LoadTextRemoteConfig, _screen) { Completion = new TaskCompletionSource() };
        var last = new FakeModule(StrKey.LoadTextLoadHome, _screen);
        var manager = Manager(first, slow, last);

        // Not awaited on purpose. The fakes return finished tasks, so the call comes back only
        // when it reaches the pending module: by then the first has ended and the second has shown
        // its line.
        var run = manager.StartLoad();

        Assert.Equal([StrKey.LoadTextRegistrSession, StrKey.LoadTextRemoteConfig], _screen.Lines);
        Assert.Equal(0, last.Runs);
        Assert.Same(slow, manager.CurrentModule);
        slow.Completion.SetResult();
        await run;

        Assert.Equal([StrKey.LoadTextRegistrSession, StrKey.LoadTextRemoteConfig, StrKey.LoadTextLoadHome], _screen.Lines);
        Assert.Equal(["SeriesList"], _screen.OpenedScenes);
        Assert.Equal(LoadState.Done, manager.State);
        // The log names a module by its type, so the three look alike. What matters is the strict
        // start, end alternation, which shows that no two modules overlap.
        Assert.Equal(
            ["load start: FakeModule", "load end: FakeModule", "load start: FakeModule", "load end: FakeModule", "load start: FakeModule", "load end: FakeModule"],
            _log);
    }

    [Fact]
    public async Task When_the_loading_screen_closes_mid_start_the_module_under_way_ends_and_no_other_starts()
    {
        var slow = new FakeModule(StrKey.LoadTextRemoteConfig, _screen) { Completion = new TaskCompletionSource() };
        var next = new FakeModule(StrKey.LoadTextLoadHome, _screen);
        var manager = Manager(slow, next);

        var run = manager.StartLoad();
        // Stop comes while the module is still pending. The module is then allowed to finish, so
        // its end line is still logged, but the run goes no further.
        manager.Stop();
        slow.Completion.SetResult();
        await run;

        Assert.Equal(LoadState.Stopped, manager.State);
        Assert.Equal(0, next.Runs);
        Assert.Empty(_screen.OpenedScenes);
        Assert.Equal(["load start: FakeModule", "load end: FakeModule"], _log);
    }

    [Fact]
    public async Task A_failing_module_that_is_not_critical_is_reported_and_the_run_goes_on()
    {
        var failing = new FakeModule(StrKey.LoadTextCrashReporter, _screen) { Failure = new InvalidOperationException("disk gone") };
        var next = new FakeModule(StrKey.LoadTextBackStack, _screen);

        // Awaiting this without an exception is part of the check: the failure must not reach the
        // caller.
        await Manager(failing, next).StartLoad();

        Assert.Equal([StrKey.LoadTextCrashReporter, StrKey.LoadTextBackStack], _screen.Lines);
        Assert.Equal(1, next.Runs);
        Assert.Equal(["SeriesList"], _screen.OpenedScenes);
        var (name, param) = Assert.Single(_crashLogs.Customs);
        Assert.Equal("error load module", name);
        Assert.Equal("FakeModule", param["moduleName"]);
        Assert.Equal("disk gone", param["Message"]);
        // An exception gets its stack trace when thrown, so this holds only because the fake
        // throws inside its own load method.
        Assert.Contains(nameof(FakeModule.AsynkStartLoad), param["stacktrace"]);
        // Only the start is compared, because the text of a thrown exception continues with its
        // stack trace.
        Assert.Contains(_log, line => line.StartsWith("load error: System.InvalidOperationException: disk gone", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_critical_failure_stops_the_run_and_the_loading_screen_stays()
    {
        var critical = new FakeModule(StrKey.LoadTextScanwordStorage, _screen) { Failure = new IOException("locked"), isCritical = true };
        var next = new FakeModule(StrKey.LoadTextLoadHome, _screen);
        var manager = Manager(critical, next);

        await manager.StartLoad();

        Assert.Equal(LoadState.StoppedByCritical, manager.State);
        Assert.Equal(0, next.Runs);
        Assert.Empty(_screen.OpenedScenes);
        // The connection message belongs to a failed series download; a critical failure does not
        // show it, though it is still reported once.
        Assert.Equal(0, _screen.NeedInetShown);
        Assert.Single(_crashLogs.Customs);
    }

    [Fact]
    public async Task A_failed_first_download_shows_the_connection_message_and_retry_runs_every_module_again()
    {
        var first = new FakeModule(StrKey.LoadTextRegistrSession, _screen);
        // This exception type takes its own path: the run waits for an answer, and nothing goes to
        // the crash log.
        var download = new FakeModule(StrKey.LoadTextSeriesDownloader, _screen) { Failure = new ExceptionLoadSeries() };
        var last = new FakeModule(StrKey.LoadTextLoadHome, _screen);
        var manager = Manager(first, download, last);

        await manager.StartLoad();

        Assert.Equal(LoadState.WaitingForConnection, manager.State);
        Assert.Equal(1, _screen.NeedInetShown);
        Assert.Empty(_screen.OpenedScenes);
        Assert.Equal(0, last.Runs);
        Assert.Empty(_crashLogs.Customs);

        // The same module object is used by the retry, so clearing the failure lets its second run
        // succeed.
        download.Failure = null;
        manager.OnAnswerMessageNeedInet(NeedInetAnswer.Retry);
        // The retry is not awaited through the answer; the opening of the scene is the signal that
        // the second pass has ended.
        await _screen.WaitForScene();

        // The first two modules run once in each pass. The last one runs once, because the first
        // pass stopped before it.
        Assert.Equal(2, first.Runs);
        Assert.Equal(2, download.Runs);
        Assert.Equal(1, last.Runs);
        Assert.Equal(["SeriesList"], _screen.OpenedScenes);
    }

    /// <summary>
    /// The failed start already shows the message once. Exit and Close show it again, giving 2, and
    /// exit once; Cancel leaves the count at 1 and does not exit.
    /// </summary>
    [Theory]
    [InlineData(NeedInetAnswer.Exit, 2, 1)]
    [InlineData(NeedInetAnswer.Close, 2, 1)]
    [InlineData(NeedInetAnswer.Cancel, 1, 0)]
    public async Task Leaving_the_connection_message_shows_it_again_and_exits(NeedInetAnswer answer, int timesShown, int exits)
    {
        var download = new FakeModule(StrKey.LoadTextSeriesDownloader, _screen) { Failure = new ExceptionLoadSeries() };
        var manager = Manager(download);
        await manager.StartLoad();

        manager.OnAnswerMessageNeedInet(answer);

        Assert.Equal(timesShown, _screen.NeedInetShown);
        Assert.Equal(exits, _screen.Exits);
        Assert.Equal(1, download.Runs);
    }

    /// <summary>
    /// The expected wait is the minimum less the time taken, but not below zero: 2 - 0.5 = 1.5,
    /// while 2.5 against a minimum of 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2, 1.5)]
    [InlineData(0, 2, 2)]
    [InlineData(2.5, 2, 0)]
    [InlineData(0.5, 0, 0)]
    public async Task The_next_scene_waits_for_the_minimum_time_on_the_loading_screen(double secondsTaken, double minLoadSecond, double expectedWait)
    {
        var module = new FakeModule(StrKey.LoadTextLoadHome, _screen) { SecondsTaken = secondsTaken };

        await Manager(minLoadSecond, module).StartLoad();

        // Summing lets a run that asks for no delay and one that asks for a delay of zero both
        // count as 0.
        Assert.Equal(expectedWait, _screen.Delays.Sum(), 6);
        // The fake clock ends at the larger of the two times: 0.5 + 1.5 = 2 in the first row, 2.5
        // + 0 = 2.5 in the third.
        Assert.Equal(Math.Max(secondsTaken, minLoadSecond), _screen.SecondsSinceOpened, 6);
        Assert.Equal(["SeriesList"], _screen.OpenedScenes);
    }

    [Fact]
    public async Task A_new_installation_chooses_the_language_before_any_module_line()
    {
        _screen.NewInstallation = true;
        var module = new FakeModule(StrKey.LoadTextRegistrSession, _screen);
        var manager = Manager(module);

        // Open completes while the choice is still outstanding; the modules wait for the callback
        // kept by the screen.
        await manager.Open();

        Assert.Equal(LoadState.ChoosingLanguage, manager.State);
        Assert.Empty(_screen.Lines);
        Assert.Equal(0, _screen.EarlierLanguageKept);
        Assert.NotNull(_screen.OnSelectedLang);

        // Calling the stored callback plays the user's choice. It returns no task, so the test
        // waits for the scene instead.
        _screen.OnSelectedLang!();
        await _screen.WaitForScene();

        Assert.Equal([StrKey.LoadTextRegistrSession], _screen.Lines);
        Assert.Equal(1, _screen.FramesWaited);
    }

    [Fact]
    public async Task An_installation_with_a_database_keeps_its_language_and_runs_at_once()
    {
        var module = new FakeModule(StrKey.LoadTextRegistrSession, _screen);

        await Manager(module).Open();

        Assert.Null(_screen.OnSelectedLang);
        Assert.Equal(1, _screen.EarlierLanguageKept);
        Assert.Equal(1, module.Runs);
        Assert.Equal(["SeriesList"], _screen.OpenedScenes);
    }

    /// <summary>
    /// A minimum of zero seconds keeps the loading time out of tests that are not about it.
    /// </summary>
    private StartUpRun Manager(params LoadModule[] modules) => Manager(0, modules);

    private StartUpRun Manager(double minLoadSecond, params LoadModule[] modules) =>
        new(modules, _screen, "SeriesList", minLoadSecond, _log.Add);

    /// <summary>
    /// The fake does not show its own line, so what the screen records comes from the manager
    /// reading LoadTextModule.
    /// </summary>
    private sealed class FakeModule : LoadModule
    {
        private readonly FakeLoadScreen _screen;

        public FakeModule(StrKey line, FakeLoadScreen screen)
        {
            LoadTextModule = line;
            _screen = screen;
        }

        public int Runs { get; private set; }

        public Exception? Failure { get; set; }

        /// <summary>
        /// Null lets the module finish without a pause; otherwise it stays pending until the test
        /// completes the source.
        /// </summary>
        public TaskCompletionSource? Completion { get; init; }

        public double SecondsTaken { get; init; }

        public override async Task AsynkStartLoad()
        {
            Runs++;
            // Time is added before the wait and the failure, so a module that throws has used its
            // seconds too.
            _screen.SecondsSinceOpened += SecondsTaken;
            if (Completion is not null)
            {
                await Completion.Task;
            }
            if (Failure is not null)
            {
                throw Failure;
            }
        }
    }

    private sealed class FakeLoadScreen : ILoadScreen
    {
        private readonly TaskCompletionSource _sceneOpened = new();

        public double SecondsSinceOpened { get; set; }

        public List<StrKey> Lines { get; } = [];

        public List<string> OpenedScenes { get; } = [];

        public List<double> Delays { get; } = [];

        public int NeedInetShown { get; private set; }

        public int Exits { get; private set; }

        public int FramesWaited { get; private set; }

        public int EarlierLanguageKept { get; private set; }

        public bool NewInstallation { get; set; }

        public Action? OnSelectedLang { get; private set; }

        /// <summary>
        /// The limit turns a run that does not reach its scene into a TimeoutException instead of a
        /// test that hangs.
        /// </summary>
        public Task WaitForScene() => _sceneOpened.Task.WaitAsync(TimeSpan.FromSeconds(10));

        public Task NextFrame()
        {
            FramesWaited++;
            return Task.CompletedTask;
        }

        /// <summary>
        /// Advances the fake clock by the requested seconds and returns at once, so code that reads
        /// the time afterwards sees the wait as over.
        /// </summary>
        public Task Delay(double seconds)
        {
            Delays.Add(seconds);
            SecondsSinceOpened += seconds;
            return Task.CompletedTask;
        }

        public void ShowLoadText(StrKey key) => Lines.Add(key);

        public void ShowMessageNeedInet() => NeedInetShown++;

        public bool IsNewInstallation() => NewInstallation;

        /// <summary>
        /// Keeps the callback without calling it, so the test decides when the language is chosen.
        /// </summary>
        public void OpenLanguageChoice(Action onSelectedLang) => OnSelectedLang = onSelectedLang;

        public void KeepEarlierLanguage() => EarlierLanguageKept++;

        public void OpenScene(string sceneName)
        {
            OpenedScenes.Add(sceneName);
            // TrySetResult tolerates a second opening, which then shows up in OpenedScenes rather
            // than as an exception here.
            _sceneOpened.TrySetResult();
        }

        public void ExitApp() => Exits++;
    }
}
