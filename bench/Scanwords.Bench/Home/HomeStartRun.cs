using BenchmarkDotNet.Attributes;
using Scanwords.Bench.StorageScanword;
using Scanwords.Server;

namespace Scanwords.Bench.Home;

/// <summary>
/// What every start of the game measured against a catalogue of many series needs: the data folder
/// with the catalogue stored, servers already running on loopback (serving the same real series
/// and their covers), and the run's services let go of after each start.
/// </summary>
public abstract class HomeStartRun
{
    protected string Folder { get; private set; } = "";

    protected ScanwordServer? Server { get; private set; }

    /// <summary>The address the game is given with --server: the first server, which publishes the others at "/endpoints".</summary>
    protected Uri ServerAddress => new(new Uri(Server!.Endpoints.RemoteConfig), "/");

    private string ServerFolder { get; set; } = "";

    [Params(2000)]
    public int Series { get; set; }

    [GlobalSetup]
    public async Task Setup()
    {
        Folder = HomeCatalogue.Create(Series);
        ServerFolder = Directory.CreateTempSubdirectory("scanwords-bench-server-").FullName;
        Server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = ServerFolder, Source = GeneratedRows.Source() });
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        if (Server is not null)
        {
            await Server.StopAsync();
        }
        ReleaseServices();
        HomeCatalogue.Delete(Folder);
        HomeCatalogue.Delete(ServerFolder);
    }

    /// <summary>Closes what a start opened: the database, the crash reporter, the cover queue, the registry.</summary>
    protected static void ReleaseServices() => HomeCatalogue.ReleaseServices();
}
