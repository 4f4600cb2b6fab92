using System.Text.Json;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Server;

namespace Scanwords.Composition;

/// <summary>
/// Connects the game to its servers before anything asks them: starts the embedded servers on
/// loopback, or reads the bases a standalone server publishes at "/endpoints". A server that does
/// not answer leaves addresses that fail, so the first download asks for a connection and its
/// retry comes back here.
/// </summary>
public sealed class ServerConnection : LoadModule
{
    private readonly Uri? _server;
    private readonly string _dataFolder;
    private readonly bool _isDevelopmentBuild;

    public ServerConnection(Uri? server, string dataFolder, bool isDevelopmentBuild)
    {
        _server = server;
        _dataFolder = dataFolder;
        _isDevelopmentBuild = isDevelopmentBuild;
        LoadTextModule = StrKey.LoadTextPlatformServices;
    }

    public override async Task AsynkStartLoad()
    {
        ServerEndpoints endpoints;
        if (_server is null)
        {
            if (!Services.TryGet<ScanwordServer>(out var embedded))
            {
                embedded = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = Path.Combine(_dataFolder, "server") });
                Services.Register(embedded);
            }
            endpoints = embedded.Endpoints;
        }
        else
        {
            try
            {
                endpoints = await ServerAddresses.FetchAsync(_server);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
            {
                Console.Error.WriteLine("server " + _server + " does not answer: " + e.Message);
                endpoints = Unreachable(_server);
            }
        }
        Use(endpoints);
    }

    private void Use(ServerEndpoints endpoints)
    {
        var settings = ServerAddresses.ToApiSettings(endpoints, _isDevelopmentBuild);
        if (Services.TryGet<ApiSettings>(out var current) && current == settings)
        {
            return;
        }
        Services.Register(settings);
        // Puzzle statistics go to the statistics server of the same set.
        Services.Register(new StatisticSettings(endpoints.Statistics, DeviceId.Get(_dataFolder), StatisticSettings.BuildNumber, settings.IsStoreInstall));
        // Clients made for other addresses are made again for these.
        Services.Unregister<ApiScanwordsClient>();
        Services.Unregister<RemoteConfigSource>();
    }

    private static ServerEndpoints Unreachable(Uri server)
    {
        var root = server.GetLeftPart(UriPartial.Authority);
        return new ServerEndpoints(root + "/v1/", root + "/v1/", root + "/images/", root + "/images/", root, root, root + "/config");
    }
}
