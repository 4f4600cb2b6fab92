/*
 * Checks that start-up does not depend on gaming services: the desktop version fails into the
 * crash log and counts as settled, while a slow version is left running in the background.
 * IsSettled is static, so the first test reads it before the module runs as well as after.
 */
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class ServicesInitializeTests : IDisposable
{
    private readonly TestRun _data = new(PhraseTables.English);

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task The_desktop_has_no_gaming_services_the_crash_log_says_so_and_purchases_need_not_wait()
    {
        var crashLogs = new RecordingCrashLogs();
        CrashLogs.SetSink(crashLogs);
        Assert.False(ServicesInitialize.IsSettled);

        await new ServicesInitialize().AsynkStartLoad();

        var line = Assert.Single(crashLogs.Logs);
        // The message is followed by a line break and further text that names the failing class,
        // so only the beginning is compared exactly.
        Assert.StartsWith(DesktopGamingServices.NoServicesMessage + "\n", line);
        Assert.Contains(nameof(DesktopGamingServices), line);
        Assert.True(ServicesInitialize.IsSettled);
    }

    [Fact]
    public async Task Slow_gaming_services_do_not_hold_the_start_up()
    {
        var slow = new SlowServices();

        var module = new ServicesInitialize(slow).AsynkStartLoad();
        // Started is still pending here, so a module that awaited the services would run into this
        // limit and fail.
        await module.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal("production", slow.Environment);
        Assert.False(ServicesInitialize.IsSettled);
        // Completes the pending initialization, so nothing is left waiting when the test ends.
        slow.Started.SetResult();
    }

    private sealed class SlowServices : IGamingServices
    {
        public TaskCompletionSource Started { get; } = new();

        public string? Environment { get; private set; }

        public GamingServicesState State => Started.Task.IsCompleted ? GamingServicesState.Initialized : GamingServicesState.Initializing;

        public Task InitializeAsync(string environmentName)
        {
            Environment = environmentName;
            return Started.Task;
        }
    }
}
