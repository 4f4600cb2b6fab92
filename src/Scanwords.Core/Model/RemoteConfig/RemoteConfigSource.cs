using System.Globalization;
using System.Net.Sockets;
using System.Text.Json;
using Scanwords.Model.Api;
using Scanwords.Model.Utils;

namespace Scanwords.Model.RemoteConfig;

/// <summary>
/// Where remote values come from: the server's config document, a JSON object that maps each
/// key name to its value (a text or a number). The last document fetched is kept in the data
/// folder, so a start without network begins with the values of the last good fetch.
/// </summary>
public sealed class RemoteConfigSource
{
    public const string KeptFileName = "remote_config.json";

    private readonly Uri _address;
    private readonly string? _keptFile;
    private readonly HttpClient _http;

    /// <param name="delay">The wait that bounds the start; tests pass one they control.</param>
    public RemoteConfigSource(Uri address, string? keptFile, TimeSpan fetchTimeout, Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        _address = address;
        _keptFile = keptFile;
        _http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = fetchTimeout }) { Timeout = fetchTimeout };
        Delay = delay ?? Task.Delay;
    }

    public Func<TimeSpan, CancellationToken, Task> Delay { get; }

    /// <summary>The registered source, or one for the registered server settings.</summary>
    public static RemoteConfigSource Current => Services.GetOrCreate(() => new RemoteConfigSource(
        ApiSettings.Current.RemoteConfigAddress,
        Path.Combine(AppEnvironment.Current.DataFolder, KeptFileName),
        TimeSpan.FromSeconds(10)));

    /// <summary>The values of the config document, or null when it cannot be fetched or read.</summary>
    public async Task<IReadOnlyDictionary<string, string>?> FetchAsync()
    {
        string text;
        try
        {
            using var response = await _http.GetAsync(_address);
            if (!response.IsSuccessStatusCode)
            {
                DebugLog.Log("remote config: status " + (int)response.StatusCode);
                return null;
            }
            // An unknown character set in the answer's type throws InvalidOperationException here.
            text = await response.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or SocketException or OperationCanceledException or IOException or InvalidOperationException)
        {
            DebugLog.Log("remote config: " + e.Message);
            return null;
        }
        var values = Parse(text);
        if (values is not null)
        {
            Keep(text);
        }
        return values;
    }

    /// <summary>The values of the last document fetched, or null.</summary>
    public IReadOnlyDictionary<string, string>? LoadKept()
    {
        try
        {
            return _keptFile is not null && File.Exists(_keptFile) ? Parse(File.ReadAllText(_keptFile)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Texts stay as they are, numbers and other JSON as their JSON text; not an object gives null.</summary>
    public static IReadOnlyDictionary<string, string>? Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var values = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number when property.Value.TryGetInt64(out var number) => number.ToString(CultureInfo.InvariantCulture),
                    _ => property.Value.GetRawText(),
                };
            }
            return values;
        }
        catch (JsonException)
        {
            DebugLog.Log("remote config: the document is not JSON");
            return null;
        }
    }

    private void Keep(string text)
    {
        if (_keptFile is null)
        {
            return;
        }
        try
        {
            var partial = _keptFile + ".part";
            File.WriteAllText(partial, text);
            File.Move(partial, _keptFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("remote config not kept: " + e.Message);
        }
    }
}
