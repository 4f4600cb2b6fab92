namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// Words an editor keeps out of the puzzles though the lexical data has them: abbreviations, names,
/// archaic and bookish words, slurs and words a solver would not know. Neither answer nor clue word.
/// </summary>
public static class BannedAnswers
{
    private static readonly Lazy<string[]> _lines = new(() => EditorialFile.Lines("banned-answers.txt"));
    private static readonly Lazy<HashSet<string>> _words = new(() => _lines.Value.Where(EditorialFile.IsEntry).Select(Fold).ToHashSet(StringComparer.Ordinal));

    public static int Fingerprint => EditorialFile.Fingerprint(_lines.Value);

    public static bool IsBanned(string word) => _words.Value.Contains(Fold(word));

    /// <summary>True when any word of the text is banned or offensive.</summary>
    public static bool HasBannedWord(string text) =>
        OffensiveWords.IsOffensive(text) || ClueRules.Words(text).Any(IsBanned);

    private static string Fold(string word) => word.Trim().ToLowerInvariant().Replace('ё', 'е');
}
