using System.Globalization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// Keeps the imported dictionaries as index files in a cache folder, rebuilt when the lexical data
/// changes; loading an index is what the filler and the server do at start.
/// </summary>
public sealed class DictionaryCache(string folder, DictionarySources? sources = null)
{
    private readonly DictionarySources _sources = sources ?? DictionarySources.Installed;
    private readonly Dictionary<ScanwordStorage.LNG, WordDictionary> _loaded = [];
    private readonly Lock _lock = new();

    /// <summary>$SCANWORDS_CACHE, else the user's cache folder.</summary>
    public static string DefaultFolder()
    {
        var set = Environment.GetEnvironmentVariable("SCANWORDS_CACHE");
        if (!string.IsNullOrEmpty(set)) return set;
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
            : xdg;
        return Path.Combine(root, "scanwords");
    }

    public static DictionaryCache Default { get; } = new(DefaultFolder());

    public string Folder { get; } = folder;

    public string IndexPath(ScanwordStorage.LNG language) => Path.Combine(Folder, $"dictionary-{language}.swdx");

    /// <summary>The dictionary of a language, imported on first use and kept in memory afterwards.</summary>
    public WordDictionary Get(ScanwordStorage.LNG language)
    {
        lock (_lock)
        {
            if (_loaded.TryGetValue(language, out var known)) return known;
            var path = IndexPath(language);
            var dictionary = DictionaryIndexFile.ReadStamp(path) == Stamp(language) ? DictionaryIndexFile.Read(path) : Build(language);
            _loaded[language] = dictionary;
            return dictionary;
        }
    }

    /// <summary>Imports the lexical data again and writes the index, whatever the cache holds.</summary>
    public WordDictionary Build(ScanwordStorage.LNG language)
    {
        var dictionary = _sources.Import(language);
        DictionaryIndexFile.Write(dictionary, Stamp(language), IndexPath(language));
        lock (_lock) _loaded[language] = dictionary;
        return dictionary;
    }

    // Sizes and times of the sources: a package upgrade or an import change rebuilds the index.
    private string Stamp(ScanwordStorage.LNG language) =>
        $"import-7;{OffensiveWords.Fingerprint};{BannedAnswers.Fingerprint};{EditedClues.Fingerprint(language)};" + string.Join(";", _sources.Files(language).Select(f =>
        {
            var info = new FileInfo(f);
            return info.Exists ? $"{f}:{info.Length}:{info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)}" : f + ":missing";
        }));
}
