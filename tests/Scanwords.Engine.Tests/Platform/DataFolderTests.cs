/*
 * Checks how DataFolder chooses the folder and how it prepares it, including the error for a path
 * that cannot be created.
 */
using Scanwords.Engine.Platform;

namespace Scanwords.Engine.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls through to the home default. A
    /// given option is used as it stands, without a scanwords subfolder.
    /// </summary>
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/p", "/given/dir")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/scanwords")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/scanwords")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/scanwords")]
    public void The_data_folder_is_the_option_else_XDG_data_home_else_the_home_default(string? option, string xdg, string home, string expected)
    {
        // The lookup is passed in, so the process's own environment plays no part.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Preparing_creates_a_missing_folder_and_leaves_what_is_stored_untouched()
    {
        var root = Path.Combine(Path.GetTempPath(), $"scanwords-data-{Guid.NewGuid():N}");
        var nested = Path.Combine(root, "a", "b");
        DataFolder.Prepare(nested);
        File.WriteAllText(Path.Combine(nested, "prefs.json"), "{}");
        // The second call meets an existing folder; it must neither fail nor leave a file of its
        // own behind.
        DataFolder.Prepare(nested);
        Assert.Equal(["prefs.json"], Directory.GetFiles(nested).Select(Path.GetFileName));
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_message_that_names_it()
    {
        // The parent is an ordinary file, so no folder can be created beneath it.
        var file = Path.GetTempFileName();
        var error = Assert.Throws<EngineStartException>(() => DataFolder.Prepare(Path.Combine(file, "data")));
        Assert.Contains(file, error.Message);
        Assert.Contains("--data", error.Message);
        File.Delete(file);
    }
}
