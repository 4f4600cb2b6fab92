using Scanwords.Boot;
using Scanwords.Game.Tests.Window;
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Boot;

public class GameLauncherTests
{
    [Fact]
    public async Task A_missing_font_ends_the_start_with_one_line_and_exit_code_1_leaving_stored_files_alone()
    {
        using var dataFolder = new TemporaryFolder("scanwords-game-");
        var data = dataFolder.Path;
        var stored = Path.Combine(data, "db.db");
        File.WriteAllBytes(stored, [1, 2, 3]);

        var result = await GameProcess.Run(["--headless", "--data", data], new Dictionary<string, string?> { ["SCANWORDS_FONT"] = "/nonexistent/Font.ttf" });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("/nonexistent/Font.ttf", result.Error);
        Assert.Contains("fonts-dejavu-core", result.Error);
        Assert.DoesNotContain("   at ", result.Error);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(stored));
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_ends_the_start_with_one_line_and_exit_code_1()
    {
        using var parentFolder = new TemporaryFolder("scanwords-game-");
        var parent = parentFolder.Path;
        var blocker = Path.Combine(parent, "a-file");
        File.WriteAllText(blocker, "stays");

        var result = await GameProcess.Run(["--headless", "--data", Path.Combine(blocker, "data")]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot be written", result.Error);
        Assert.DoesNotContain("   at ", result.Error);
        Assert.Equal("stays", File.ReadAllText(blocker));
    }

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_folder_alone()
    {
        using var dataFolder = GameProcess.NewFolder();
        var data = dataFolder.Path;
        using var running = DataFolderLock.TryAcquire(data);
        Assert.NotNull(running);
        var before = Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order().ToList();

        var result = await GameProcess.Run(["--headless", "--data", data]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("another game is running on the data folder " + data, Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(DataFolderLock.FileName, before);
        Assert.Equal(before, Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
        running!.Dispose();
        using var free = DataFolderLock.TryAcquire(data);
        Assert.NotNull(free);
    }

    [Fact]
    public async Task The_headless_game_draws_the_loading_scene_into_a_screenshot_and_exits_0()
    {
        using var dataFolder = new TemporaryFolder("scanwords-game-");
        var data = dataFolder.Path;
        var shot = Path.Combine(data, "shots", "loading.png");

        var result = await GameProcess.Run(["--headless", "--data", data, "--screenshot", shot, "--frames", "3"]);

        Assert.True(result.ExitCode == 0, result.Error);
        var (_, _, colours) = PngPixels.Read(shot);
        Assert.True(colours > 2);
    }

    [Theory]
    [InlineData("expect-scene Loading\ntap-text Русский\nexpect-text Выберите язык\nframes 2\ndump {0}", 0, "")]
    [InlineData("# fine so far\nexpect-text English\nexpect-scene Greed", 2, "script: line 3: the scene is \"Loading\", not \"Greed\"")]
    [InlineData("frames 2\nwait 0.1\ndump {0}", 0, "")]
    [InlineData("# fine so far\nframes 1\nexpect-text No screen shows this 9f3c", 2, "script: line 3: no element showed \"No screen shows this 9f3c\" within 5 s")]
    [InlineData("frames 1\nwiggle", 2, "line 2: unknown step \"wiggle\"")]
    public async Task A_headless_script_exits_0_when_every_step_passes_and_2_naming_the_failing_line(string script, int exitCode, string message)
    {
        using var dataFolder = new TemporaryFolder("scanwords-game-");
        var data = dataFolder.Path;
        var file = Path.Combine(data, "steps.txt");
        var dump = Path.Combine(data, "ui.txt");
        File.WriteAllText(file, string.Format(System.Globalization.CultureInfo.InvariantCulture, script, dump));

        var result = await GameProcess.Run(["--headless", "--data", data, "--script", file]);

        Assert.True(result.ExitCode == exitCode, result.Error);
        Assert.Contains(message, result.Error);
        if (exitCode == 0)
            Assert.StartsWith("Root\t", File.ReadAllText(dump));
    }

    [Fact]
    public void The_development_build_flag_follows_the_build_configuration()
    {
        var settings = Scanwords.Engine.Platform.BuildSettings.FromAssembly(typeof(GameLauncher).Assembly);
#if DEBUG
        Assert.True(settings.IsDevelopmentBuild);
#else
        Assert.False(settings.IsDevelopmentBuild);
#endif
        Assert.Equal(Scanwords.Engine.Platform.InstallMode.DeveloperBuild, settings.InstallMode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_start_up_lines_go_to_the_log_file_and_to_the_console_only_when_verbose(bool verbose)
    {
        using var dataFolder = new TemporaryFolder("scanwords-game-");
        var data = dataFolder.Path;
        var script = Path.Combine(data, "start.script");
        // The first modules run in the frames after the choice; the window test sees the whole start.
        File.WriteAllText(script, "tap-name ChooseButton#Russian\ntap-name ChooseLangConfirm\nframes 3\n");
        File.WriteAllText(Path.Combine(data, GameLog.FileName), "the run before");
        string[] args = ["--headless", "--data", data, "--builtin-catalogue", "--script", script];

        var result = await GameProcess.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(result.ExitCode == 0, result.Error);
        var logged = File.ReadAllLines(Path.Combine(data, GameLog.FileName)).Where(line => line.Contains(" load ", StringComparison.Ordinal)).ToList();
        Assert.Contains(logged, line => line.EndsWith(" load start: CrashReporter", StringComparison.Ordinal));
        Assert.Contains(logged, line => line.EndsWith(" load end: CrashReporter", StringComparison.Ordinal));
        var printed = (result.Output + result.Error).Split('\n').Count(line => line.StartsWith("load ", StringComparison.Ordinal));
        Assert.Equal(verbose ? logged.Count : 0, printed);
        Assert.Equal("the run before", File.ReadAllText(Path.Combine(data, GameLog.PreviousFileName)));
    }
}
