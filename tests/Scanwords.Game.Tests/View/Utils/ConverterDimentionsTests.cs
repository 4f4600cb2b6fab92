/*
 * Checks the conversion of millimetres to pixels in ConverterDimentions, which reads the density
 * from the UI backend and falls back to 96 when it reports 0. The length of 254 mm is ten inches,
 * so the expected pixels are ten times the density.
 */
using Scanwords.View.Utils;

namespace Scanwords.Game.Tests.View.Utils;

public sealed class ConverterDimentionsTests
{
    [Theory]
    [InlineData(0f, 96f, 960f)]
    [InlineData(96f, 96f, 960f)]
    [InlineData(300f, 300f, 3000f)]
    public void Millimetres_become_pixels_at_the_screen_density_or_96_when_it_is_unknown(float reported, float dpi, float pixelsFor254mm)
    {
        using var ui = new UiScope();
        ui.Backend.Dpi = reported;

        Assert.Equal(dpi, ConverterDimentions.GetDpi());
        Assert.Equal(pixelsFor254mm, ConverterDimentions.MmToPx(254), 3);
    }
}
