using System.Text;
using System.Text.Json;

namespace Scanwords.Model.Greed;

/// <summary>
/// The progress text of a scanword: "[[ids],[x,y,x,y,…]]" — the solved questions, then the locked
/// letters that no solved question restores. "[]" means nothing saved.
/// </summary>
public static class SaveString
{
    public const string Empty = "[]";

    /// <summary>
    /// Writes the solved questions' ids in reading order, then the listed letters' positions,
    /// straight into the new string; <paramref name="positionsText"/> is reused from one save to the next.
    /// </summary>
    internal static string Write(QuestionSolvedFlags solved, int questionCount, SavedPositions positions, StringBuilder positionsText)
    {
        positionsText.Clear();
        foreach (var letter in positions.InSaveOrder())
        {
            if (positionsText.Length > 0)
                positionsText.Append(',');
            positionsText.Append(letter.GetX()).Append(',').Append(letter.GetY());
        }
        var length = "[[".Length + solved.SolvedIdsLength(questionCount) + "],[".Length + positionsText.Length + "]]".Length;
        return string.Create(length, (solved, questionCount, positionsText), static (text, parts) =>
        {
            "[[".CopyTo(text);
            var at = 2 + parts.solved.CopySolvedIds(text[2..], parts.questionCount);
            "],[".CopyTo(text[at..]);
            at += 3;
            parts.positionsText.CopyTo(0, text[at..], parts.positionsText.Length);
            "]]".CopyTo(text[(at + parts.positionsText.Length)..]);
        });
    }

    /// <summary>Reads the two lists; any JSON array whose elements 0 and 1 are arrays of integers will do.</summary>
    public static (List<int> Ids, List<(int X, int Y)> Positions) Read(string save)
    {
        using var document = ParserJsonScanwordData.ParseJson(save, "the save string");
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
            throw new GreedLoadException($"the save string is a JSON {ParserJsonScanwordData.Describe(root.ValueKind)}, not an array");
        var length = root.GetArrayLength();
        var ids = length > 0 ? ReadIntegers(root[0], "question ids (element 0)") : [];
        var values = length > 1 ? ReadIntegers(root[1], "letter positions (element 1)") : [];
        if (values.Count % 2 != 0)
            throw new GreedLoadException($"the save string's letter positions hold {values.Count} numbers, not x, y pairs");
        var positions = new List<(int X, int Y)>(values.Count / 2);
        for (var i = 0; i < values.Count; i += 2)
            positions.Add((values[i], values[i + 1]));
        return (ids, positions);
    }

    private static List<int> ReadIntegers(JsonElement list, string what)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new GreedLoadException($"the save string's {what} is a JSON {ParserJsonScanwordData.Describe(list.ValueKind)}, not an array");
        var values = new List<int>(list.GetArrayLength());
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var value))
                throw new GreedLoadException($"the save string's {what}: value {index} ({(item.ValueKind == JsonValueKind.Number ? item.GetRawText() : ParserJsonScanwordData.Describe(item.ValueKind))}) is not an integer");
            values.Add(value);
            index++;
        }
        return values;
    }
}
