namespace Scanwords.Authoring.Dictionaries;

/// <summary>What makes a clue fit an answer: short enough for a small cell, free of the answer and its root.</summary>
public static class ClueRules
{
    public const int MaxClueLength = 22;
    public const int MaxClueWords = 3;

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

    /// <summary>True when two words look like one root: one holds the other's stem.</summary>
    public static bool SharesRoot(string answer, string word)
    {
        answer = Fold(answer);
        word = Fold(word);
        if (word.Length == 0) return false;
        if (word.Contains(Stem(answer), StringComparison.Ordinal)) return true;
        if (word.Length >= 3) return answer.Contains(Stem(word), StringComparison.Ordinal);
        return answer.StartsWith(word, StringComparison.Ordinal);
    }

    /// <summary>The clue with its first letter in capitals, as printed in the cell.</summary>
    public static string Capitalize(string clue) =>
        clue.Length == 0 ? clue : char.ToUpperInvariant(clue[0]) + clue[1..];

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

    // Short stems on purpose: dropping a good clue costs less than printing the answer's root.
    private static string Stem(string word) => word.Length <= 3 ? word : word[..Math.Clamp(word.Length - 2, 3, 5)];

    private static string Fold(string word) => word.ToLowerInvariant().Replace('ё', 'е');
}
