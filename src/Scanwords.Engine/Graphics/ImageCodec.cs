/*
 * Decodes pictures in two steps: Kind picks a format from the leading bytes, then Decode has
 * Raylib read that format and converts the pixels to 8-bit RGBA. The pixels lie in native memory,
 * so the caller must unload the returned image.
 */
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Scanwords.Engine.Graphics;

/// <summary>PNG and JPEG bytes to pixels on the CPU (Raylib's decoder; no window needed).</summary>
internal static unsafe class ImageCodec
{
    public static RlImage Decode(ReadOnlySpan<byte> encoded)
    {
        var ext = Kind(encoded) ?? throw new ImageDecodeException("the bytes are not a PNG or JPEG picture");
        RlImage image;
        fixed (byte* data = encoded)
        fixed (byte* extension = ext)
            image = Raylib.LoadImageFromMemory((sbyte*)extension, data, encoded.Length);
        // Raylib reports failure through an empty image rather than an exception, so this check
        // must precede the conversion.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new ImageDecodeException("the picture could not be decoded");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static byte[]? Kind(ReadOnlySpan<byte> b)
    {
        if (b.Length > 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
            return ".png\0"u8.ToArray();
        if (b.Length > 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF)
            return ".jpg\0"u8.ToArray();
        return null;
    }
}
