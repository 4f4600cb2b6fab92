using SkiaSharp;

namespace Scanwords.Authoring.Covers;

/// <summary>Draws picture clues from the colour emoji font the set-up installs.</summary>
public static class EmojiPictures
{
    public const string DefaultFont = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";
    public const int PictureSize = 256;

    private static readonly Lazy<SKTypeface?> _typeface = new(() =>
        File.Exists(DefaultFont) ? SKTypeface.FromFile(DefaultFont) : null);

    public static bool IsAvailable => _typeface.Value is not null;

    public static bool CanDraw(string emoji) => _typeface.Value is { } face && face.ContainsGlyphs(emoji);

    /// <summary>The file name a picture question carries and the image server serves.</summary>
    public static string FileName(string emoji)
    {
        var codes = new List<string>();
        for (var i = 0; i < emoji.Length; i += char.IsSurrogatePair(emoji, i) ? 2 : 1)
        {
            var code = char.ConvertToUtf32(emoji, i);
            if (code != 0xFE0F) codes.Add(code.ToString("x"));
        }

        return "pic_" + string.Join('-', codes) + ".png";
    }

    /// <summary>The emoji's characters back from a picture file name.</summary>
    public static string? EmojiOf(string fileName)
    {
        if (!fileName.StartsWith("pic_", StringComparison.Ordinal) || !fileName.EndsWith(".png", StringComparison.Ordinal)) return null;
        var codes = fileName[4..^4].Split('-');
        try
        {
            return string.Concat(codes.Select(c => char.ConvertFromUtf32(Convert.ToInt32(c, 16))));
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Draws the emoji centred on a transparent square.</summary>
    public static SKBitmap Draw(string emoji, int size)
    {
        var face = _typeface.Value ?? throw new InvalidOperationException($"the emoji font {DefaultFont} is not installed");
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The colour font holds bitmaps of one size: draw at that size and scale the picture.
        using var font = new SKFont(face, 109);
        using var paint = new SKPaint { IsAntialias = true };
        font.MeasureText(emoji, out var bounds, paint);
        var scale = size * 0.86f / Math.Max(bounds.Width, bounds.Height);
        canvas.Translate(size / 2f, size / 2f);
        canvas.Scale(scale);
        canvas.DrawText(emoji, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, font, paint);
        return bitmap;
    }

    public static byte[] DrawPng(string emoji, int size = PictureSize)
    {
        using var bitmap = Draw(emoji, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
