/*
 * Tests a text word by word against a list of stems embedded in the assembly, which is loaded once
 * on first use. The importers' checks and the cache stamp rest on the same loaded list.
 */
using System.Reflection;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>_stems of words no puzzle prints, as answer or in a clue.</summary>
public static class OffensiveWords
{
    private static readonly Lazy<string[]> _stems = new(Load);

    /// <summary>A fingerprint of the list, so a changed list rebuilds the cached dictionaries.</summary>
    public static int Fingerprint => Seeds.Mix(_stems.Value.Select(s => s.Aggregate(17, (h, c) => h * 31 + c)).ToArray());

    public static bool IsOffensive(string text)
    {
        foreach (var word in ClueRules.Words(text))
        {
            // Only the text is folded, so a stem has to be listed in lower case and with "е" to
            // match.
            var folded = word.ToLowerInvariant().Replace('ё', 'е');
            foreach (var stem in _stems.Value)
            {
                // The first character picks the test: "=" wants the whole word, "^" a beginning
                // with at most two more letters, anything else a match anywhere. The marker counts
                // in stem.Length, so "^abc" (4) takes words up to 5 letters: "abcde", not
                // "abcdef".
                var matches = stem[0] switch
                {
                    '=' => folded == stem[1..],
                    '^' => folded.StartsWith(stem[1..], StringComparison.Ordinal) && folded.Length <= stem.Length + 1,
                    _ => folded.Contains(stem, StringComparison.Ordinal),
                };
                if (matches) return true;
            }
        }

        return false;
    }

    private static string[] Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Scanwords.Authoring.offensive-stems.txt")
            ?? throw new InvalidOperationException("the offensive word list is not built into the assembly");
        using var reader = new StreamReader(stream);
        // Blank lines must go, since IsOffensive reads the first character of each stem.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !line.StartsWith('#')).ToArray();
    }
}
