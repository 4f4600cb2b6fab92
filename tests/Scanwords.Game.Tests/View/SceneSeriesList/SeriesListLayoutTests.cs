/*
 * Pins two calculations of the series list, the height of a row's cell and the check for having
 * reached the bottom, with tables of inputs and expected results.
 */
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Game.Tests.View.SceneSeriesList;

public sealed class SeriesListLayoutTests
{
    /// <summary>
    /// An open series in the combined layout takes 149 plus 220 per scanword: 149 + 5 * 220 = 1249
    /// and 149 + 3 * 220 = 809. Collapsed, the 149 remains.
    /// </summary>
    public static TheoryData<Row?, bool, float> Heights => new()
    {
        { new ComingSoon(), false, 160 },
        { new ComingSoon(), true, 160 },
        { new ContinueScanword(new ScanwordRow()), false, 160 },
        { new ContinueScanword(new ScanwordRow()), true, 179 },
        { new ScanwordRow(), true, 210 },
        { new SeriesRow { total = 5 }, false, 210 },
        { new SeriesRow { total = 5 }, true, 1249 },
        { new SeriesRow { total = 5, isCollapsed = true }, true, 149 },
        { new SeriesRow { total = 3 }, true, 809 },
        { null, true, 210 },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void Each_row_has_the_height_of_its_cell(Row? row, bool combined, float height) =>
        Assert.Equal(height, SeriesListLayout.CellHeight(row, combined));

    /// <summary>
    /// With content of 5000 and a view of 1000 the end is at scroll 4000: stopping 600 short still
    /// counts as the bottom, 630 short does not.
    /// </summary>
    [Theory]
    [InlineData(5000, 4000, 1000, true)]
    [InlineData(5000, 3400, 1000, true)]
    [InlineData(5000, 3370, 1000, false)]
    [InlineData(900, 0, 1000, false)]
    [InlineData(1200, 0, 1000, true)]
    public void The_bottom_is_near_the_end_of_content_taller_than_the_view(float content, float scroll, float view, bool atBottom) =>
        Assert.Equal(atBottom, SeriesListLayout.IsAtBottom(content, scroll, view));
}
