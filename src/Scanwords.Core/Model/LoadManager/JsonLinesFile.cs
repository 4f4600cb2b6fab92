using System.Text;
using System.Text.Json;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// An append-only file of JSON objects, one a line. Each record is written and flushed on its
/// own, so a crash loses at most the line being written. Safe to call from any thread.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly Lock _gate = new();

    public JsonLinesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Appends one object that <paramref name="write"/> fills between its braces.</summary>
    public void Append(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            write(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.WriteTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A service that cannot store drops the event; the game goes on.
                Console.Error.WriteLine("analytics: cannot write " + Path + ": " + e.Message);
            }
        }
    }

    /// <summary>Every stored line parsed, oldest first; for the tools that read the events back.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        lock (_gate)
        {
            if (!File.Exists(Path))
            {
                return [];
            }
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(file, Encoding.UTF8);
            var lines = new List<JsonElement>();
            while (reader.ReadLine() is { } line)
            {
                if (line.Length > 0)
                {
                    lines.Add(JsonDocument.Parse(line).RootElement.Clone());
                }
            }
            return lines;
        }
    }
}
