using System.Globalization;

namespace Scanwords.Model.Utils;

/// <summary>
/// Moves a damaged file (or whatever stands at its path) out of the way under the name
/// "<c>path.corrupt-&lt;utc time&gt;</c>", never over an earlier one: nothing the player had is deleted.
/// </summary>
public static class AsideFile
{
    /// <summary>The free name beside <paramref name="path"/> for a damaged copy made now.</summary>
    public static string FreePath(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        return aside;
    }

    /// <summary>
    /// Moves the file or folder at <paramref name="path"/> aside, with its companions
    /// (<paramref name="companionSuffixes"/>, such as SQLite's "-wal") renamed to match, so the
    /// moved copy opens as it was. Returns the new path; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder refuses.
    /// </summary>
    public static string Move(string path, params string[] companionSuffixes)
    {
        var aside = FreePath(path, DateTime.UtcNow);
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }
}
