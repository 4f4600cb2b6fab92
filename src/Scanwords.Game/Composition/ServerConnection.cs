using System.Net.Sockets;
using System.Text.Json;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Reports;
using Scanwords.Server;
using Scanwords.Server.Catalogue;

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
    private readonly bool _builtInCatalogue;
    private readonly bool _isStoreInstall;

    /// <param name="isStoreInstall">the copy came from a store: its statistics count and it asks for the store's catalogue</param>
    public ServerConnection(Uri? server, string dataFolder, bool isDevelopmentBuild, bool builtInCatalogue = false, bool isStoreInstall = false)
    {
        _server = server;
        _dataFolder = dataFolder;
        _isDevelopmentBuild = isDevelopmentBuild;
        _builtInCatalogue = builtInCatalogue;
        _isStoreInstall = isStoreInstall;
        LoadTextModule = StrKey.LoadTextPlatformServices;
    }

    public override async Task AsynkStartLoad()
    {
        ServerEndpoints endpoints;
        if (_server is null)
        {
            if (!Services.TryGet<ScanwordServer>(out var embedded))
            {
                var folder = Path.Combine(_dataFolder, "server");
                var options = new ScanwordServerOptions { DataFolder = folder };
                // Grids are generated off the game thread; the loading screen keeps drawing meanwhile.
                var generated = _builtInCatalogue
                    ? null
                    : await GeneratedCatalogue.OpenAsync(Path.Combine(folder, "catalogue"), options.DefaultSeriesCount, Console.Error);
                embedded = await ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = folder, Source = generated });
                // The run owns it: the quit stops it and frees its ports.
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
            catch (Exception e) when (e is HttpRequestException or SocketException or TaskCanceledException or JsonException)
            {
                Console.Error.WriteLine("server " + _server + " does not answer: " + e.Message);
                endpoints = Unreachable(_server);
            }
        }
        Use(endpoints);
    }

    private void Use(ServerEndpoints endpoints)
    {
        var settings = ServerAddresses.ToApiSettings(endpoints, _isDevelopmentBuild, _isStoreInstall);
        if (Services.TryGet<ApiSettings>(out var current) && current == settings)
        {
            return;
        }
        Services.Register(settings);
        // Puzzle statistics go to the statistics server of the same set. Their requests in flight
        // join the run after the embedded server, so the quit flushes them before the server stops.
        Services.Register(new StatisticSettings(endpoints.Statistics, DeviceId.Get(_dataFolder), CurrentBundleVersion.bundleVersionCode, settings.IsStoreInstall));
        Services.GetOrCreate(() => new StatisticsInFlight());
        // Bug reports go to the bug-report server of the same set.
        Services.Register(new BugReportSettings
        {
            MainServer = new Uri(endpoints.BugReport).Authority,
            IpEcho = BugReportSettings.IpEchoFrom(Environment.GetEnvironmentVariable(BugReportSettings.IpEchoVariable)) ?? BugReportSettings.DefaultIpEcho,
        });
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
