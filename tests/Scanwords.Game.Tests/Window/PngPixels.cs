/*
 * Measures screenshots for the window tests. Every measuring method loads its file anew through
 * Load, reads colours pixel by pixel and frees the image in a finally block, so nothing is kept
 * between calls. Alpha is ignored throughout, and a missing or unreadable file fails the test
 * instead of giving a measure of zero.
 */
using Raylib_cs;
using Scanwords.Engine.Graphics;

namespace Scanwords.Game.Tests.Window;

/// <summary>Reads a PNG's size and its distinct colours, the pixels of a band of rows, the ink in a part of it, how many pixels have a colour, and how two pictures differ.</summary>
internal static class PngPixels
{
    public static (int Width, int Height, int Colours) Read(string path)
    {
        var image = Load(path);
        try
        {
            var distinct = new HashSet<int>();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs the three channels into one number, so equal colours fall together in
                    // the set: 255, 128, 0 becomes 16744448. A picture of a single colour gives a
                    // count of 1.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                }
            }
            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colours of rows <paramref name="top"/> to <paramref name="bottom"/> (excluded), row after row.</summary>
    public static int[] Band(string path, int top, int bottom)
    {
        var image = Load(path);
        try
        {
            var pixels = new List<int>();
            // The end is cut to the picture's height, so a band that starts below the picture
            // comes back empty. The start is not cut and must not be negative.
            for (var y = top; y < Math.Min(bottom, image.Height); y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels.Add(c.R << 16 | c.G << 8 | c.B);
                }
            }
            return [.. pixels];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The height in pixels of what is drawn dark inside <paramref name="area"/> (0 when nothing is).</summary>
    public static int InkHeight(string path, Rect area, int darkerThan = 140)
    {
        var image = Load(path);
        try
        {
            // These start values let the first dark pixel set both ends, and a bottom still at -1
            // means none was found.
            var top = int.MaxValue;
            var bottom = -1;
            // Rounds inwards, so that only whole pixels inside the area count: from 10.4 to 20.6
            // the rows are 11 to 19.
            for (var y = (int)MathF.Ceiling(area.Y); y < (int)MathF.Floor(area.Bottom); y++)
            {
                for (var x = (int)MathF.Ceiling(area.X); x < (int)MathF.Floor(area.Right); x++)
                {
                    if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                    {
                        continue;
                    }
                    var c = Raylib.GetImageColor(image, x, y);
                    // The mean is a whole number and the limit itself is not dark: a channel sum
                    // of 419 gives 139 and counts, 420 gives 140 and does not.
                    if ((c.R + c.G + c.B) / 3 < darkerThan)
                    {
                        top = Math.Min(top, y);
                        bottom = Math.Max(bottom, y);
                    }
                }
            }
            // Counts from the first dark row to the last, light rows between them included: dark
            // rows 12 and 18 give 7. For text of several lines the gaps are therefore part of the
            // height.
            return bottom < 0 ? 0 : bottom - top + 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels have exactly this colour.</summary>
    public static int Count(string path, byte red, byte green, byte blue)
    {
        var image = Load(path);
        try
        {
            var count = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R == red && c.G == green && c.B == blue)
                        count++;
                }
            }
            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of the pixels inside <paramref name="area"/> whose colour differs by more than <paramref name="tolerance"/>.</summary>
    public static double Difference(string first, string second, Rect area, int tolerance = 48)
    {
        var a = Load(first);
        var b = Load(second);
        try
        {
            long differ = 0;
            long all = 0;
            // The area is cut to what both pictures cover. Its fractions are dropped, not rounded
            // inwards as in InkHeight: from 10.7 to 20.3 the rows are 10 to 19.
            for (var y = Math.Max(0, (int)area.Y); y < Math.Min(a.Height, (int)area.Bottom); y++)
            {
                for (var x = Math.Max(0, (int)area.X); x < Math.Min(a.Width, (int)area.Right); x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    all++;
                    // One channel is enough to make a pixel differ, and the tolerance itself still
                    // passes: at 48, a gap of 48 is equal and 49 is not.
                    if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                    {
                        differ++;
                    }
                }
            }
            // An area with no pixels in the pictures gives 0 instead of dividing by zero.
            return all == 0 ? 0 : (double)differ / all;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>
    /// The caller owns the image and must unload it, because its pixels lie in Raylib's unmanaged
    /// memory.
    /// </summary>
    private static Raylib_cs.Image Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        // Raylib throws nothing for a file it cannot read but returns an empty image, so the width
        // tells.
        Assert.True(image.Width > 0, $"{path} is not a readable picture");
        return image;
    }
}
