/*
 * Gives CalculatorMoveGreed a wanted camera centre and compares the limited centre it returns. The
 * view reaches 10 units to either side of the centre and 5 up and down, and the grid starts at 0,
 * so each limit follows from placing an edge of the view against an edge of the grid.
 */
using System.Numerics;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class CalculatorMoveGreedTests
{
    // A 1000 x 500 pixel view at orthographic size 5 shows 20 x 10 world units.
    private static readonly Vector2 _screen = new(1000, 500);

    /// <summary>
    /// For a grid of 4 x 4, x stops at 10, where the view's left edge is at 0, and at -6, where its
    /// right edge is at 4; y stops at 5 and -1 likewise.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 2)]
    [InlineData(50, 2, 10, 2)]
    [InlineData(-50, 2, -6, 2)]
    [InlineData(2, 50, 2, 5)]
    [InlineData(2, -50, 2, -1)]
    public void A_grid_smaller_than_the_view_stays_wholly_on_screen(float x, float y, float expectedX, float expectedY)
    {
        var result = new CalculatorMoveGreed(5, _screen, default, new Vector2(4, 4), 0, x, y).Calculate();

        Assert.Equal(expectedX, result.X, 3);
        Assert.Equal(expectedY, result.Y, 3);
        Assert.True(result.X - 10 <= 0 && result.X + 10 >= 4, "grid left the view horizontally");
        Assert.True(result.Y - 5 <= 0 && result.Y + 5 >= 4, "grid left the view vertically");
    }

    /// <summary>
    /// Horizontally the limits are 10 - 1 = 9 and 100 - 10 + 1 = 91; vertically 5 - 1 - 2 = 2 and
    /// 60 - 5 + 1 + 1 = 57.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 50, 30)]
    [InlineData(0, 30, 9, 30)]
    [InlineData(200, 30, 91, 30)]
    [InlineData(50, -10, 50, 2)]
    [InlineData(50, 100, 50, 57)]
    [InlineData(-5, 500, 9, 57)]
    public void A_grid_larger_than_the_view_pans_to_its_edges_plus_paddings_and_margin(float x, float y, float expectedX, float expectedY)
    {
        // Margin 0.1 x 10 = 1 unit; the bottom padding is 100 px = 2 units, the top 50 px = 1 unit.
        var paddings = new Paddings(Top: 50, Bottom: 100, Left: 0, Right: 0);

        var result = new CalculatorMoveGreed(5, _screen, paddings, new Vector2(100, 60), 0.1f, x, y).Calculate();

        Assert.Equal(expectedX, result.X, 3);
        Assert.Equal(expectedY, result.Y, 3);
    }

    [Fact]
    public void Paddings_decide_whether_a_grid_counts_as_larger_than_the_view()
    {
        // 9 rows fit in the 10 visible units, but not in the 7 left above a 150 px keyboard.
        var free = new CalculatorMoveGreed(5, _screen, default, new Vector2(4, 9), 0, 2, 100).Calculate();
        // The grid now counts as larger, so the view's top edge stops at row 9: 9 - 5 = 4. Without
        // the keyboard its bottom edge stops at 0, which gives 5.
        var withKeyboard = new CalculatorMoveGreed(5, _screen, new Paddings(0, 150, 0, 0), new Vector2(4, 9), 0, 2, 100).Calculate();

        Assert.Equal(5, free.Y, 3);
        Assert.Equal(4, withKeyboard.Y, 3);
    }
}
