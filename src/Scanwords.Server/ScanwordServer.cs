/*
 * Starts, wires and stops one small web application per ServerRole inside the current process.
 * StartAsync creates the shared state, then builds and starts the roles one after another,
 * collecting the bound ports from which the endpoints are made. The applications have separate
 * service containers but receive the same options, database and catalogue through Shared. Shutdown
 * goes the other way round: first the applications, then the work on series ahead, and the
 * database last, because the earlier ones may still be using it.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Scanwords.Authoring.Catalogue;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;
using Scanwords.Server.BugReports;
using Scanwords.Server.Catalogue;
using Scanwords.Server.Catalogue.BuiltIn;
using Scanwords.Server.Faults;
using Scanwords.Server.Images;
using Scanwords.Server.RemoteSettings;
using Scanwords.Server.Statistics;
using Scanwords.Server.Storage;

namespace Scanwords.Server;

/// <summary>
/// Every server the game talks to, running in this process on 127.0.0.1: the two catalogues,
/// the two image servers, statistics, bug reports and the remote-configuration document, one
/// port each (see <see cref="ServerRole"/>). Start it with <see cref="StartAsync"/>, hand
/// <see cref="Endpoints"/> to the game, and stop it with <see cref="StopAsync"/>.
/// </summary>
public sealed class ScanwordServer : IAsyncDisposable
{
    public const string EndpointsPath = "/endpoints";

    /// <summary>
    /// Used twice: as each host's own shutdown timeout and as the common limit in StopAllAsync.
    /// </summary>
    private static readonly TimeSpan _stopGrace = TimeSpan.FromSeconds(3);

    private readonly List<WebApplication> _servers;
    private readonly ServerDatabase _database;
    /// <summary>
    /// Null unless the catalogue's source is a GeneratedSeriesSource, the one kind that has series
    /// to build ahead.
    /// </summary>
    private readonly SeriesAhead? _ahead;
    /// <summary>
    /// 0 while running, 1 once a stop has begun; it never goes back, so an instance cannot be
    /// restarted.
    /// </summary>
    private int _stopped;

    private ScanwordServer(List<WebApplication> servers, ServerDatabase database, SeriesAhead? ahead, ServerEndpoints endpoints)
    {
        _servers = servers;
        _database = database;
        _ahead = ahead;
        Endpoints = endpoints;
    }

    public ServerEndpoints Endpoints { get; }

    /// <summary>
    /// Starts every server; with <see cref="ScanwordServerOptions.FirstPort"/> 0 each takes a
    /// free port. Fails (with nothing left running) when a port is taken or the data folder
    /// cannot be written.
    /// </summary>
    public static async Task<ScanwordServer> StartAsync(ScanwordServerOptions options, CancellationToken cancellation = default)
    {
        Directory.CreateDirectory(options.DataFolder);
        BugReportApi.ClearIncoming(options.DataFolder);
        // Made once, before the loop, so that both catalogues and the other servers work on the
        // same database and series.
        var shared = new Shared(options, new ServerDatabase(options.DataFolder, isRequired: options.RequireStatisticsDatabase), new SeriesCatalogue(options.Source ?? new BuiltInSeriesSource()));
        var servers = new List<WebApplication>();
        try
        {
            var ports = new Dictionary<ServerRole, int>();
            foreach (var role in Enum.GetValues<ServerRole>())
            {
                // The role's number is its offset: with first port 5000, Statistics (4) listens on
                // 5004. Renumbering ServerRole therefore moves ports.
                var port = options.FirstPort == 0 ? 0 : options.FirstPort + (int)role;
                var server = Build(role, port, shared);
                // Added before the start, so that the catch block also disposes of a server whose
                // own start fails.
                servers.Add(server);
                await server.StartAsync(cancellation);
                // Read back from the running server, since a requested port of 0 is known only
                // after binding.
                ports[role] = BoundPort(server);
            }
            // Set only when every role has a port; until then "/endpoints" on the first server,
            // already listening, answers 503.
            shared.Endpoints = EndpointsOf(ports);
            return new ScanwordServer(servers, shared.Database, shared.Ahead, shared.Endpoints);
        }
        catch
        {
            // The same order as in StopAsync; the bare throw then hands the first failure to the
            // caller with its stack trace kept.
            await StopAllAsync(servers);
            if (shared.Ahead is { } ahead)
            {
                await ahead.StopAsync();
            }
            shared.Database.Dispose();
            throw;
        }
    }

    /// <summary>Stops every server and the work they left running, and lets go of the server's files. Safe to call twice.</summary>
    public async Task StopAsync()
    {
        // The first caller swaps 0 for 1 and does the work. A later one, such as DisposeAsync
        // after an explicit stop in Program, sees 1 and returns at once, without waiting for a
        // stop still in progress.
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
        {
            return;
        }
        await StopAllAsync(_servers);
        if (_ahead is not null)
        {
            await _ahead.StopAsync();
        }
        _database.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>
    /// Needs a port for each role. The remote configuration has no role of its own and shares the
    /// Russian catalogue's port.
    /// </summary>
    private static ServerEndpoints EndpointsOf(Dictionary<ServerRole, int> ports)
    {
        string Root(ServerRole role) => $"http://127.0.0.1:{ports[role]}";
        return new ServerEndpoints(
            CatalogueRu: Root(ServerRole.CatalogueRussian) + "/v1/",
            CatalogueEn: Root(ServerRole.CatalogueEnglish) + "/v1/",
            ImagesRu: Root(ServerRole.ImagesRussian) + ImageApi.ImagesPath,
            ImagesEn: Root(ServerRole.ImagesEnglish) + ImageApi.ImagesPath,
            Statistics: Root(ServerRole.Statistics),
            BugReport: Root(ServerRole.BugReport),
            RemoteConfig: Root(ServerRole.CatalogueRussian) + RemoteConfigApi.Path);
    }

    /// <summary>
    /// Builds the application of one role without starting it. The content root and environment
    /// name are given explicitly, so they do not depend on the embedding process's working
    /// directory or environment.
    /// </summary>
    private static WebApplication Build(ServerRole role, int port, Shared shared)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        if (shared.Options.LogToStandardError)
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
            // A threshold of Trace sends each level to standard error, which leaves standard
            // output to the endpoints line that Program prints.
            builder.Logging.AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }
        // Replaces the default console lifetime, which would react to Ctrl+C by itself and stop
        // the hosts outside the order StopAsync keeps.
        builder.Services.AddSingleton<IHostLifetime, QuietHostLifetime>();
        builder.Services.AddSingleton(shared.Options);
        // Registered as a ready instance, which a container does not dispose, so stopping one
        // application leaves the database open for the others.
        builder.Services.AddSingleton(shared.Database);
        builder.Services.AddSingleton(shared.Catalogue);
        // Registered under the property's declared type; ImageApi resolves it as ISeriesSource.
        builder.Services.AddSingleton(shared.Catalogue.Source);
        if (shared.Ahead is { } ahead)
        {
            builder.Services.AddSingleton(ahead);
        }
        // The factory runs when the document is first resolved, and EnsureFile then writes the
        // defaults if the settings file is missing.
        builder.Services.AddSingleton(services =>
        {
            var document = new RemoteConfigDocument(shared.Options.DataFolder, services.GetRequiredService<ILogger<RemoteConfigDocument>>());
            document.EnsureFile();
            return document;
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Loopback only, so other machines cannot connect.
            kestrel.Listen(IPAddress.Loopback, port);
        });
        builder.WebHost.UseShutdownTimeout(_stopGrace);
        var app = builder.Build();
        // Added ahead of the endpoints, so the middleware sees a request before its handler does.
        if (shared.Options.Faults.IsActive)
        {
            app.UseMiddleware<FaultMiddleware>(shared.Options.Faults);
        }
        // There is no default case: a new ServerRole would get a port and a running server but no
        // routes until it has a case here.
        switch (role)
        {
            case ServerRole.CatalogueRussian:
                CatalogueApi.Map(app, ScanwordStorage.LNG.Russian);
                RemoteConfigApi.Map(app);
                // Made now, so the settings file is there to edit before the first request.
                app.Services.GetRequiredService<RemoteConfigDocument>();
                app.MapGet(EndpointsPath, context => EndpointsAsync(context, shared));
                break;
            case ServerRole.CatalogueEnglish:
                CatalogueApi.Map(app, ScanwordStorage.LNG.English);
                break;
            case ServerRole.ImagesRussian:
                ImageApi.Map(app, ScanwordStorage.LNG.Russian);
                break;
            case ServerRole.ImagesEnglish:
                ImageApi.Map(app, ScanwordStorage.LNG.English);
                break;
            case ServerRole.Statistics:
                StatisticsApi.Map(app);
                break;
            case ServerRole.BugReport:
                BugReportApi.Map(app);
                break;
        }
        return app;
    }

    private static async Task EndpointsAsync(HttpContext context, Shared shared)
    {
        if (shared.Endpoints is not { } endpoints)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        context.Response.ContentType = JsonAnswers.ContentType;
        await context.Response.WriteAsync(endpoints.ToJson(), context.RequestAborted);
    }

    /// <summary>
    /// Valid only after the server has started. Single relies on Build giving each application
    /// exactly one listening address.
    /// </summary>
    private static int BoundPort(WebApplication server)
    {
        var address = server.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        return new Uri(address).Port;
    }

    private static async Task StopAllAsync(List<WebApplication> servers)
    {
        // One token covers all servers, which stop in parallel, so the graceful wait is about
        // three seconds in total and not three per server.
        using var grace = new CancellationTokenSource(_stopGrace);
        await Task.WhenAll(servers.Select(async server =>
        {
            try
            {
                await server.StopAsync(grace.Token);
            }
            catch (InvalidOperationException)
            {
                // A server that never started has nothing to stop.
            }
            // Runs for servers that never started as well, since their containers exist from Build
            // onwards.
            await server.DisposeAsync();
        }));
    }

    /// <summary>What every server of one run shares.</summary>
    private sealed class Shared(ScanwordServerOptions options, ServerDatabase database, SeriesCatalogue catalogue)
    {
        public ScanwordServerOptions Options { get; } = options;

        /// <summary>The one builder of series ahead, shared by both catalogues; none for a source that needs no building.</summary>
        public SeriesAhead? Ahead { get; } = catalogue.Source is GeneratedSeriesSource generated
            ? new SeriesAhead(generated.IsBuilt, (lng, number) => generated.Scanwords(lng, number),
                options.LogToStandardError ? Console.Error.WriteLine : _ => { })
            : null;

        public ServerDatabase Database { get; } = database;

        public SeriesCatalogue Catalogue { get; } = catalogue;

        /// <summary>
        /// Null until StartAsync has started the last server; EndpointsAsync reads it on each
        /// request.
        /// </summary>
        public ServerEndpoints? Endpoints { get; set; }
    }
}
