using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Server;
using Scanwords.Server.Faults;

namespace Scanwords.Game.Tests;

/// <summary>The real servers on loopback, with the game's settings pointed at them.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    private LocalServer(ScanwordServer server)
    {
        Server = server;
    }

    public ScanwordServer Server { get; }

    public ServerEndpoints Endpoints => Server.Endpoints;

    public static async Task<LocalServer> StartAsync(string dataFolder, FaultOptions? faults = null)
    {
        var server = await ScanwordServer.StartAsync(new ScanwordServerOptions
        {
            DataFolder = Path.Combine(dataFolder, "server"),
            Faults = faults ?? FaultOptions.None,
        });
        var local = new LocalServer(server);
        local.UseInGame();
        return local;
    }

    /// <summary>Points the game's clients at this server (a fresh client, as at a new start).</summary>
    public void UseInGame()
    {
        Services.Register(ServerAddresses.ToApiSettings(Endpoints, isDevelopmentBuild: false, isStoreInstall: true));
        Services.Unregister<ApiScanwordsClient>();
    }

    public async ValueTask DisposeAsync() => await Server.StopAsync();
}
