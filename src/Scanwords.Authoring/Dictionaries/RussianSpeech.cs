namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// Parts of speech of Russian words from the spelling dictionary's affix classes: nouns decline with
/// one set of classes, adjectives and verbs with the others; a word listed with capitals is a name.
/// </summary>
public sealed class RussianSpeech
{
    // Affix classes of the spelling dictionary: nouns decline with these, adjectives and verbs with the others.
    private const string NounFlags = "FGHIJKNO";
    private const string OtherFlags = "ABDELMPQRSTUVWXYZ";

    private readonly HashSet<string> _nouns;
    private readonly HashSet<string> _adjectives;
    private readonly HashSet<string> _indeclinable;

    private RussianSpeech(HashSet<string> nouns, HashSet<string> adjectives, HashSet<string> indeclinable)
    {
        _nouns = nouns;
        _adjectives = adjectives;
        _indeclinable = indeclinable;
    }

    public static RussianSpeech Read(string path)
    {
        var nouns = new HashSet<string>(StringComparer.Ordinal);
        var adjectives = new HashSet<string>(StringComparer.Ordinal);
        var indeclinable = new HashSet<string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (lineNumber == 1)
            {
                if (!int.TryParse(line.Trim(), out _)) throw new SourceFormatException(path, 1, "the first line must be the word count");
                continue;
            }

            var slash = line.IndexOf('/');
            var word = slash < 0 ? line.Trim() : line[..slash];
            if (!Alphabet.Russian.IsWord(word)) continue;
            if (slash < 0)
            {
                indeclinable.Add(word);
                continue;
            }

            var flags = line[(slash + 1)..];
            var other = flags.IndexOfAny(OtherFlags.ToCharArray()) >= 0;
            if (flags.IndexOfAny(NounFlags.ToCharArray()) >= 0 && !other) nouns.Add(word);
            else if (other && (word.EndsWith("ый", StringComparison.Ordinal) || word.EndsWith("ий", StringComparison.Ordinal) || word.EndsWith("ой", StringComparison.Ordinal)))
                adjectives.Add(word);
        }

        return new RussianSpeech(nouns, adjectives, indeclinable);
    }

    /// <summary>A common noun that declines ("кот", "ночь"); "ё" may be written as "е".</summary>
    public bool IsNoun(string word) => _nouns.Contains(word) || _nouns.Contains(word.Replace('ё', 'е'));

    /// <summary>
    /// A clue that names a thing: one noun, or a short phrase that starts with a noun or with an
    /// adjective before a noun ("домашнее животное" is read by its dictionary forms).
    /// </summary>
    public bool IsNounPhrase(string text)
    {
        var words = ClueRules.Words(text);
        if (words.Count == 0 || words.Count != text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length) return false;
        if (words.Count == 1) return IsNoun(words[0]);
        if (IsNoun(words[0])) return true;
        return words.Count >= 2 && IsAdjectiveForm(words[0]) && IsNounForm(words[1]);
    }

    private bool IsAdjectiveForm(string word)
    {
        if (word.Length < 4) return false;
        var stem = word[..^2];
        return _adjectives.Contains(stem + "ый") || _adjectives.Contains(stem + "ий") || _adjectives.Contains(stem + "ой");
    }

    // A noun in its dictionary form or in the nominative plural ("сапоги", "ножницы").
    private bool IsNounForm(string word) =>
        IsNoun(word) || _indeclinable.Contains(word)
        || (word.Length > 3 && (word[^1] is 'ы' or 'и' or 'а' or 'я') && (IsNoun(word[..^1]) || IsNoun(word[..^1] + "а") || IsNoun(word[..^1] + "я") || IsNoun(word[..^1] + "о") || IsNoun(word[..^1] + "ь")));
}
