/*
 * Checks the scale that CanvasScalerEx derives from a screen size and a 1080 x 1920 design, and
 * which side it follows. The screen comes from a lambda, so a test can choose it freely and even
 * change it after the scaler is built.
 */
using System.Numerics;
using Scanwords.View.Utils;

namespace Scanwords.Game.Tests.View.Utils;

public sealed class CanvasScalerExTests
{
    private static readonly Vector2 _reference = new(1080, 1920);

    [Theory]
    [InlineData(540, 960, 0.5f, true)]   // the design's own aspect follows the height
    [InlineData(720, 1920, 720f / 1080, false)] // narrower: follows the width
    [InlineData(1080, 1200, 1200f / 1920, true)] // wider: follows the height
    [InlineData(1920, 1080, 1080f / 1920, true)] // landscape
    public void The_factor_follows_the_width_on_a_narrower_screen_and_the_height_otherwise(int width, int height, float factor, bool followsHeight)
    {
        var screen = new Vector2(width, height);
        var scaler = new CanvasScalerEx(_reference, () => screen);

        Assert.Equal(factor, scaler.GetScaleFactor(), 4);
        Assert.Equal(followsHeight, scaler.MatchWidthOrHeightBool());
        // The numeric form is 1 for height and 0 for width, and must agree with the boolean one.
        Assert.Equal(followsHeight ? 1f : 0f, scaler.MatchWidthOrHeight());
        // The followed side comes out at its design length, while the other depends on the screen:
        // 1080 x 1200 has a factor of 0.625 and so 1728 units of width.
        var size = scaler.GetSize();
        if (followsHeight)
        {
            Assert.Equal(1920f, size.Y);
        }
        else
        {
            Assert.Equal(1080f, size.X);
        }
    }

    [Fact]
    public void The_factor_is_computed_once()
    {
        var screen = new Vector2(720, 1920);
        var scaler = new CanvasScalerEx(_reference, () => screen);
        var first = scaler.GetScaleFactor();

        // The lambda captures the variable, so the scaler would see this new width if it asked
        // again. A fresh computation would give 360 / 1080, about 0.33, instead of the first 0.67.
        screen = new Vector2(360, 1920);

        Assert.Equal(first, scaler.GetScaleFactor());
    }
}
