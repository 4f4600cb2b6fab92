using System.Text.Json.Nodes;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.Api;

/// <summary>Turns the scanword objects of a series answer into rows for the database.</summary>
public static class ScanwordConverter
{
    /// <summary>One row per element, in array order; no array gives an empty list.</summary>
    /// <exception cref="FormatException">A scanword object or its data string cannot be read; one bad scanword fails the list.</exception>
    public static List<ScanwordRow> GetScanwordList(JsonNode? jScanwordList)
    {
        if (jScanwordList is not JsonArray array)
        {
            return [];
        }
        var rows = new List<ScanwordRow>(array.Count);
        foreach (var element in array)
        {
            rows.Add(ToRow(element as JsonObject ?? throw new FormatException("a scanword is not a JSON object")));
        }
        return rows;
    }

    public static ScanwordRow ToRow(JsonObject scanword)
    {
        var row = new ScanwordRow
        {
            id = Int(scanword, "id"),
            data = Text(scanword, "data"),
            cover = Text(scanword, "cover"),
            size = ScanwordRow.SizeToInt(scanword["size"] is JsonValue size && size.TryGetValue<string>(out var text) ? text : null),
            series_id = Int(scanword, "series_id"),
            percent = scanword["percent"] is null ? 0 : Int(scanword, "percent"),
        };
        row.label = ScanwordLabel.FirstPictureAnswer(row.data) ?? "";
        return row;
    }

    private static int Int(JsonObject scanword, string key) =>
        scanword[key] is JsonValue value && value.TryGetValue<int>(out var number)
            ? number
            : throw new FormatException($"scanword \"{key}\" is not an integer");

    private static string Text(JsonObject scanword, string key) =>
        scanword[key] is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : throw new FormatException($"scanword \"{key}\" is not a text");
}
