using System.Text.Json;
using System.Text.RegularExpressions;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// The label of a scanword: the answer of the first picture question of its data string.
/// The whole string is checked the way the grid loader reads it, so a string the game could
/// not open fails here too instead of being stored.
/// </summary>
public static partial class ScanwordLabel
{
    private const int TypeBlock = 14;

    /// <summary>The answer of the first picture question, or null when there is none.</summary>
    /// <exception cref="FormatException">The text is not a readable scanword data string.</exception>
    public static string? FirstPictureAnswer(string data)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(data);
        }
        catch (JsonException e)
        {
            throw new FormatException("scanword data is not JSON: " + e.Message, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0 ||
                root[0].ValueKind != JsonValueKind.Array || root[0].GetArrayLength() < 4)
            {
                throw new FormatException("scanword data has no header");
            }
            string? label = null;
            for (var i = 1; i < root.GetArrayLength(); i++)
            {
                var cell = root[i];
                if (cell.ValueKind != JsonValueKind.Array || cell.GetArrayLength() < 7)
                {
                    throw new FormatException($"scanword data cell {i} is incomplete");
                }
                if ((ReadInt(cell[6]) & 0xFF) == TypeBlock)
                {
                    continue;
                }
                if (cell.GetArrayLength() < 9)
                {
                    throw new FormatException($"scanword data question {i} has no clue or answer");
                }
                if (label is null && IsImageQuestion(ReadText(cell[7])))
                {
                    label = ReadText(cell[8]);
                }
            }
            return label;
        }
    }

    /// <summary>A clue that is the file name of a picture.</summary>
    public static bool IsImageQuestion(string question) => PictureName().IsMatch(question);

    /// <summary>The first character upper-cased by its own case rule, the rest unchanged.</summary>
    public static string UppercaseFirst(string? text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToUpperInvariant(text[0]) + text[1..];

    private static long ReadInt(JsonElement element) => element.ValueKind == JsonValueKind.Number
        ? (long)element.GetDouble()
        : throw new FormatException("scanword data: a number was expected");

    private static string ReadText(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();

    [GeneratedRegex(@"\.(jpg|png)$")]
    private static partial Regex PictureName();
}
