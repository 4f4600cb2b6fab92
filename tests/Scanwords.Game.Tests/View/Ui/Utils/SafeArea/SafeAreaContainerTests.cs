/*
 * Checks how SafeAreaContainer turns a safe rectangle and four pin modes into offsets from the
 * edges of its parent. The table-driven tests go through Applied, which builds a scaler and a
 * container, calls Apply directly and reads the result back as Insets. The other tests cover a
 * screen smaller than the design, and a container that takes its values from the UI backend during
 * a frame. Safe rectangles are measured from the bottom left in screen pixels, while offsets are
 * in design units counted from the top left.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.View.Ui.Utils.SafeArea;
using Scanwords.View.Utils;

namespace Scanwords.Game.Tests.View.Ui.Utils.SafeArea;

public sealed class SafeAreaContainerTests
{
    // A 1080 x 1920 screen with the design's own size: one pixel is one design unit.
    private static readonly Vector2 _screen = new(1080, 1920);

    /// <summary>
    /// Insets are listed as left, top, right, bottom. In the collapsed rows one inset spans the
    /// whole axis: a top edge pinned to BottomSafe moves down by all 1920 units, and a left edge
    /// pinned to RightSafe moves across by 1080.
    /// </summary>
    public static TheoryData<TopPinMode, BottomPinMode, LeftPinMode, RightPinMode, Insets> WholeScreenSafe => new()
    {
        { TopPinMode.TopSafe, BottomPinMode.BottomSafe, LeftPinMode.LeftSafe, RightPinMode.RightSafe, new Insets(0, 0, 0, 0) },
        { TopPinMode.TopUnsafe, BottomPinMode.BottomUnsafe, LeftPinMode.LeftUnsafe, RightPinMode.RightUnsafe, new Insets(0, 0, 0, 0) },
        // Modes that pin an edge to the opposite edge of the safe area collapse it.
        { TopPinMode.BottomSafe, BottomPinMode.BottomSafe, LeftPinMode.LeftSafe, RightPinMode.RightSafe, new Insets(0, 1920, 0, 0) },
        { TopPinMode.TopSafe, BottomPinMode.TopSafe, LeftPinMode.LeftSafe, RightPinMode.RightSafe, new Insets(0, 0, 0, 1920) },
        { TopPinMode.TopSafe, BottomPinMode.BottomSafe, LeftPinMode.RightSafe, RightPinMode.RightSafe, new Insets(1080, 0, 0, 0) },
        { TopPinMode.TopSafe, BottomPinMode.BottomSafe, LeftPinMode.LeftSafe, RightPinMode.LeftSafe, new Insets(0, 0, 1080, 0) },
    };

    [Theory]
    [MemberData(nameof(WholeScreenSafe))]
    public void A_safe_area_equal_to_the_screen_gives_no_insets_except_for_opposite_pins(
        TopPinMode top, BottomPinMode bottom, LeftPinMode left, RightPinMode right, Insets expected)
    {
        var insets = Applied(new Rect(0, 0, 1080, 1920), top, bottom, left, right);

        Assert.Equal(expected, insets);
    }

    /// <summary>
    /// With 100 off the top and 60 off the bottom, a bottom edge pinned to TopSafe gets 1920 - 100
    /// = 1820, and a top edge pinned to BottomSafe gets 1920 - 60 = 1860. Unsafe modes ignore the
    /// safe rectangle and give 0.
    /// </summary>
    public static TheoryData<TopPinMode, BottomPinMode, LeftPinMode, RightPinMode, Insets> Notched => new()
    {
        { TopPinMode.TopSafe, BottomPinMode.BottomSafe, LeftPinMode.LeftSafe, RightPinMode.RightSafe, new Insets(20, 100, 30, 60) },
        { TopPinMode.TopUnsafe, BottomPinMode.BottomUnsafe, LeftPinMode.LeftUnsafe, RightPinMode.RightUnsafe, new Insets(0, 0, 0, 0) },
        { TopPinMode.TopSafe, BottomPinMode.TopSafe, LeftPinMode.LeftSafe, RightPinMode.RightSafe, new Insets(20, 100, 30, 1820) },
        { TopPinMode.BottomSafe, BottomPinMode.BottomUnsafe, LeftPinMode.LeftUnsafe, RightPinMode.RightUnsafe, new Insets(0, 1860, 0, 0) },
    };

    /// <summary>
    /// The right and top strips follow from the rectangle's size: 1080 - 20 - 1030 = 30 and 1920 -
    /// 60 - 1760 = 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Notched))]
    public void A_notch_and_a_home_bar_push_the_pinned_edges_in(
        TopPinMode top, BottomPinMode bottom, LeftPinMode left, RightPinMode right, Insets expected)
    {
        // Safe rectangle from the bottom left: 20 px off the left, 30 off the right, 60 off the bottom, 100 off the top.
        var insets = Applied(new Rect(20, 60, 1030, 1760), top, bottom, left, right);

        Assert.Equal(expected, insets);
    }

    [Fact]
    public void On_a_smaller_screen_the_insets_are_converted_to_design_units()
    {
        var screen = new Vector2(540, 960);
        var scaler = new CanvasScalerEx(new Vector2(1080, 1920), () => screen);
        var container = new SafeAreaContainer(safeArea: () => new Rect(0, 30, 540, 880), screenPixels: () => screen);
        scaler.Add(container);

        container.Apply();

        // The top strip is 960 - 30 - 880 = 50 px and the bottom one 30 px. At a scale of 0.5 they
        // become 100 and 60 units, the bottom one negative because OffsetMax is measured inwards
        // from the far edge.
        Assert.Equal(new Vector2(0, 100), container.OffsetMin);
        Assert.Equal(new Vector2(0, -60), container.OffsetMax);
    }

    [Fact]
    public void The_insets_are_applied_once_before_the_first_drawing()
    {
        using var ui = new UiScope();
        ui.Backend.SafeAreaOverride = new Rect(0, 50, 540, 860);
        // No lambdas are passed, so the container reads the backend's override, which must be set
        // before the first Step.
        var container = new SafeAreaContainer();
        ui.Root.Add(container);
        ui.Host.Step();

        Assert.True(container.IsApplied);
        Assert.Equal(new Rect(0, 50, 540, 860), container.ScreenRect);

        // The safe area changes after the first application, and the old rectangle must remain: a
        // later change is not picked up.
        ui.Backend.SafeAreaOverride = new Rect(0, 0, 540, 960);
        ui.Host.Step();
        Assert.Equal(new Rect(0, 50, 540, 860), container.ScreenRect);
    }

    /// <summary>
    /// The scaler is 1080 x 1920 for both design and screen, so pixels and units are equal. The
    /// container has to be added to it before Apply, and the signs of OffsetMax are flipped so that
    /// a positive inset always means inwards.
    /// </summary>
    private static Insets Applied(Rect safeFromBottom, TopPinMode top, BottomPinMode bottom, LeftPinMode left, RightPinMode right)
    {
        var scaler = new CanvasScalerEx(_screen, () => _screen);
        var container = new SafeAreaContainer(safeArea: () => safeFromBottom, screenPixels: () => _screen)
        {
            top = top,
            bottom = bottom,
            left = left,
            right = right,
        };
        scaler.Add(container);
        container.Apply();
        return new Insets(container.OffsetMin.X, container.OffsetMin.Y, -container.OffsetMax.X, -container.OffsetMax.Y);
    }
}
