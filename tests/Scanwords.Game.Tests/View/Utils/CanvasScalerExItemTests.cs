/*
 * Checks that CanvasScalerExItem reports its height in screen pixels, using the scale of the
 * CanvasScalerEx it is placed in. A bar 300 units high gives 150 px at 540 x 960, where the scale
 * is 0.5.
 */
using System.Numerics;
using Scanwords.View.Utils;

namespace Scanwords.Game.Tests.View.Utils;

public sealed class CanvasScalerExItemTests
{
    /// <summary>
    /// The bar is 300 units high. At 540 x 960 the scale is 0.5, giving 150 px; 720 x 1920 follows
    /// the width, so 300 x 720 / 1080 = 200.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 150f)]
    [InlineData(1080, 1920, 300f)]
    [InlineData(720, 1920, 200f)]
    public void The_height_comes_in_screen_pixels_of_the_scaler_above_it(int width, int height, float pixels)
    {
        using var ui = new UiScope(width: width, height: height);
        var canvas = ui.Add(new CanvasScalerEx());
        var item = new CanvasScalerExItem("Bar");
        item.Place(0, 0, 1080, 300);
        canvas.Add(item);
        ui.Host.Step();

        Assert.Equal(pixels, item.GetHeight(), 2);
        Assert.Equal(new Vector2(1080, 1920), canvas.ReferenceResolution);
    }
}
