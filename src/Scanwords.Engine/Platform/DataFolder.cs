namespace Scanwords.Engine.Platform;

/// <summary>
/// The folder for lasting files: <c>--data DIR</c> when given, else $XDG_DATA_HOME/scanwords,
/// else ~/.local/share/scanwords.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "scanwords";

    public static string Resolve(string? overridePath, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Creates the folder when missing and proves it can be written, leaving every existing file
    /// as it was. Throws <see cref="EngineStartException"/> with a message for the player.
    /// </summary>
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new EngineStartException($"the data folder {path} cannot be written: {e.Message}. Choose another one with --data DIR.");
        }
    }
}
