using System.Text;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>What makes a clue fit an answer: short enough for a clue cell, free of the answer and its root.</summary>
public static class ClueRules
{
    public const int MaxClueLength = 30;
    public const int MaxClueWords = 4;

    /// <summary>Words this long get line-break marks, so a clue cell can wrap them.</summary>
    public const int BreakableLength = 8;

    // Prefixes that hide a shared root: "упрёк" and "попрёк", "offprint" and "reprint". Longest first.
    private static readonly string[] _prefixes =
    [
        "пере", "недо", "пред", "разо", "рас", "раз", "под", "при", "про", "без", "бес", "воз", "вос", "над", "обо",
        "от", "об", "вы", "за", "на", "по", "из", "ис", "вз", "вс", "до", "со", "у", "о", "с",
        "under", "over", "super", "inter", "trans", "counter", "fore", "with", "out", "off", "non", "mis", "dis", "pre",
        "sub", "un", "re", "in", "im", "up", "de",
    ];

    // English endings that hide a root from a stem of five letters.
    private static readonly string[] _endings = ["ings", "ing", "ed"];

    private static readonly HashSet<string> _functionWords =
    [
        "на", "по", "за", "до", "от", "из", "во", "со", "об", "ко", "не", "ни", "же", "ли", "бы", "то", "да", "но", "ну", "уж", "их", "её", "ее", "он", "мы", "вы", "я", "и", "а",
        "of", "in", "on", "at", "to", "by", "an", "or", "as", "up", "is", "it", "be", "no", "so", "do", "go", "we", "he", "me", "my", "us", "if", "a",
    ];

    public static bool IsUsable(string answer, string clue)
    {
        if (clue.Length is 0 or > MaxClueLength) return false;
        // "#" is the cell's line-break mark and a clue ending like a file name would show as a picture.
        if (clue.Any(char.IsDigit) || clue.Contains('#') || clue.EndsWith(".png", StringComparison.Ordinal) || clue.EndsWith(".jpg", StringComparison.Ordinal))
            return false;
        var words = Words(clue);
        if (words.Count is 0 or > MaxClueWords) return false;
        return !words.Any(word => SharesRoot(answer, word));
    }

    /// <summary>True when two words look like one root: one holds the other's stem, also once a prefix is taken off.</summary>
    public static bool SharesRoot(string answer, string word)
    {
        answer = Fold(answer);
        word = Fold(word);
        if (word.Length == 0) return false;
        // A two-letter word is a root only when it is no preposition or particle: "Ум" gives away "умник", "На" not "нарты".
        if (word.Length < 3) return word == answer || (word.Length == 2 && !_functionWords.Contains(word) && answer.StartsWith(word, StringComparison.Ordinal));
        foreach (var a in Roots(answer))
            foreach (var w in Roots(word))
                if (HoldsStem(a, w)) return true;
        return false;
    }

    /// <summary>The clue with its first letter in capitals, as printed in the cell.</summary>
    public static string Capitalize(string clue) =>
        clue.Length == 0 ? clue : char.ToUpperInvariant(clue[0]) + clue[1..];

    /// <summary>
    /// The clue with "#" where a long word may break across lines (the data format's mark, shown as a
    /// hyphen only where the cell breaks the line): between syllables, three letters at least on each side.
    /// </summary>
    public static string WithBreaks(string clue)
    {
        var text = new StringBuilder(clue.Length + 4);
        var start = 0;
        for (var i = 0; i <= clue.Length; i++)
        {
            if (i < clue.Length && char.IsLetter(clue[i])) continue;
            var word = clue[start..i];
            text.Append(word.Length >= BreakableLength ? Hyphenate(word) : word);
            if (i < clue.Length) text.Append(clue[i]);
            start = i + 1;
        }

        return text.ToString();
    }

    /// <summary>The clue as the game shows it: without its line-break marks.</summary>
    public static string WithoutBreaks(string clue) => clue.Replace("#", "", StringComparison.Ordinal);

    public static List<string> Words(string text)
    {
        var words = new List<string>();
        var start = -1;
        for (var i = 0; i <= text.Length; i++)
        {
            var letter = i < text.Length && char.IsLetter(text[i]);
            if (letter && start < 0) start = i;
            if (!letter && start >= 0)
            {
                words.Add(text[start..i]);
                start = -1;
            }
        }

        return words;
    }

    private static IEnumerable<string> Roots(string word)
    {
        yield return word;
        foreach (var prefix in _prefixes)
            if (word.Length - prefix.Length >= 4 && word.StartsWith(prefix, StringComparison.Ordinal))
                yield return word[prefix.Length..];
        // An ending's letters would join the short stem: "heading" is "head", which "headline" holds.
        foreach (var ending in _endings)
            if (word.Length - ending.Length >= 4 && word.EndsWith(ending, StringComparison.Ordinal))
                yield return word[..^ending.Length];
    }

    private static bool HoldsStem(string answer, string word)
    {
        if (word.Contains(Stem(answer), StringComparison.Ordinal)) return true;
        if (word.Length >= 3) return answer.Contains(Stem(word), StringComparison.Ordinal);
        return answer.StartsWith(word, StringComparison.Ordinal);
    }

    private static string Hyphenate(string word)
    {
        var text = new StringBuilder(word.Length + 3);
        var last = 0;
        for (var i = 0; i < word.Length; i++)
        {
            if (i >= 3 && word.Length - i >= 3 && i - last >= 3 && IsBreak(word, i))
            {
                text.Append(word, last, i - last).Append('#');
                last = i;
            }
        }

        return text.Append(word, last, word.Length - last).ToString();
    }

    // A break before letter i: before a consonant that a vowel follows, after a vowel ("ма#шина") or
    // after a consonant that closes a syllable ("боль#ница", "кар#тина"); never before "ь", "ъ" or "й".
    private static bool IsBreak(string word, int i)
    {
        var before = char.ToLowerInvariant(word[i - 1]);
        var here = char.ToLowerInvariant(word[i]);
        var after = char.ToLowerInvariant(word[i + 1]);
        if (here is 'ь' or 'ъ' or 'й' || IsVowel(here) || !IsVowel(after) || !char.IsLetter(after)) return false;
        return IsVowel(before) || before is 'ь' or 'ъ' or 'й' || IsVowel(char.ToLowerInvariant(word[i - 2]));
    }

    private static bool IsVowel(char c) => "аеёиоуыэюяaeiouy".Contains(c);

    // Short stems on purpose: dropping a good clue costs less than printing the answer's root.
    private static string Stem(string word) => word.Length <= 3 ? word : word[..Math.Clamp(word.Length - 2, 3, 5)];

    private static string Fold(string word) => word.ToLowerInvariant().Replace('ё', 'е');
}
