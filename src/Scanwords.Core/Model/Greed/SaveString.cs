using System.Globalization;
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

    public static string Write(IReadOnlyList<DataCellQuestion> questions)
    {
        var text = new StringBuilder("[[");
        var positions = new List<DataCellAnswer>();
        var seen = new HashSet<DataCellAnswer>(ReferenceEqualityComparer.Instance);
        var isFirstId = true;
        foreach (var question in questions)
        {
            if (question.GetIsLock())
            {
                if (!isFirstId)
                    text.Append(',');
                text.Append(question.GetId().ToString(CultureInfo.InvariantCulture));
                isFirstId = false;
                continue;
            }
            foreach (var letter in question.GetCellsAnswer())
            {
                if (letter.IsLock() && !IsRestoredByOtherQuestion(letter, question) && seen.Add(letter))
                    positions.Add(letter);
            }
        }
        text.Append("],[");
        for (var i = 0; i < positions.Count; i++)
        {
            if (i > 0)
                text.Append(',');
            text.Append(positions[i].GetX().ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(positions[i].GetY().ToString(CultureInfo.InvariantCulture));
        }
        return text.Append("]]").ToString();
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

    private static bool IsRestoredByOtherQuestion(DataCellAnswer letter, DataCellQuestion question)
    {
        if (letter.GetQuestionCells().Count == 1)
            return false;
        var other = letter.TryGetAnoutherQuestion(question);
        return other is not null && other.GetIsLock();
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
