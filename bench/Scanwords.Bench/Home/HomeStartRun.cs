using BenchmarkDotNet.Attributes;
using Scanwords.Bench.StorageScanword;
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Server;
using Scanwords.Testing;

namespace Scanwords.Bench.Home;

/// <summary>
/// What every start of the game measured against a catalogue of many series needs: the data folder
/// with the catalogue stored, servers already running on loopback (serving the same real series
/// and their covers), and a run of the game built by
/// its composition for each start and closed after it.
/// </summary>
public abstract class HomeStartRun
{
    private TemporaryFolder? _folder;
    private TemporaryFolder? _serverFolder;
    private GameRun? _run;

    protected string Folder => _folder!.Path;

    protected ScanwordServer? Server { get; private set; }

    /// <summary>The address the game is given with --server: the first server, which publishes the others at "/endpoints".</summary>
    protected Uri ServerAddress => new(new Uri(Server!.Endpoints.RemoteConfig), "/");

    [Params(2000)]
    public int Series { get; set; }

    [GlobalSetup]
    public async Task Setup()
    {
        _folder = await HomeCatalogue.Create(Series);
        _serverFolder = new TemporaryFolder("scanwords-bench-server-");
        Server = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = _serverFolder.Path, Source = GeneratedRows.Source() });
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        if (Server is not null)
        {
            await Server.StopAsync();
        }
        _folder?.Dispose();
        _serverFolder?.Dispose();
    }

    /// <summary>A start of the game on <paramref name="host"/>, against the running servers (as with --server).</summary>
    protected void Compose(EngineHost host)
    {
        _run = new GameRun();
        GameComposition.Compose(_run, host, new BootOptions { DataFolder = Folder, Server = ServerAddress }, minLoadSeconds: 0);
    }

    /// <summary>Closes what a start opened, as the game's quit does: the database, the cover queue, the crash reporter, the engine.</summary>
    [IterationCleanup]
    public virtual void StopRun()
    {
        _run?.Dispose();
        _run = null;
    }
}
