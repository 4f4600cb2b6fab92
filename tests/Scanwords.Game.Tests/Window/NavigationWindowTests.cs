/*
 * Walks the built game from the first language choice through the slide menu and the profile to
 * the settings, once in Russian and once in English. Each language gets its own script and
 * process, and the paths of the pictures are gathered in one list that is checked after both runs.
 */
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public class NavigationWindowTests
{
    [WindowFact]
    public async Task The_slide_menu_the_profile_and_the_settings_are_drawn_in_both_languages()
    {
        var shots = new List<string>();
        // Kept apart from the data folders, which are removed at the end of each turn of the loop,
        // while the pictures are read after it.
        using var screenshots = new TemporaryFolder("scanwords-navigation-");
        foreach (var language in new[] { "Russian", "English" })
        {
            // A fresh folder for each language makes the run a first start, where the script can
            // tap the language choice.
            using var dataFolder = GameProcess.NewFolder();
            var data = dataFolder.Path;
            var folder = Path.Combine(screenshots.Path, language);
            Directory.CreateDirectory(folder);
            Console.WriteLine(language + " navigation screenshots: " + folder);
            // Notes the path while the script is being put together, so the list names a picture
            // before the game has drawn it. A picture that never appears then fails in
            // PngPixels.Read.
            string Shot(string name)
            {
                var path = Path.Combine(folder, name + "-" + language + ".png");
                shots.Add(path);
                return path;
            }
            var script = Path.Combine(data, "navigation.script");
            await File.WriteAllLinesAsync(script,
            [
                "tap-name ChooseButton#" + language,
                "tap-name ChooseLangConfirm",
                "wait 4",
                "expect-scene SeriesList",
                "tap-name MenuButton",
                "wait 1.5",
                $"screenshot {Shot("slide-menu")}",
                "tap-name SlideMenuProfile",
                "expect-scene Profile",
                "wait 0.5",
                $"screenshot {Shot("profile")}",
                "tap-name SettingsButton",
                "expect-scene Settings",
                "wait 0.5",
                $"screenshot {Shot("settings")}",
            ]);

            var run = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", script]);
            Assert.True(run.ExitCode == 0, run.Error);
        }

        foreach (var shot in shots)
        {
            var (width, height, colours) = PngPixels.Read(shot);
            // The game's portrait window, sized to the screen.
            Assert.Equal(9f / 16f, (float)width / height, 2);
            Assert.True(colours > 20, $"{shot} has only {colours} colour(s)");
        }
    }
}
