using System.Numerics;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Input;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedTilesTests
{
    [Fact]
    public async Task The_still_grid_is_drawn_once_and_typing_draws_nothing_into_it()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(30, 40));
        game.Open();
        var backend = (HeadlessBackend)game.Host.Backend;
        var tiles = game.Screen.View.Tiles;
        Assert.True(game.Host.StepUntil(() => tiles.IsComplete, 2), "the tiles in view are drawn within two seconds");
        game.Frames(2);

        Assert.Equal(0, backend.LastFrameTargetDrawCalls);
        Assert.True(tiles.TilesShown > 0);
        // 1,200 cells, but the frame draws a few tiles and the top panel.
        Assert.InRange(backend.LastFrameDrawCalls, 1, 120);

        // The word being typed into is drawn over the tiles; it goes back into them when left.
        game.TapCell(3, 20);
        game.Frames(2);
        game.Type("а");
        Assert.Equal(0, backend.LastFrameTargetDrawCalls);
        game.Host.Press(Key.Tab);
        Assert.InRange(backend.LastFrameTargetDrawCalls, 29, 400);
        game.Frames(1);
        Assert.Equal(0, backend.LastFrameTargetDrawCalls);
    }

    [Fact]
    public async Task Zooming_in_draws_the_new_tiles_a_budget_at_a_time_and_a_far_out_grid_is_one_picture()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(255, 255));
        game.Open();
        var backend = (HeadlessBackend)game.Host.Backend;
        var view = game.Screen.View;
        game.Frames(2);
        // The whole grid in a 540 pixel wide window: two pixels a cell, the map alone under the
        // word selected on opening (one row of 254 letters) and the keyboard, not 65,025 cells.
        Assert.True(view.Camera.PixelsPerUnit < GreedTiles.MinPixelsPerUnit);
        Assert.Equal(0, view.Tiles.TilesShown);
        Assert.InRange(backend.LastFrameDrawCalls, 1, 60 + 2 * 254);

        for (var i = 0; i < 20; i++)
        {
            game.Host.Inject(InputEvent.Scroll(new Vector2(270, 500), 1));
            game.Frames(1);
            Assert.InRange(backend.LastFrameTargetDrawCalls, 0, GreedTiles.FrameBudget + 200);
        }
        Assert.True(view.Camera.PixelsPerUnit > 10f, $"zoomed in to {view.Camera.PixelsPerUnit} pixels a cell");
        // The tiles in view first, then the ring around them, and then nothing more.
        Assert.True(game.Host.StepUntil(() => view.Tiles.IsComplete, 2));
        Assert.True(game.Host.StepUntil(() => backend.LastFrameTargetDrawCalls == 0, 2));
        game.Frames(1);
        Assert.Equal(0, backend.LastFrameTargetDrawCalls);
        Assert.True(view.Tiles.TilesShown > 0);
    }
}
