using System.Text;

namespace Scanwords.Model.Utils;

/// <summary>
/// Writes a whole file so that a reader (or the next start, after a crash) finds either the old
/// content or the new one, never half of it: a temporary file beside it, flushed to the disk,
/// then renamed over it.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="IOException">the disk refused; the old file is left as it was</exception>
    /// <exception cref="UnauthorizedAccessException">the folder may not be written</exception>
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
