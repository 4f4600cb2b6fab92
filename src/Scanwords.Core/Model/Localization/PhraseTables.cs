using System.Text.Json;

namespace Scanwords.Model.Localization;

/// <summary>
/// The phrase texts of every language: one JSON object per language, phrase name to text,
/// embedded in the assembly from Phrases/&lt;Language&gt;.json.
/// </summary>
public sealed class PhraseTables
{
    public const string Russian = "Russian";
    public const string English = "English";

    private static readonly Lazy<PhraseTables> _embedded = new(LoadEmbedded);

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables;

    public PhraseTables(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        _tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(tables, StringComparer.Ordinal);
        Languages = [.. _tables.Keys];
    }

    /// <summary>The tables built into the game.</summary>
    public static PhraseTables Embedded => _embedded.Value;

    public IReadOnlyList<string> Languages { get; }

    public IReadOnlyDictionary<string, string> Table(string language) =>
        _tables.TryGetValue(language, out var table) ? table : new Dictionary<string, string>();

    public string? Find(string language, string phraseName) =>
        _tables.TryGetValue(language, out var table) && table.TryGetValue(phraseName, out var text) ? text : null;

    /// <summary>Parses one language's table; a table that is not an object of texts is a build fault.</summary>
    public static IReadOnlyDictionary<string, string> Parse(Stream json) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(json)
        ?? throw new InvalidDataException("a phrase table is empty");

    private static PhraseTables LoadEmbedded()
    {
        var assembly = typeof(PhraseTables).Assembly;
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        foreach (var language in new[] { Russian, English })
        {
            var resource = $"Scanwords.Model.Localization.Phrases.{language}.json";
            using var stream = assembly.GetManifestResourceStream(resource)
                ?? throw new InvalidDataException($"the phrase table {resource} is not built into the game");
            tables[language] = Parse(stream);
        }
        return new PhraseTables(tables);
    }
}
