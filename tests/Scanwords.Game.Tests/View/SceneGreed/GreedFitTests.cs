using System.Numerics;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedFitTests
{
    private static readonly Vector2 _screen = new(1000, 500);

    [Theory]
    // width-bound: 100 wide needs 100 / 20 = 5 times the view
    [InlineData(100, 10, 0, 0, 25, 50, 5)]
    // height-bound: 60 rows plus 3 units of paddings need 6.3 times the view
    [InlineData(100, 60, 50, 100, 31.5, 50, 30.5)]
    // a tiny grid zooms in
    [InlineData(2, 2, 0, 0, 1, 1, 1)]
    public void The_fit_scales_the_zoom_to_the_tighter_side_and_centres_the_grid(
        float width, float height, float top, float bottom, float expectedSize, float expectedX, float expectedY)
    {
        var fit = GreedFit.Compute(5, _screen, new Paddings(top, bottom, 0, 0), new Vector2(width, height), 0);

        Assert.Equal(expectedSize, fit.OrthographicSize, 3);
        Assert.Equal(expectedX, fit.CameraPosition.X, 3);
        Assert.Equal(expectedY, fit.CameraPosition.Y, 3);
    }

    [Theory]
    [InlineData(100, 60)]
    [InlineData(15, 255)]
    [InlineData(255, 255)]
    public void At_the_fitted_zoom_the_whole_grid_is_in_view_and_cannot_be_pushed_out(float width, float height)
    {
        var fit = GreedFit.Compute(5, _screen, default, new Vector2(width, height), 0);
        var visible = CalculatorMoveGreed.VisibleWorldSize(fit.OrthographicSize, _screen);

        Assert.True(visible.X >= width - 0.01f && visible.Y >= height - 0.01f);
        foreach (var push in new[] { -1000f, 1000f })
        {
            var clamped = new CalculatorMoveGreed(fit.OrthographicSize, _screen, default, new Vector2(width, height), 0,
                fit.CameraPosition.X + push, fit.CameraPosition.Y + push).Calculate();
            Assert.True(clamped.X - visible.X / 2 <= 0.01f && clamped.X + visible.X / 2 >= width - 0.01f);
            Assert.True(clamped.Y - visible.Y / 2 <= 0.01f && clamped.Y + visible.Y / 2 >= height - 0.01f);
        }
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(250, 2.5)]
    [InlineData(500, 0)]
    public void The_active_letter_is_centred_in_the_room_above_the_keyboard(float keyboardPixels, float expectedY)
    {
        var target = GreedFit.TargetAboveKeyboard(new Vector2(7, 5), 5, 500, keyboardPixels);

        Assert.Equal(7, target.X, 3);
        Assert.Equal(expectedY, target.Y, 3);
    }
}
