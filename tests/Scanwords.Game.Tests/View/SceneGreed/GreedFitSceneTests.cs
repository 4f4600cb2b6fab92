using System.Numerics;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedFitSceneTests
{
    // window, grid in cells
    public static TheoryData<int, int, int, int> Windows => new()
    {
        { 540, 960, 9, 16 },      // the portrait window, limited by height
        { 540, 960, 17, 23 },     // limited by width
        { 1280, 720, 12, 16 },    // landscape: the keyboard stands beside the grid
        { 1280, 720, 30, 40 },
        { 388, 691, 13, 17 },     // the window on a 768 pixel high screen
        { 540, 960, 255, 255 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task The_grid_fills_the_room_and_follows_it_as_the_keyboard_and_the_window_change(int width, int height, int columns, int rows)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(columns, rows),
            makeHost: () => EngineHost.CreateHeadless(backend: new HeadlessBackend(width, height)));
        game.Open();
        var backend = (HeadlessBackend)game.Host.Backend;
        var view = game.Screen.View;

        // Opening: the whole grid right under the top panel, across the middle of the window.
        var opened = Grid(view, columns, rows);
        var panel = game.Host.Ui.FindByName("TopPanel")!.ScreenRect.Bottom;
        AssertInside(opened, new Rect(0, panel, width, height - panel));
        var margin = view.CameraMover.AdditionalKoefPaddingMove * MathF.Min(width, height);
        Assert.InRange(opened.Y - panel, 0f, margin / 2f + 1f);
        Assert.InRange(opened.X + opened.Width / 2f - width / 2f, -1f, 1f);
        Assert.True(MathF.Abs(opened.Width + margin - width) < 1f || MathF.Abs(opened.Height + margin - (height - panel)) < 1f,
            $"{opened} fills neither side of a {width} x {height} window");

        // The keyboard comes up: the whole grid stays in sight beside or above it.
        game.TapCell(1, rows / 2);
        var keyboard = game.Host.Ui.FindByName(nameof(KeyboardView))!.ScreenRect;
        var room = KeyboardView.IsBesideGrid(game.Host.Ui.DesignSize)
            ? new Rect(0, panel, keyboard.X, height - panel)
            : new Rect(0, panel, width, keyboard.Y - panel);
        var withKeyboard = Grid(view, columns, rows);
        AssertInside(withKeyboard, room);

        // A solved word and Tab leave the fitted grid where it is.
        game.Type(new string('а', columns - 1));
        game.Settle();
        Assert.Equal(1, game.Presenter.Model!.GetCountCompleteQuestions());
        game.Host.Press(Key.Tab);
        game.Settle();
        Assert.Equal(withKeyboard, Grid(view, columns, rows));

        // It goes back to the whole window when the keyboard hides.
        game.Host.TapName("KeyboardButton#hide");
        game.Frames(2);
        Assert.Equal(opened, Grid(view, columns, rows));

        // And into a new window when the window changes size.
        backend.PixelSize = new Vector2(height, width);
        game.Frames(2);
        var turned = game.Host.Ui.FindByName("TopPanel")!.ScreenRect.Bottom;
        var resized = Grid(view, columns, rows);
        AssertInside(resized, new Rect(0, turned, height, width - turned));
        Assert.InRange(resized.Y - turned, 0f, view.CameraMover.AdditionalKoefPaddingMove * MathF.Min(width, height) / 2f + 1f);
    }

    // The grid's rectangle in window pixels, from its bottom-left and top-right cells.
    private static Rect Grid(ViewGreed view, int columns, int rows)
    {
        var low = view.CellRect(view.GetViewCell(0, 0)!);
        var high = view.CellRect(view.GetViewCell((short)(columns - 1), (short)(rows - 1))!);
        return new Rect(low.X, high.Y, high.Right - low.X, low.Bottom - high.Y);
    }

    private static void AssertInside(Rect grid, Rect room)
    {
        const float slack = 0.5f;
        Assert.True(grid.X >= room.X - slack && grid.Right <= room.Right + slack && grid.Y >= room.Y - slack && grid.Bottom <= room.Bottom + slack,
            $"the grid at {grid} leaves the room {room}");
    }
}
