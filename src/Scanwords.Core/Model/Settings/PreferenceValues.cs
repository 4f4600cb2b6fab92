using System.Text.Json;

namespace Scanwords.Model.Settings;

/// <summary>
/// The contents of a preference store and their JSON form: one object whose members are
/// integers or texts, e.g. <c>{"GAME_SOUND": 1, "UTM": ""}</c>.
/// </summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
    }

    public string GetString(string key, string defaultValue) => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _strings[key] = value;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void Clear()
    {
        _ints.Clear();
        _strings.Clear();
    }

    public void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var key in _ints.Keys.Concat(_strings.Keys).Order(StringComparer.Ordinal))
        {
            if (_ints.TryGetValue(key, out var number))
            {
                writer.WriteNumber(key, number);
            }
            else
            {
                writer.WriteString(key, _strings[key]);
            }
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Parses the JSON form; throws <see cref="JsonException"/> for anything else.</summary>
    public static PreferenceValues ReadJson(byte[] json)
    {
        var values = new PreferenceValues();
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the preference file does not hold a JSON object");
        }
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Number when member.Value.TryGetInt32(out var number):
                    values.SetInt(member.Name, number);
                    break;
                case JsonValueKind.String:
                    values.SetString(member.Name, member.Value.GetString()!);
                    break;
                default:
                    throw new JsonException($"the preference \"{member.Name}\" is neither a 32-bit integer nor a text");
            }
        }
        return values;
    }
}
