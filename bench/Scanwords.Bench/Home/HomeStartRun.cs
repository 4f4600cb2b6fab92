using BenchmarkDotNet.Attributes;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.StorageScanword;
using Scanwords.Server;

namespace Scanwords.Bench.Home;

/// <summary>
/// What every start of the game measured against a catalogue of many series needs: the data folder
/// with the catalogue stored, servers already running on loopback, and the run's services let go of
/// after each start.
/// </summary>
public abstract class HomeStartRun
{
    protected string Folder { get; private set; } = "";

    protected ScanwordServer? Server { get; private set; }

    [Params(2000)]
    public int Series { get; set; }

    [GlobalSetup]
    public async Task Setup()
    {
        Folder = await HomeCatalogue.Create(Series);
        Server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = Path.Combine(Folder, "standalone") });
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        if (Server is not null)
        {
            await Server.StopAsync();
        }
    }

    /// <summary>Closes what a start opened: the database, the crash reporter, the cover queue, the registry.</summary>
    protected static void ReleaseServices()
    {
        if (Services.TryGet<ScanwordStorage>(out var storage))
        {
            storage.CloseConnection();
        }
        if (Services.TryGet<CrashReporter>(out var reporter))
        {
            reporter.Dispose();
        }
        if (Services.TryGet<CoversService>(out var covers))
        {
            covers.Dispose();
        }
        Services.Clear();
    }
}
