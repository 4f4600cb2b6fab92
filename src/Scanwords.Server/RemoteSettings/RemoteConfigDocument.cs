using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Scanwords.Model.RemoteConfig;

namespace Scanwords.Server.RemoteSettings;

/// <summary>
/// The remote-configuration document: one JSON object from every remote key name to its value,
/// numbers for the integer keys and texts for the text keys. The values come from the settings
/// file "remote_config_settings.json" in the data folder, which is written with the built-in defaults when
/// it is missing; a key the file leaves out, or gives a value of the wrong kind, keeps its default.
/// The file is read again whenever it changes.
/// </summary>
public sealed class RemoteConfigDocument(string dataFolder, ILogger<RemoteConfigDocument> logger)
{
    public const string FileName = "remote_config_settings.json";

    private static readonly JsonSerializerOptions _writeOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions _serveOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Lock _turn = new();
    private DateTime _readStamp = DateTime.MinValue;
    private long _readLength = -2;
    private byte[] _document = [];

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    /// <summary>Writes the settings file with the defaults unless it exists.</summary>
    public void EnsureFile()
    {
        if (File.Exists(FilePath))
        {
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temporary = FilePath + ".tmp";
        File.WriteAllText(temporary, Compose([]).ToJsonString(_writeOptions) + "\n");
        File.Move(temporary, FilePath, overwrite: false);
    }

    /// <summary>The document as served: every key, in the order of the key lists.</summary>
    public byte[] Current()
    {
        lock (_turn)
        {
            var info = new FileInfo(FilePath);
            var stamp = info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue;
            var length = info.Exists ? info.Length : -1;
            if (stamp != _readStamp || length != _readLength)
            {
                _readStamp = stamp;
                _readLength = length;
                _document = Encoding.UTF8.GetBytes(Compose(ReadSettings(info)).ToJsonString(_serveOptions));
            }
            return _document;
        }
    }

    private JsonObject ReadSettings(FileInfo info)
    {
        if (!info.Exists)
        {
            return [];
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(info.FullName)) is JsonObject settings)
            {
                return settings;
            }
            logger.LogWarning("{File} is not a JSON object; serving the defaults", info.FullName);
        }
        catch (Exception unreadable) when (unreadable is JsonException or IOException)
        {
            logger.LogWarning("{File} cannot be read ({Reason}); serving the defaults", info.FullName, unreadable.Message);
        }
        return [];
    }

    private JsonObject Compose(JsonObject settings)
    {
        var document = new JsonObject();
        foreach (var key in Enum.GetValues<IntKey>())
        {
            document[key.ToString()] = Pick(settings, key.ToString(), node => node.GetValue<int>(), Defaults.Ints[key]);
        }
        foreach (var key in Enum.GetValues<LongKey>())
        {
            document[key.ToString()] = Pick(settings, key.ToString(), node => node.GetValue<long>(), Defaults.Longs[key]);
        }
        foreach (var key in Enum.GetValues<StringKey>())
        {
            document[key.ToString()] = Pick(settings, key.ToString(), node => node.GetValue<string>(), Defaults.Strings[key]);
        }
        return document;
    }

    private T Pick<T>(JsonObject settings, string key, Func<JsonValue, T> read, T fallback)
    {
        if (!settings.TryGetPropertyValue(key, out var node) || node is null)
        {
            return fallback;
        }
        try
        {
            if (node is JsonValue value && value.GetValueKind() == (typeof(T) == typeof(string) ? JsonValueKind.String : JsonValueKind.Number))
            {
                return read(value);
            }
        }
        catch (Exception wrong) when (wrong is FormatException or InvalidOperationException or OverflowException)
        {
            // Falls through to the default below.
        }
        logger.LogWarning("{Key} in {File} has a value of the wrong kind; serving its default", key, FileName);
        return fallback;
    }
}
