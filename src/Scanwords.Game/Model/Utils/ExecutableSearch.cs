namespace Scanwords.Model.Utils;

/// <summary>Finds a program on the PATH the way a shell would, without running a shell.</summary>
public static class ExecutableSearch
{
    /// <summary>The full path of <paramref name="name"/> in the first PATH folder that holds it, or null.</summary>
    public static string? Find(string name, string? path = null)
    {
        foreach (var folder in (path ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
