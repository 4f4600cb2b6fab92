using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scanwords.Core.Tests.Support;

/// <summary>Small scanword data strings and server objects for the tests.</summary>
public static class ScanwordData
{
    /// <summary>A 3 x 2 grid with one text clue and, when given, a picture clue whose answer is the label.</summary>
    public static string Grid(string? pictureAnswer = null)
    {
        var cells = new List<object[]>
        {
            new object[] { 1, 0, 3, 2 },
            new object[] { 0, 1, 1, 1, 1, 0, 7, "a clue", "ab", 11 },
        };
        if (pictureAnswer is not null)
        {
            cells.Add(new object[] { 0, 0, 1, 1, 1, 0, 7, "pic_17.png", pictureAnswer, 12 });
        }
        cells.Add(new object[] { 2, 1, 1, 1, 0, 0, 14 });
        return JsonSerializer.Serialize(cells);
    }

    /// <summary>One scanword object of a series answer.</summary>
    public static JsonObject Scanword(int id, int seriesId, string size = "small", string? label = "кот") => new()
    {
        ["id"] = id,
        ["data"] = Grid(label),
        ["cover"] = "cover_" + id + ".png",
        ["size"] = size,
        ["series_id"] = seriesId,
        ["percent"] = -1,
    };

    /// <summary>A series answer's envelope around scanword objects.</summary>
    public static string SeriesAnswer(int lng, params JsonObject[] scanwords) => new JsonObject
    {
        ["status"] = "ok",
        ["lng"] = lng,
        ["body"] = new JsonArray(scanwords.Select(s => (JsonNode)s).ToArray()),
    }.ToJsonString();
}
