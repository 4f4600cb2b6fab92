/*
 * Stores a WordDictionary as one binary file and reads it back, with a header stamp that tells
 * which sources it was built from. Write fills a temporary file through WriteTo, then moves it to
 * the final path. DictionaryCache compares the result of ReadStamp, which reads the header alone,
 * with the present stamp and calls Read when they are equal. The fields carry no names, so
 * WriteTo, ReadStamp and Read must agree on their order and types.
 */
using System.Text;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>The compact binary form of a dictionary that the filler and the server load at start.</summary>
public static class DictionaryIndexFile
{
    /// <summary>
    /// BinaryWriter puts the low byte first, so the file opens with 53 57 44 58, the letters in
    /// reading order.
    /// </summary>
    private const uint Magic = 0x58445753; // "SWDX"
    /// <summary>
    /// Raise this when the layout changes: ReadStamp then gives null for older files, and the cache
    /// builds them again.
    /// </summary>
    private const int Version = 2;

    public static void Write(WordDictionary dictionary, string stamp, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // A name of this writer's own: two programs importing into one cache at once (the game and
        // a server it started) would otherwise write into one file and move it from under each other.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            WriteTo(temporary, dictionary, stamp);
            // WriteTo has closed the file by now, and readers of the path meet the old index or
            // the whole new one.
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    private static void WriteTo(string temporary, WordDictionary dictionary, string stamp)
    {
        using (var stream = File.Create(temporary))
        using (var writer = new BinaryWriter(stream, Encoding.UTF8))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(stamp);
            writer.Write((int)dictionary.Language);
            writer.Write(dictionary.Alphabet.Letters);
            writer.Write(dictionary.Count);
            foreach (var entry in dictionary.Entries)
            {
                writer.Write(entry.Answer);
                writer.Write(entry.Score);
                writer.Write(entry.Picture ?? "");
                writer.Write((byte)entry.Clues.Count);
                for (var c = 0; c < entry.Clues.Count; c++)
                {
                    writer.Write(entry.Clues[c]);
                    // KindOf gives Synonym where an entry has no kinds, so after a reload the
                    // kinds are filled in.
                    writer.Write((byte)entry.KindOf(c));
                }
            }
        }
    }

    /// <summary>The stamp of the sources the file was built from, or null when the file is missing or of another version.</summary>
    public static string? ReadStamp(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            // A null equals no stamp, so a foreign, outdated or cut-off header leads to a new
            // build. Damage after the stamp shows only in Read.
            return reader.ReadUInt32() == Magic && reader.ReadInt32() == Version ? reader.ReadString() : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    public static WordDictionary Read(string path)
    {
        using var reader = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 16), Encoding.UTF8);
        try
        {
            if (reader.ReadUInt32() != Magic) throw new SourceFormatException(path, 1, "not a dictionary index");
            var version = reader.ReadInt32();
            if (version != Version) throw new SourceFormatException(path, 1, $"index version {version}, expected {Version}");
            // The stamp is skipped here, but it must be read to reach the language behind it.
            reader.ReadString();
            var language = (ScanwordStorage.LNG)reader.ReadInt32();
            var alphabet = new Alphabet(reader.ReadString());
            var count = reader.ReadInt32();
            var entries = new List<DictionaryEntry>(count);
            for (var i = 0; i < count; i++)
            {
                var answer = reader.ReadString();
                var score = reader.ReadInt32();
                var picture = reader.ReadString();
                var clues = new Clue[reader.ReadByte()];
                for (var c = 0; c < clues.Length; c++) clues[c] = new Clue(reader.ReadString(), (ClueKind)reader.ReadByte());
                // Write stores a missing picture as an empty string; this turns it back into null,
                // which HasPicture relies on.
                entries.Add(new DictionaryEntry(answer, clues, score, picture.Length == 0 ? null : picture));
            }

            return new WordDictionary(language, alphabet, entries);
        }
        catch (EndOfStreamException)
        {
            throw new SourceFormatException(path, 1, "the index ends early");
        }
        catch (ArgumentException e)
        {
            // Damaged values can surface this way: a negative count, for one, makes the List
            // constructor throw ArgumentOutOfRangeException.
            throw new SourceFormatException(path, 1, e.Message);
        }
    }
}
