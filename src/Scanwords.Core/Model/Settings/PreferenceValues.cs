using System.Globalization;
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

    /// <summary>
    /// Parses the JSON form. A file that is not one JSON object throws <see cref="JsonException"/>;
    /// inside it, a value of the wrong type for its key is left out (the key then reads its default)
    /// and named in <paramref name="dropped"/>. Values that only need another spelling (a number
    /// for a 64-bit key, a number in a text for a 32-bit one) are kept.
    /// </summary>
    public static PreferenceValues ReadJson(byte[] json, List<string> dropped)
    {
        var values = new PreferenceValues();
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the preference file does not hold a JSON object");
        }
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (!TryRead(values, member.Name, member.Value))
            {
                dropped.Add(member.Name);
            }
        }
        return values;
    }

    private static bool TryRead(PreferenceValues values, string name, JsonElement value)
    {
        var kind = PreferenceKinds.Of(name);
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out var number) && kind is PreferenceKinds.Kind.Integer or PreferenceKinds.Kind.Unknown:
                values.SetInt(name, number);
                return true;
            case JsonValueKind.Number when value.TryGetInt64(out var wide) && kind == PreferenceKinds.Kind.DecimalText:
                values.SetString(name, wide.ToString(CultureInfo.InvariantCulture));
                return true;
            case JsonValueKind.String:
                var text = value.GetString()!;
                switch (kind)
                {
                    case PreferenceKinds.Kind.Integer when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed):
                        values.SetInt(name, parsed);
                        return true;
                    case PreferenceKinds.Kind.Integer:
                        return false;
                    case PreferenceKinds.Kind.DecimalText when text.Length > 0
                        && !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                        return false;
                    default:
                        values.SetString(name, text);
                        return true;
                }
            default:
                return false;
        }
    }
}
