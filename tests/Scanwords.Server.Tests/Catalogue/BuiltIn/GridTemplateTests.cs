/*
 * Checks how a grid drawn as rows of marks and letters, together with its clue texts, is turned by
 * ToData into the JSON cell list that the game reads. One test pins the exact output for a small
 * sound drawing; the other feeds in drawings with one flaw each and expects a refusal that names
 * it.
 */
using System.Text.Json;
using Scanwords.Authoring.Catalogue;
using Scanwords.Server.Catalogue.BuiltIn;

namespace Scanwords.Server.Tests.Catalogue.BuiltIn;

public sealed class GridTemplateTests
{
    [Fact]
    public void A_drawing_becomes_the_cells_of_the_data_string()
    {
        var grid = new GridTemplate(Motif.Sun, ScanwordSize.Small, ["*##", ">AB", "#C#"], ["first"]);

        // Rows are drawn from the top but y counts from the bottom, so the star at the top left
        // lands at 0,2. Letter squares get no cell of their own; they appear only inside the
        // answers "ac" and "ab".
        var cells = JsonDocument.Parse(grid.ToData(firstCellId: 500)).RootElement.EnumerateArray().Select(cell => cell.GetRawText()).ToList();

        Assert.Equal(
        [
            "[1,0,3,3]",
            "[0,2,1,1,1,-1,4,\"pic_sun.png\",\"ac\",500]",
            "[1,2,1,1,0,0,14]",
            "[2,2,1,1,0,0,14]",
            "[0,1,1,1,1,0,7,\"first\",\"ab\",501]",
            "[0,0,1,1,0,0,14]",
            "[2,0,1,1,0,0,14]",
        ], cells);
    }

    /// <summary>
    /// In the second case the v has only the single letter B below it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "*##", ">AB", "#CD" }, new[] { "first" }, "belongs to no answer")]
    [InlineData(new[] { "*#v", ">AB", "#C#" }, new[] { "down", "first" }, "has no answer")]
    [InlineData(new[] { "*##", ">AB", "#C#" }, new string[0], "more clue cells")]
    [InlineData(new[] { "*##", ">AB", "#C#" }, new[] { "first", "extra" }, "more clue texts")]
    [InlineData(new[] { "*##", ">AB", "#C" }, new[] { "first" }, "differ in length")]
    [InlineData(new[] { "*#?", ">AB", "#C#" }, new[] { "first" }, "unknown mark")]
    public void An_unsound_drawing_is_refused(string[] rows, string[] clues, string reason)
    {
        var grid = new GridTemplate(Motif.Sun, ScanwordSize.Small, rows, clues);

        // Only ToData is inside the assertion, so the constructor must accept an unsound drawing
        // without throwing.
        var refusal = Assert.Throws<InvalidOperationException>(() => grid.ToData(firstCellId: 1));
        Assert.Contains(reason, refusal.Message);
    }
}
