using System.Text.Json;

namespace Scanwords.Model.Greed;

/// <summary>
/// The progress text of a scanword: "[[ids],[x,y,x,y,…]]" — the solved questions, then the locked
/// letters that no solved question restores. "[]" means nothing saved.
/// </summary>
public static class SaveString
{
    public const string Empty = "[]";

    /// <summary>The text of a copied state: the solved questions' ids in reading order, then the listed letters' positions.</summary>
    public static string Write(SaveState state)
    {
        var length = "[[".Length + SolvedIds(state, []) + "],[".Length + Numbers(state.Positions, []) + "]]".Length;
        return string.Create(length, state, static (text, state) =>
        {
            "[[".CopyTo(text);
            var at = 2 + SolvedIds(state, text[2..]);
            "],[".CopyTo(text[at..]);
            at += 3;
            at += Numbers(state.Positions, text[at..]);
            "]]".CopyTo(text[at..]);
        });
    }

    /// <summary>Writes the solved ids, comma-separated, into <paramref name="into"/> unless it is empty; returns their length.</summary>
    private static int SolvedIds(SaveState state, Span<char> into)
    {
        var length = 0;
        var unsolved = state.Unsolved;
        for (var word = 0; word < unsolved.Length; word++)
        {
            var solved = ~unsolved[word];
            var past = state.QuestionCount - (word << 6);
            if (past < 64)
                solved &= (1UL << past) - 1;
            for (; solved != 0; solved &= solved - 1)
            {
                var id = (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(solved);
                length += Number(id, length > 0, into, length);
            }
        }
        return length;
    }

    private static int Numbers(ReadOnlySpan<int> values, Span<char> into)
    {
        var length = 0;
        foreach (var value in values)
            length += Number(value, length > 0, into, length);
        return length;
    }

    /// <summary>One number, after a comma when <paramref name="isAfterOther"/>; written when <paramref name="into"/> is not empty.</summary>
    private static int Number(int value, bool isAfterOther, Span<char> into, int at)
    {
        Span<char> digits = stackalloc char[12];
        var length = 0;
        if (isAfterOther)
            digits[length++] = ',';
        value.TryFormat(digits[length..], out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        length += written;
        if (!into.IsEmpty)
            digits[..length].CopyTo(into[at..]);
        return length;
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
