/*
 * Checks the offsets HeaderSafeArea gives itself inside a CanvasScalerEx when a status bar covers
 * the top of the screen. Screen size and safe rectangle come from lambdas, so the numbers do not
 * depend on a real display. One frame applies the offsets and a second must leave them as they
 * are.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.View.Ui.Utils.SafeArea;
using Scanwords.View.Utils;

namespace Scanwords.Game.Tests.View.Ui.Utils.SafeArea;

public sealed class HeaderSafeAreaTests
{
    [Fact]
    public void The_header_reaches_up_by_the_status_bar_and_a_screen_height_once()
    {
        using var ui = new UiScope();
        var screen = new Vector2(540, 960);
        var canvas = ui.Add(new CanvasScalerEx(new Vector2(1080, 1920), () => screen) { ScaleFactor = 2f });
        // 40 px of status bar at the top of a 960 px screen (safe rectangle from the bottom).
        var header = new HeaderSafeArea(safeArea: () => new Rect(0, 0, 540, 920), screenPixels: () => screen);
        header.Place(0, 0, 1080, 200);
        canvas.Add(header);

        ui.Host.Step();
        var first = (header.OffsetMin, header.OffsetMax);
        // The second frame would move the header again if the shift were added on every update.
        ui.Host.Step();

        Assert.True(header.IsInit);
        Assert.Equal(new Vector2(0, 0), header.OffsetMin);
        // The bar is 960 - 920 = 40 px, a screen height of 960 is added, and the factor of 2 turns
        // the 1000 px into -2000 units.
        Assert.Equal(new Vector2(0, -2f * (40 + 960)), header.OffsetMax);
        Assert.Equal(first, (header.OffsetMin, header.OffsetMax));
    }
}
