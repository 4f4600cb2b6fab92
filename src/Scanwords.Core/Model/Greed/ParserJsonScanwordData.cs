/*
 * Turns the text of a scanword into a ScanwordData of header and cells. ParseFromString parses the
 * JSON, checks the outer array, reads the header and then has GetQuestionList pass each further
 * element to ReadCell, which picks a block, picture or question cell. Values go through ReadNumber
 * and ReadText, which check presence and kind first, so a bad one ends the whole load with a
 * GreedLoadException naming the cell and element. Nothing is kept between calls.
 */
using System.Text.Json;

namespace Scanwords.Model.Greed;

/// <summary>
/// Reads a scanword data string: element 0 is the header [version, kind, width, height], each
/// further element one cell [x, y, width, height, offsetX, offsetY, type, clue, answer, id?].
/// Numbers are truncated to bytes as the format says; what cannot be read fails with a message.
/// </summary>
public static class ParserJsonScanwordData
{
    private const char SoftHyphen = '\u00AD';
    private const int IndexType = 6;
    private const int IndexQuestion = 7;
    private const int IndexAnswer = 8;
    private const int IndexCellId = 9;

    public static ScanwordData ParseFromString(string jsonScanword)
    {
        // The elements are views into this document and die with it; the cells hold only numbers
        // and strings taken from it, so the result outlives the disposal.
        using var document = ParseJson(jsonScanword, "the data string");
        var root = document.RootElement;
        // This check must come first: GetArrayLength throws its own exception on anything but an
        // array.
        if (root.ValueKind != JsonValueKind.Array)
            throw new GreedLoadException($"the data string is a JSON {Describe(root.ValueKind)}, not an array");
        if (root.GetArrayLength() == 0)
            throw new GreedLoadException("the data string has no header (element 0)");
        var greedInfo = ReadHeader(root[0]);
        return new ScanwordData(GetQuestionList(root), greedInfo);
    }

    /// <summary>The cells of elements 1 … n of the data string's array.</summary>
    public static List<DataCell> GetQuestionList(JsonElement nodes)
    {
        // Enumerated, not indexed: indexing an array of arrays walks it from the start each time.
        var cells = new List<DataCell>(Math.Max(nodes.GetArrayLength() - 1, 0));
        var index = 0;
        foreach (var node in nodes.EnumerateArray())
        {
            // Element 0 is the header, so the first cell has index 1, the number that error
            // messages show.
            if (index > 0)
                cells.Add(ReadCell(node, index));
            index++;
        }
        return cells;
    }

    /// <summary>
    /// The match is case-sensitive: "cat.png" is a picture, while "cat.PNG" stays a text clue.
    /// </summary>
    public static bool IsImageQuestion(string questionText) =>
        questionText.EndsWith(".jpg", StringComparison.Ordinal) || questionText.EndsWith(".png", StringComparison.Ordinal);

    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    internal static JsonDocument ParseJson(string text, string what)
    {
        if (text is null)
            throw new GreedLoadException($"{what} is missing");
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException failure)
        {
            throw new GreedLoadException($"{what} is not JSON: {failure.Message}", failure);
        }
    }

    internal static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>A JSON number as a whole number; a fraction is cut toward zero.</summary>
    internal static bool TryReadInteger(JsonElement element, out long value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
            return false;
        // Fails for a number such as 2.7, which then goes through double and comes out as 2.
        if (element.TryGetInt64(out value))
            return true;
        // A number too large for double can arrive as infinity; false together with kind Number is
        // what ReadNumber reports as out of range.
        if (!element.TryGetDouble(out var number) || !double.IsFinite(number))
            return false;
        // A finite value beyond long is held at the nearest limit, because a plain cast of it has
        // no dependable result: 1e30 gives long.MaxValue.
        value = number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)number;
        return true;
    }

    private static GreedInfo ReadHeader(JsonElement header)
    {
        if (header.ValueKind != JsonValueKind.Array)
            throw new GreedLoadException($"the header (element 0) is a JSON {Describe(header.ValueKind)}, not an array");
        if (header.GetArrayLength() < 4)
            throw new GreedLoadException($"the header (element 0) has {header.GetArrayLength()} values, 4 are needed");
        long Value(int index, string name) =>
            TryReadInteger(header[index], out var value)
                ? value
                : throw new GreedLoadException($"the header's {name} (element {index}) is not a number");
        return new GreedInfo(
            (byte)Value(0, "version"),
            (TypeGreed)(byte)Value(1, "kind of grid"),
            (byte)Value(2, "width"),
            (byte)Value(3, "height"));
    }

    private static DataCell ReadCell(JsonElement cell, int index)
    {
        if (cell.ValueKind != JsonValueKind.Array)
            throw new GreedLoadException($"cell {index} is a JSON {Describe(cell.ValueKind)}, not an array");
        var length = cell.GetArrayLength();
        // Until both coordinates are read, a message can name the cell by index only. The byte
        // cast keeps them within 0 to 255, so a real X is never negative.
        var x = (short)(byte)ReadNumber(cell, length, 0, new Where(index), "x");
        var y = (short)(byte)ReadNumber(cell, length, 1, new Where(index), "y");
        var where = new Where(index, x, y);
        // The type is read ahead of the size because a block needs nothing else: its elements 2 to
        // 5 are not looked at, and it may end after element 6.
        var type = (TypeQuestion)(byte)ReadNumber(cell, length, IndexType, where, "type");
        if (type == TypeQuestion.BLOCK)
            return new DataCellBlock(x, y);

        var width = (short)(byte)ReadNumber(cell, length, 2, where, "width");
        var height = (short)(byte)ReadNumber(cell, length, 3, where, "height");
        // Offsets are signed, unlike position and size: both -1 and 255 come out as -1.
        var offsetX = (short)(sbyte)ReadNumber(cell, length, 4, where, "offset x");
        var offsetY = (short)(sbyte)ReadNumber(cell, length, 5, where, "offset y");
        var questionText = ReadText(cell, length, IndexQuestion, where, "clue text");
        var answer = ReadText(cell, length, IndexAnswer, where, "answer");
        // The id is optional and becomes 0 when absent; if present it must be a number, of which
        // the low 32 bits are kept.
        var cellId = length > IndexCellId ? unchecked((int)ReadNumber(cell, length, IndexCellId, where, "question id")) : 0;
        var question = questionText.Replace('#', SoftHyphen);
        return IsImageQuestion(questionText)
            ? new DataCellPic(x, y, width, height, offsetX, offsetY, type, question, answer, cellId)
            : new DataCellQuestion(x, y, width, height, offsetX, offsetY, type, question, answer, cellId);
    }

    private static long ReadNumber(JsonElement cell, int length, int element, Where where, string name)
    {
        // Indexing past the end would throw a general exception, so a short cell is caught here
        // and named.
        if (element >= length)
            throw new GreedLoadException($"{where}: the {name} (element {element}) is missing");
        if (TryReadInteger(cell[element], out var value))
            return value;
        var kind = cell[element].ValueKind;
        throw new GreedLoadException(kind == JsonValueKind.Number
            ? $"{where}: the {name} (element {element}) is a number out of range"
            : $"{where}: the {name} (element {element}) is a JSON {Describe(kind)}, not a number");
    }

    private static string ReadText(JsonElement cell, int length, int element, Where where, string name)
    {
        if (element >= length)
            throw new GreedLoadException($"{where}: the {name} (element {element}) is missing");
        var value = cell[element];
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new GreedLoadException($"{where}: the {name} (element {element}) is a JSON {Describe(value.ValueKind)}, not a text");
    }

    /// <summary>Names a cell in a message; built into text only when something fails.</summary>
    private readonly record struct Where(int Index, short X = -1, short Y = -1)
    {
        public override string ToString() => X < 0 ? $"cell {Index}" : $"cell {Index} at ({X}, {Y})";
    }
}
