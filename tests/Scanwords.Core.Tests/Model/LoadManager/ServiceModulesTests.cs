using Scanwords.Model.LoadManager;

namespace Scanwords.Core.Tests.Model.LoadManager;

[Collection(GlobalStateCollection.Name)]
public sealed class ServiceModulesTests : IDisposable
{
    private readonly TempDataFolder _data = new();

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

    [Fact]
    public async Task A_second_persistent_host_stands_down()
    {
        var first = PersistentHost.GetInstance();
        var second = new PersistentHost();

        await first.AsynkStartLoad();
        await second.AsynkStartLoad();

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PersistentHost.GetInstance());
    }
}
