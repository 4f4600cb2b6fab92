/*
 * Walks the RIFF chunks after the 12-byte header and divides the "data" size by the byte rate read
 * from "fmt ", which must come first or the result is 0.
 */
using System.Buffers.Binary;

namespace Scanwords.Engine.Media;

/// <summary>Reads the length of a RIFF/WAVE sound from its header.</summary>
internal static class WavInfo
{
    public static double Seconds(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            return 0;
        var byteRate = 0;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 4, 4));
            var id = wav.Slice(pos, 4);
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= wav.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 16, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? size / (double)byteRate : 0;
            if (size < 0)
                return 0;
            // Chunks are padded to even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return 0;
    }
}
