/*
 * Checks Stretcher, which widens an element when the screen, or a given parent, is wider for its
 * height than the 9:16 design. Each test places the element at (100, 50) with a size of 400 x 400,
 * runs frames and compares position, size and the number of done calls. After stretching the
 * element is removed from the tree, yet its final values can still be read.
 */
using System.Numerics;
using Scanwords.Engine.Ui;
using Scanwords.View.Utils;

namespace Scanwords.Game.Tests.View.Utils;

public sealed class StretcherTests
{
    /// <summary>
    /// With a ratio of 1.5, x goes from 100 to 150 when _isMove is set, and the side named by the
    /// mode goes from 400 to 600 when _isChangeSize is set. The two flags work separately, and y
    /// stays at 50 in each row.
    /// </summary>
    [Theory]
    [InlineData(StretchMode.width, true, true, 150f, 600f, 400f)]
    [InlineData(StretchMode.height, true, true, 150f, 400f, 600f)]
    [InlineData(StretchMode.width, false, true, 100f, 600f, 400f)]
    [InlineData(StretchMode.width, true, false, 150f, 400f, 400f)]
    public void On_a_relatively_wider_screen_it_scales_position_and_one_side_one_frame_after_it_starts(
        StretchMode mode, bool isMove, bool isChangeSize, float x, float width, float height)
    {
        // 1080 x 1280 is 1.5 times as wide for its height as the 9:16 design.
        using var ui = new UiScope(width: 1080, height: 1280);
        var done = 0;
        var stretcher = new Stretcher { _stretchMode = mode, _isMove = isMove, _isChangeSize = isChangeSize, _doneEvent = () => done++ };
        stretcher.Place(100, 50, 400, 400);
        ui.Root.Add(stretcher);

        // After one frame nothing may be reported yet. The three further frames leave room for the
        // delayed work and would also reveal a second done call.
        ui.Host.Step();
        Assert.Equal(0, done);
        ui.Host.Step(3);

        Assert.Equal(1, done);
        Assert.True(stretcher.IsRemoved);
        Assert.Equal(new Vector2(x, 50), stretcher.Position, new Vector2Comparer());
        Assert.Equal(new Vector2(width, height), stretcher.Size, new Vector2Comparer());
    }

    [Fact]
    public void On_a_narrower_screen_it_only_reports_done_once()
    {
        // 400 / 960 is about 0.42, below the design's 0.56, so there is nothing to widen. Done is
        // still called, as a caller may wait for it, but the element stays in the tree.
        using var ui = new UiScope(width: 400, height: 960);
        var done = 0;
        var stretcher = new Stretcher { _doneEvent = () => done++ };
        stretcher.Place(100, 50, 400, 400);
        ui.Root.Add(stretcher);

        ui.Host.Step(4);

        Assert.Equal(1, done);
        Assert.False(stretcher.IsRemoved);
        Assert.Equal(new Vector2(100, 50), stretcher.Position);
        Assert.Equal(new Vector2(400, 400), stretcher.Size);
    }

    [Fact]
    public void The_aspect_of_a_given_parent_counts_instead_of_the_screen()
    {
        using var ui = new UiScope(width: 1080, height: 1280);
        var parent = new Node("Frame");
        parent.Place(0, 0, 1080, 1920); // the design's own aspect: nothing to widen
        ui.Root.Add(parent);
        // The screen alone would give a ratio of 1.5 and move x to 150; the parent's ratio is 1,
        // so the values must not change.
        var stretcher = new Stretcher { _parent = parent };
        stretcher.Place(100, 50, 400, 400);
        parent.Add(stretcher);

        ui.Host.Step(3);

        Assert.Equal(new Vector2(100, 50), stretcher.Position, new Vector2Comparer());
        Assert.Equal(new Vector2(400, 400), stretcher.Size, new Vector2Comparer());
    }

    /// <summary>
    /// Allows for rounding in the scaled floats by treating vectors closer than 0.01 as equal.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Nearly equal vectors count as equal and so must share a hash code; a constant guarantees
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
