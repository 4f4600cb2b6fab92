using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scanwords.Server;

/// <summary>
/// The base addresses of every server the game talks to. Catalogue bases end in "/v1/", image
/// bases in "/images/"; <see cref="Statistics"/> and <see cref="BugReport"/> are the scheme and
/// authority that the "/v1/..." paths follow; <see cref="RemoteConfig"/> is the address of the
/// remote-configuration document itself.
/// </summary>
public sealed record ServerEndpoints(
    [property: JsonPropertyName("catalogue_ru")] string CatalogueRu,
    [property: JsonPropertyName("catalogue_en")] string CatalogueEn,
    [property: JsonPropertyName("images_ru")] string ImagesRu,
    [property: JsonPropertyName("images_en")] string ImagesEn,
    [property: JsonPropertyName("statistics")] string Statistics,
    [property: JsonPropertyName("bug_report")] string BugReport,
    [property: JsonPropertyName("remote_config")] string RemoteConfig)
{
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = false };

    /// <summary>One line of JSON, the form printed at start and served at "/endpoints".</summary>
    public string ToJson() => JsonSerializer.Serialize(this, _json);

    /// <summary>Reads the JSON of <see cref="ToJson"/>; throws <see cref="JsonException"/> when a key is missing.</summary>
    public static ServerEndpoints FromJson(string json)
    {
        var endpoints = JsonSerializer.Deserialize<ServerEndpoints>(json, _json) ?? throw new JsonException("endpoints are null");
        string?[] all = [endpoints.CatalogueRu, endpoints.CatalogueEn, endpoints.ImagesRu, endpoints.ImagesEn,
            endpoints.Statistics, endpoints.BugReport, endpoints.RemoteConfig];
        return all.Any(string.IsNullOrEmpty) ? throw new JsonException("an endpoint is missing") : endpoints;
    }
}
