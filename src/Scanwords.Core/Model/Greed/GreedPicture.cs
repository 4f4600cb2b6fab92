/*
 * Wraps an encoded picture with the pixel size found in its header, without decoding any pixels.
 * TryDecode is the way in, since the constructor is private: it tries the PNG reader, then the
 * JPEG reader, and builds an instance only when one of them finds a positive width and height.
 * Damage after the header therefore goes unnoticed here.
 */
namespace Scanwords.Model.Greed;

/// <summary>
/// A picture clue as the model hands it on: the encoded bytes and their pixel size. The view
/// turns the bytes into a texture; the model itself never touches graphics.
/// </summary>
public sealed class GreedPicture
{
    private GreedPicture(byte[] bytes, int width, int height)
    {
        Bytes = bytes;
        Width = width;
        Height = height;
    }

    public byte[] Bytes { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads the size from a PNG or JPEG header; false for anything else.</summary>
    public static bool TryDecode(byte[]? bytes, out GreedPicture picture)
    {
        // On false the picture stays null despite its non-null type, so callers must test the
        // result before using it.
        picture = null!;
        if (bytes is null)
            return false;
        if (!TryReadPngSize(bytes, out var width, out var height) && !TryReadJpegSize(bytes, out width, out height))
            return false;
        if (width <= 0 || height <= 0)
            return false;
        picture = new GreedPicture(bytes, width, height);
        return true;
    }

    private static bool TryReadPngSize(byte[] bytes, out int width, out int height)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        width = height = 0;
        // 24 bytes cover the signature, the IHDR name at 12 to 15, the width at 16 to 19 and the
        // height at 20 to 23.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature) || bytes[12] != 'I' || bytes[13] != 'H'
            || bytes[14] != 'D' || bytes[15] != 'R')
        {
            return false;
        }
        width = ReadBigEndian32(bytes, 16);
        height = ReadBigEndian32(bytes, 20);
        return true;
    }

    private static bool TryReadJpegSize(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 4 || bytes[0] != 0xFF || bytes[1] != 0xD8)
            return false;
        var position = 2;
        while (position + 4 <= bytes.Length)
        {
            if (bytes[position] != 0xFF)
                return false;
            var marker = bytes[position + 1];
            // A marker may be preceded by extra 0xFF fill bytes; step over one and look again.
            if (marker == 0xFF)
            {
                position++;
                continue;
            }
            var length = (bytes[position + 2] << 8) | bytes[position + 3];
            var isFrameStart = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrameStart)
            {
                // The size ends at position + 8, beyond what the loop condition has checked.
                if (position + 9 > bytes.Length)
                    return false;
                height = (bytes[position + 5] << 8) | bytes[position + 6];
                width = (bytes[position + 7] << 8) | bytes[position + 8];
                return true;
            }
            if (length < 2)
                return false;
            // The length counts its own two bytes but not the marker: a segment at 2 with length
            // 16 puts the next marker at 20. A length below 2 is refused above.
            position += 2 + length;
        }
        return false;
    }

    /// <summary>
    /// A top byte of 0x80 or more gives a negative number, which TryDecode rejects.
    /// </summary>
    private static int ReadBigEndian32(byte[] bytes, int offset) =>
        (bytes[offset] << 24) | (bytes[offset + 1] << 16) | (bytes[offset + 2] << 8) | bytes[offset + 3];
}
