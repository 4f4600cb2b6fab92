using Raylib_cs;

namespace Scanwords.Game.Tests.Window;

/// <summary>Reads a PNG's size and its distinct colours, or the pixels of a band of rows.</summary>
internal static class PngPixels
{
    public static (int Width, int Height, int Colours) Read(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable picture");
        try
        {
            var distinct = new HashSet<int>();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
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
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new List<int>();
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

    /// <summary>How many pixels have exactly this colour.</summary>
    public static int Count(string path, byte red, byte green, byte blue)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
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
}
