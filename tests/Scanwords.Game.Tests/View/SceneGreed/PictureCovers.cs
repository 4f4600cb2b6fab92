/*
 * Answers picture requests at once, with a PNG built in memory or, when offline, with a null
 * response. GetCover raises its event before it returns, so a handler must be subscribed before
 * the call. Png draws the pixels, compresses them and writes a signature followed by chunks, each
 * framed by Chunk with its length and checksum.
 */
using System.IO.Compression;
using Scanwords.Model.Greed;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>A picture service that has every picture in its cache: a small drawn PNG (or none when offline).</summary>
public sealed class PictureCovers(bool isOffline = false) : ICoversService
{
    public event Action<string, ImageResponse?>? OnGetImage;

    public event Action<string, byte[]>? OnGetImageCache;

    public List<string> Asked { get; } = [];

    public void GetCover(string cover, ScanwordStorage.LNG lng)
    {
        Asked.Add(cover);
        if (isOffline)
        {
            OnGetImage?.Invoke(cover, null);
            return;
        }
        OnGetImageCache?.Invoke(cover, Png(64, 64));
    }

    /// <summary>A sun over a sea, as an uncompressed-filter PNG.</summary>
    public static byte[] Png(int width, int height)
    {
        // Each row is one filter byte plus four bytes per pixel, 257 bytes at width 64; the filter
        // byte stays 0, meaning no filter.
        var raw = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * 4 + 1);
            for (var x = 0; x < width; x++)
            {
                var dx = x - width * 0.6;
                var dy = y - height * 0.35;
                var isSun = dx * dx + dy * dy < width * width / 25.0;
                var isSea = y > height * 0.6;
                var i = row + 1 + x * 4;
                raw[i] = (byte)(isSun ? 255 : isSea ? 30 : 140);
                raw[i + 1] = (byte)(isSun ? 200 : isSea ? 90 + y : 190);
                raw[i + 2] = (byte)(isSun ? 40 : isSea ? 200 : 240);
                raw[i + 3] = 255;
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, width);
        WriteBigEndian(header, 4, height);
        // Bit depth 8 and colour type 6 (RGBA) match the four bytes per pixel; the last three
        // header bytes stay 0.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // The stream must be disposed before ToArray, because that writes out the last of the
            // compressed data.
            using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                zlib.Write(raw);
            }
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        // The length counts only the data, but the checksum also covers the type, so the empty
        // IEND has length 0 and a checksum over 4 bytes.
        var length = new byte[4];
        WriteBigEndian(length, 0, data.Length);
        png.Write(length);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }
        data.CopyTo(typed, 4);
        png.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, (int)Crc32(typed));
        png.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Bitwise CRC-32 with the reflected polynomial, lowest bit first, as PNG requires.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }

    private static void WriteBigEndian(byte[] into, int at, int value)
    {
        // Most significant byte first, as PNG requires: 300 becomes 0, 0, 1, 44.
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }
}
