/*
 * Checks how ScanwordConverter turns a JSON array of scanword objects into rows, with the label
 * taken from the clue string packed inside each object's data field. ScanwordData builds
 * well-formed objects, and the tests overwrite data to steer the label or to break the parsing. A
 * body of the wrong kind yields an empty list, while a broken scanword inside a proper array
 * throws.
 */
using System.Text.Json.Nodes;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Api;
using Scanwords.Model.StorageScanword;
using Size = Scanwords.Model.StorageScanword.ScanwordRow.SIZE_SCNAWORD;

namespace Scanwords.Core.Tests.Model.Api;

public sealed class ScanwordConverterTests
{
    [Fact]
    public void Scanword_objects_become_rows_in_array_order_with_the_picture_answer_as_label()
    {
        var body = new JsonArray(
            ScanwordData.Scanword(11, 501, "small", "кот"),
            ScanwordData.Scanword(12, 501, "medium", null),
            ScanwordData.Scanword(13, 502, "huge", "дом"));

        var rows = ScanwordConverter.GetScanwordList(body);

        // An unknown size name such as "huge" becomes -1 instead of failing, and a scanword
        // without a picture answer gets an empty label, not null.
        Assert.Equal(
            [(11, 501, Size.SMALL, "кот", "cover_11.png"), (12, 501, Size.MEDIUM, "", "cover_12.png"), (13, 502, (Size)(-1), "дом", "cover_13.png")],
            rows.Select(r => (r.id, r.series_id, r.size, r.label, r.cover)));
        Assert.All(rows, r => Assert.Equal(-1, r.percent));
    }

    /// <summary>
    /// Only old.jpg counts as a picture, so its answer сон wins. A trailing newline or space, or an
    /// upper-case extension, makes the first clue plain text, and the label comes from pic.png, the
    /// second clue.
    /// </summary>
    [Theory]
    [InlineData("old.png\n", "Кот")]
    [InlineData("old.png ", "Кот")]
    [InlineData("old.PNG", "Кот")]
    [InlineData("old.jpg", "Сон")]
    public void The_label_is_the_answer_of_the_first_clue_the_grid_shows_as_a_picture(string firstClue, string label)
    {
        var data = "[[1,0,3,2],[0,1,1,1,1,0,7," + JsonValue.Create(firstClue).ToJsonString() + ",\"сон\",11]," +
            "[0,0,1,1,1,0,7,\"pic.png\",\"кот\",12],[2,1,1,1,0,0,14]]";
        var scanword = ScanwordData.Scanword(1, 1);
        scanword["data"] = data;

        var row = ScanwordConverter.GetScanwordList(new JsonArray(scanword)).Single();

        Assert.Equal(label, ScanwordLabel.UppercaseFirst(row.label));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"id\":1}")]
    [InlineData("\"text\"")]
    [InlineData("17")]
    public void A_body_that_is_not_an_array_gives_no_rows(string? json)
    {
        Assert.Empty(ScanwordConverter.GetScanwordList(json is null ? null : JsonNode.Parse(json)));
    }

    [Theory]
    [InlineData("not json at all, not json at all")]
    [InlineData("[[1,0,2,2],[0,1,1,1,0,-1,0]]")]
    [InlineData("{\"cells\":[]}")]
    [InlineData("[[1,0,2,2],[\"0\",1,1,1,0,-1,0,\"a clue\",\"ab\"]]")]
    [InlineData("[[1,0,2,2],[0,1,1,1,0,-1,0,5,\"ab\"]]")]
    public void One_unreadable_scanword_fails_the_whole_list(string data)
    {
        var bad = ScanwordData.Scanword(2, 1);
        bad["data"] = data;
        // The readable scanword comes first, so the exception shows that rows already converted
        // are not handed back as a partial list.
        var body = new JsonArray(ScanwordData.Scanword(1, 1), bad);

        Assert.Throws<FormatException>(() => ScanwordConverter.GetScanwordList(body));
    }
}
