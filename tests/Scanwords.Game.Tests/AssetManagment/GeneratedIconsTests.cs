/*
 * Checks the PNG writer, the icon painters and the canvas for drawn shapes. The encoded bytes are
 * read back with SkiaSharp, a decoder that shares no code with the writer, so an error in the
 * writer cannot cancel itself out. The icons are probed at a few pixels rather than compared with
 * stored pictures, and edge smoothing is read straight from the canvas.
 */
using Scanwords.AssetManagment;
using SkiaSharp;

namespace Scanwords.Game.Tests.AssetManagment;

public sealed class GeneratedIconsTests
{
    [Fact]
    public void Written_pixels_decode_unchanged_by_an_independent_png_reader()
    {
        // Unequal sides make swapped width and height, or a wrong row length, show up as a
        // mismatch.
        const int width = 7;
        const int height = 5;
        var rgba = new byte[width * height * 4];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(12345).NextBytes(rgba);
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255; // opaque, so the reader's alpha handling cannot change the colours
        }

        using var bitmap = SKBitmap.Decode(PngWriter.Encode(width, height, rgba));

        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows follow one another from the top, four bytes a pixel: x = 2, y = 1 starts at
                // (7 + 2) x 4 = 36.
                var i = (y * width + x) * 4;
                Assert.Equal(new SKColor(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), bitmap.GetPixel(x, y));
            }
        }
    }

    /// <summary>
    /// Holds the paint functions, not their results, so an icon is painted inside its own test
    /// case; the name serves as the failure message.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Icons => new()
    {
        { "shop", GeneratedIcons.Shop },
        { "warning", GeneratedIcons.Warning },
        { "rate", GeneratedIcons.RequestRate },
        { "coin", GeneratedIcons.BonusCoin },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Each_icon_is_a_square_picture_with_a_transparent_corner_and_an_opaque_middle(string name, Func<byte[]> paint)
    {
        using var bitmap = SKBitmap.Decode(paint());

        // Decode returns null for data it cannot read. This check names the icon before the bitmap
        // is used, and the using statement accepts null.
        Assert.True(bitmap is not null, name);
        Assert.Equal((GeneratedIcons.Size, GeneratedIcons.Size), (bitmap.Width, bitmap.Height));
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(255, bitmap.GetPixel(GeneratedIcons.Size / 2, GeneratedIcons.Size * 2 / 3).Alpha);
    }

    [Fact]
    public void Shape_edges_are_smoothed_with_partial_cover()
    {
        var canvas = new IconCanvas(20, 20);
        // The circle's right edge is at 10 + 6.5 = 16.5, halfway through pixel 16, which must
        // therefore be partly covered. The colour's last byte is its alpha.
        canvas.FillCircle(new System.Numerics.Vector2(10, 10), 6.5f, 0x000000FF);

        Assert.Equal(255, canvas.PixelAt(10, 10).A);
        Assert.Equal(0, canvas.PixelAt(1, 1).A);
        Assert.InRange(canvas.PixelAt(16, 10).A, 1, 254);
    }

    [Fact]
    public void The_warning_sign_has_its_dark_mark_on_the_amber_triangle()
    {
        using var bitmap = SKBitmap.Decode(GeneratedIcons.Warning());

        // Both colours are opaque and compared exactly, so the points must lie inside their areas,
        // away from smoothed edges. They are fixed pixels, not fractions of GeneratedIcons.Size,
        // and have to move if the size or the drawing changes.
        Assert.Equal(new SKColor(0x3E, 0x27, 0x23), bitmap.GetPixel(48, 50));
        Assert.Equal(new SKColor(0xFF, 0xB3, 0x00), bitmap.GetPixel(30, 74));
    }
}
