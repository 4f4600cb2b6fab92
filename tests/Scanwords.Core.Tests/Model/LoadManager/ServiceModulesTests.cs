/*
 * Checks the start-up modules that set up services: single instances, session counting, first-run
 * marking, background breadcrumbs and push permission. The modules work through the run-wide
 * registry, the stored preferences and the static crash log, so each test starts from its own
 * TestRun and sets a recording sink where it reads log lines.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class ServiceModulesTests : IDisposable
{
    private readonly TestRun _data = new(PhraseTables.English);

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task Going_to_the_background_and_back_leaves_breadcrumbs()
    {
        var crashLogs = new RecordingCrashLogs();
        CrashLogs.SetSink(crashLogs);
        var listener = new ListenerAppPause();
        await listener.AsynkStartLoad();

        ListenerAppPause.GetInstance().OnApplicationPause(true);
        ListenerAppPause.GetInstance().OnApplicationPause(false);

        Assert.Same(listener, ListenerAppPause.GetInstance());
        Assert.Equal(["Event app_pause", "Event app_resume"], crashLogs.Logs);
    }

    /// <summary>
    /// The flag says how the first instance comes about: true asks the accessor for it before any
    /// module has run, false runs a module first.
    /// </summary>
    public static TheoryData<string, bool> SingleInstances => new()
    {
        { nameof(CrashReporter), false }, { nameof(CrashReporter), true },
        { nameof(ListenerAppPause), false }, { nameof(ListenerAppPause), true },
        { nameof(PersistentHost), false }, { nameof(PersistentHost), true },
        { nameof(BackStack), false }, { nameof(BackStack), true },
        { nameof(ScanwordStorage), false }, { nameof(ScanwordStorage), true },
        { nameof(SessionSettings), false }, { nameof(SessionSettings), true },
        // The cover cache is none until its module ran.
        { nameof(CoversService), false },
    };

    [Theory]
    [MemberData(nameof(SingleInstances))]
    public async Task A_second_copy_of_a_single_instance_stands_down_and_the_first_stays(string service, bool firstAskedForBeforeItsModule)
    {
        var (make, instance) = SingleInstance(service);
        object first;
        if (firstAskedForBeforeItsModule)
        {
            // The accessor supplies an instance although no module has run; that early instance
            // must then hold its place against the module.
            first = instance()!;
        }
        else
        {
            var module = make();
            await module.AsynkStartLoad();
            first = module;
        }

        // This is always a further copy, whichever way the first came about, and running it must
        // not replace the first.
        await make().AsynkStartLoad();

        Assert.Same(first, instance());
    }

    /// <summary>
    /// Pairs a factory with the accessor of the same service. Theory rows carry only the name, so a
    /// new row also needs an arm here, or the lookup throws.
    /// </summary>
    private static (Func<LoadModule> Make, Func<object?> Instance) SingleInstance(string service) => service switch
    {
        nameof(CrashReporter) => (() => new CrashReporter(), CrashReporter.GetInstance),
        nameof(ListenerAppPause) => (() => new ListenerAppPause(), ListenerAppPause.GetInstance),
        nameof(PersistentHost) => (() => new PersistentHost(), PersistentHost.GetInstance),
        nameof(BackStack) => (() => new BackStack(), BackStack.GetInstance),
        nameof(ScanwordStorage) => (() => new ScanwordStorage(), ScanwordStorage.GetInstance),
        nameof(SessionSettings) => (() => new SessionSettings(), SessionSettings.GetInstance),
        nameof(CoversService) => (() => new CoversService(), CoversService.GetInstance),
        _ => throw new ArgumentOutOfRangeException(nameof(service)),
    };

    [Fact]
    public async Task A_second_persistent_host_stands_down()
    {
        // Asking for the instance makes this host the registered one before the second is
        // constructed and before either runs.
        var first = PersistentHost.GetInstance();
        var second = new PersistentHost();

        await first.AsynkStartLoad();
        await second.AsynkStartLoad();

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PersistentHost.GetInstance());
    }

    [Fact]
    public async Task Every_start_counts_a_session_and_saves_it()
    {
        // One module object is run twice to stand for two starts: the count reaches 2, with one
        // save for each run.
        var module = new RegistrSession();

        await module.AsynkStartLoad();
        await module.AsynkStartLoad();

        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS));
        Assert.Equal(2, _data.Preferences.SaveCount);
    }

    [Fact]
    public async Task Only_the_first_start_marks_the_session_and_sends_first_run()
    {
        var crashLogs = new RecordingCrashLogs();
        CrashLogs.SetSink(crashLogs);
        var day = new DateTime(2026, 12, 23);

        await new FirstRun(() => day).AsynkStartLoad();
        var firstSession = SessionSettings.GetInstance();
        // Dropping the settings object while keeping the preferences imitates a restart: memory is
        // lost, but the first-run mark stays stored.
        Services.Unregister<SessionSettings>();
        // The next day is passed in, so the second start differs in date as well as in stored
        // state.
        await new FirstRun(() => day.AddDays(1)).AsynkStartLoad();

        Assert.True(firstSession.IsFirstSession);
        Assert.Equal(day, firstSession.DataFirstSession);
        Assert.False(SessionSettings.GetInstance().IsFirstSession);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_WAS_FIRST_RUN));
        Assert.Single(crashLogs.Logs, line => line == "Event first_run");
    }

    /// <summary>
    /// Without permission, two first-run modules give one report between them, and the push module
    /// adds another, so the total is 2. With permission both counts are 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public async Task The_first_start_and_the_push_service_report_missing_notification_permission(bool granted, int reports)
    {
        var crashLogs = new RecordingCrashLogs();
        CrashLogs.SetSink(crashLogs);
        Services.Register<Scanwords.Model.RemoteConfig.IPushPermissionPlatform>(new Permission(granted));

        await new FirstRun().AsynkStartLoad();
        await new FirstRun().AsynkStartLoad();
        // Counted before the push module runs, because both write the same event line and could
        // not be told apart later.
        var firstRunReports = crashLogs.Logs.Count(line => line == "Event not_authorized_push");
        await new PushServiceInit().AsynkStartLoad();

        Assert.Equal(reports, firstRunReports);
        Assert.Equal(2 * reports, crashLogs.Logs.Count(line => line == "Event not_authorized_push"));
    }

    /// <summary>
    /// The second value is a UUID in braces, a form that Guid.Parse accepts, so the module's check
    /// has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("not-a-uuid")]
    [InlineData("{5f0c2d1e-8a3b-4c6d-9e7f-1a2b3c4d5e6f}")]
    public async Task A_push_identifier_that_is_not_a_uuid_fails_the_module(string appId)
    {
        var failure = await Assert.ThrowsAsync<FormatException>(() => new PushServiceInit(appId).AsynkStartLoad());

        // The message must quote the rejected identifier, so that the failure can be traced to its
        // setting.
        Assert.Contains(appId, failure.Message);
    }

    private sealed class Permission(bool granted) : Scanwords.Model.RemoteConfig.IPushPermissionPlatform
    {
        public int SdkLevel => 33;

        public bool IsNotificationPermissionGranted => granted;

        /// <summary>
        /// Answers at once, so code that waits for the user's reply is not left hanging.
        /// </summary>
        public void RequestNotificationsPermission(Action? onAnswer) => onAnswer?.Invoke();
    }
}
