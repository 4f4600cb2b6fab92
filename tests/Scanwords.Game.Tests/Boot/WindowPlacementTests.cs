using Scanwords.Boot;
using Scanwords.Engine.Graphics;

namespace Scanwords.Game.Tests.Boot;

public sealed class WindowPlacementTests
{
    private static readonly Rect _laptop = new(0, 0, 1366, 768);
    private static readonly Rect _desk = new(1366, 0, 1920, 1080);

    [Theory]
    // 90 % of the height, 9 : 16, in the middle of the monitor it opens on
    [InlineData(0, 489, 38, 388, 691)]
    [InlineData(1, 1366 + 687, 54, 546, 972)]
    public void A_new_window_takes_nine_tenths_of_its_monitor_height_in_portrait(int current, float x, float y, float width, float height)
    {
        Assert.Equal(new Rect(x, y, width, height), WindowPlacement.Choose([_laptop, _desk], current, null));
    }

    [Fact]
    public void A_kept_place_is_used_while_a_monitor_holds_it_and_is_pulled_onto_it_whole()
    {
        Rect[] monitors = [_laptop, _desk];
        var landscape = new Rect(1500, 100, 1280, 720);
        Assert.Equal(landscape, WindowPlacement.Choose(monitors, 0, landscape));

        // Hanging off the right edge of the desk monitor, and taller than the laptop.
        Assert.Equal(new Rect(1366 + 1920 - 800, 100, 800, 600), WindowPlacement.Choose(monitors, 0, new Rect(2800, 100, 800, 600)));
        Assert.Equal(new Rect(100, 0, 600, 768), WindowPlacement.Choose(monitors, 0, new Rect(100, 200, 600, 1000)));

        // The monitor it was on is gone: a new place on the current one.
        Assert.Equal(WindowPlacement.Choose([_laptop], 0, null), WindowPlacement.Choose([_laptop], 0, landscape));
    }

    [Fact]
    public void The_place_is_kept_in_the_data_folder_and_a_damaged_file_is_ignored()
    {
        var folder = Directory.CreateTempSubdirectory("scanwords-window-").FullName;
        try
        {
            Assert.Null(WindowPlacement.Load(folder));
            WindowPlacement.Save(folder, new Rect(10, 20, 700, 500));
            Assert.Equal(new Rect(10, 20, 700, 500), WindowPlacement.Load(folder));

            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{\"X\": 1, \"Y\":");
            Assert.Null(WindowPlacement.Load(folder));
            // Nothing smaller than the smallest window is kept.
            WindowPlacement.Save(folder, new Rect(0, 0, 100, 100));
            Assert.Null(WindowPlacement.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
