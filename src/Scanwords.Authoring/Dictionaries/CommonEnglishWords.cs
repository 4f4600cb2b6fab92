using System.Globalization;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// English words a solver knows: the word lists of SCOWL up to a size level (10 the commonest words,
/// 50 a mid-sized dictionary), English and American spellings, without SCOWL's separate lists of
/// abbreviations, proper names and contractions.
/// </summary>
public static class CommonEnglishWords
{
    public const string DefaultFolder = "/usr/share/dict/scowl";
    public const int MaxLevel = 50;

    private static readonly int[] _levels = [10, 20, 35, 40, 50, 55, 60, 70, 80, 95];
    private static readonly string[] _lists = ["english-words", "american-words"];

    public static IEnumerable<string> SourceFiles(string folder = DefaultFolder, int maxLevel = MaxLevel) =>
        _levels.Where(l => l <= maxLevel).SelectMany(level => _lists.Select(list => Path.Combine(folder, $"{list}.{level.ToString(CultureInfo.InvariantCulture)}")));

    /// <summary>Every lower-case word of the lists with the lowest level it appears at.</summary>
    public static Dictionary<string, int> Read(string folder = DefaultFolder, int maxLevel = MaxLevel)
    {
        var words = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var level in _levels.Where(l => l <= maxLevel))
        {
            foreach (var list in _lists)
            {
                var path = Path.Combine(folder, $"{list}.{level.ToString(CultureInfo.InvariantCulture)}");
                foreach (var line in File.ReadLines(path))
                {
                    var word = line.Trim();
                    if (word.Length > 0 && Alphabet.English.IsWord(word)) words.TryAdd(word, level);
                }
            }
        }

        return words;
    }
}
