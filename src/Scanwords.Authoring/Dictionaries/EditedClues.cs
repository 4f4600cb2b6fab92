using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// The clue files of the editors ("answer|Clue|Another clue"), for the short answers that fill most
/// slots: their clues go first, and their answers join the dictionary even where the lexical data lacks them.
/// </summary>
public static class EditedClues
{
    private static readonly Lazy<string[]> _russian = new(() => EditorialFile.Lines("clues-ru.txt"));
    private static readonly Lazy<string[]> _english = new(() => EditorialFile.Lines("clues-en.txt"));

    public static int Fingerprint(ScanwordStorage.LNG language) => EditorialFile.Fingerprint(Lines(language));

    public static Dictionary<string, List<string>> For(ScanwordStorage.LNG language) =>
        Parse(Lines(language), language == ScanwordStorage.LNG.Russian ? "clues-ru.txt" : "clues-en.txt");

    /// <summary>Reads clue lines; a line without a clue, a clue that gives its answer away, or a banned word
    /// as answer or in a clue, is an error of the file.</summary>
    public static Dictionary<string, List<string>> Parse(IEnumerable<string> lines, string file)
    {
        var clues = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var problems = new List<(int Line, string Problem)>();
        var number = 0;
        foreach (var line in lines)
        {
            number++;
            if (!EditorialFile.IsEntry(line)) continue;
            var parts = line.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                problems.Add((number, "a clue line is \"answer|Clue\""));
                continue;
            }

            var answer = parts[0].ToLowerInvariant();
            if (BannedAnswers.HasBannedWord(answer)) problems.Add((number, $"\"{answer}\" is a banned word"));
            if (!clues.TryGetValue(answer, out var list)) clues[answer] = list = [];
            foreach (var clue in parts.Skip(1))
            {
                if (!ClueRules.IsUsable(answer, clue)) problems.Add((number, $"\"{clue}\" does not fit \"{answer}\""));
                else if (BannedAnswers.HasBannedWord(clue)) problems.Add((number, $"\"{clue}\" has a banned word"));
                else if (!list.Contains(clue)) list.Add(clue);
            }
        }

        // Every bad line at once, so an editor mends the file in one go.
        if (problems.Count > 0)
            throw new SourceFormatException(file, problems[0].Line, string.Join("; ", problems.Select(p => $"line {p.Line}: {p.Problem}")));
        return clues;
    }

    private static string[] Lines(ScanwordStorage.LNG language) => language == ScanwordStorage.LNG.Russian ? _russian.Value : _english.Value;
}
