using SkiaSharp;

namespace Scanwords.Authoring.Covers;

/// <summary>Paints a scanword's cover: its picture clue on a soft colour field chosen by the scanword.</summary>
public static class CoverPainter
{
    public const int CoverSize = 256;

    /// <summary>The image name of a scanword's cover, as the scanword object carries it and the image server serves it.</summary>
    public static string FileName(int scanwordId) => $"cover_{scanwordId}.png";

    /// <summary>The scanword id of a cover file name, or null when the name is not a cover's.</summary>
    public static int? ScanwordIdOf(string fileName) =>
        fileName.StartsWith("cover_", StringComparison.Ordinal) && fileName.EndsWith(".png", StringComparison.Ordinal)
        && int.TryParse(fileName.AsSpan(6, fileName.Length - 10), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : null;

    public static byte[] Paint(string emoji, int scanwordId, int size = CoverSize)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        var hue = (scanwordId * 47) % 360;
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size),
                [SKColor.FromHsl(hue, 70, 82), SKColor.FromHsl((hue + 40) % 360, 65, 62)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, size, size, paint);
        }

        using (var ring = new SKPaint { Color = SKColors.White.WithAlpha(150), IsAntialias = true })
            canvas.DrawCircle(size / 2f, size / 2f, size * 0.4f, ring);
        using (var picture = EmojiPictures.Draw(emoji, (int)(size * 0.62)))
            canvas.DrawBitmap(picture, (size - picture.Width) / 2f, (size - picture.Height) / 2f);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
