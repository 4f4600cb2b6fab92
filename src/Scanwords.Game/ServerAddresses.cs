using Scanwords.Model.Api;
using Scanwords.Server;

namespace Scanwords;

/// <summary>The game's server settings from the servers' published base addresses.</summary>
public static class ServerAddresses
{
    /// <param name="isStoreInstall">the copy came from a store; any other asks for the development catalogue</param>
    public static ApiSettings ToApiSettings(ServerEndpoints endpoints, bool isDevelopmentBuild, bool isStoreInstall) => new()
    {
        RussianApiBase = new Uri(endpoints.CatalogueRu),
        EnglishApiBase = new Uri(endpoints.CatalogueEn),
        RussianImagesBase = new Uri(endpoints.ImagesRu),
        EnglishImagesBase = new Uri(endpoints.ImagesEn),
        RemoteConfigAddress = new Uri(endpoints.RemoteConfig),
        IsDevelopmentBuild = isDevelopmentBuild,
        IsStoreInstall = isStoreInstall,
    };

    /// <summary>Reads the bases a running server publishes at "/endpoints".</summary>
    public static async Task<ServerEndpoints> FetchAsync(Uri server, CancellationToken cancellation = default)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var json = await http.GetStringAsync(new Uri(server, ScanwordServer.EndpointsPath), cancellation);
        return ServerEndpoints.FromJson(json);
    }
}
