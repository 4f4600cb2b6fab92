using System.Numerics;
using Scanwords.Engine;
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

    [Fact]
    public async Task A_jump_draws_the_view_at_once_and_the_tiles_around_it_a_few_a_frame_until_the_grid_is_whole()
    {
        // The largest window: a 255 x 255 grid at the zoom of play needs some 50 tiles in view and as many around it.
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(255, 255),
            makeHost: () => EngineHost.CreateHeadless(backend: new HeadlessBackend(1920, 1080)));
        game.Open();
        var backend = (HeadlessBackend)game.Host.Backend;
        var view = game.Screen.View;
        var tiles = view.Tiles;
        game.Settle();

        view.Camera.OrthographicSize = 6f;
        view.Camera.Position = new Vector2(100f, 100f);
        game.Frames(1);
        Assert.True(tiles.IsComplete, "the tiles in view are drawn in the frame that needs them");
        var frames = 0;
        while (!tiles.IsAheadComplete && frames < 200)
        {
            game.Frames(1);
            frames++;
            Assert.True(tiles.IsComplete);
            Assert.InRange(tiles.AheadTilesDrawn, 0, GreedTiles.AheadTilesPerFrame);
            Assert.InRange(backend.LastFrameTargetDrawCalls, 0, GreedTiles.AheadBudget + 200);
        }
        Assert.True(tiles.IsAheadComplete, "the ring around the view is drawn in the end");
        Assert.True(frames > 5, $"the ring was spread over {frames} frames");
        game.Frames(1);
        Assert.Equal(0, backend.LastFrameTargetDrawCalls);

        // Moving on by a tile and a half finds its tiles ready: no frame draws a view tile.
        var step = new Vector2(1.5f * GreedTiles.TileSize / view.Camera.PixelsPerUnit / 30f, 0f);
        for (var i = 0; i < 30; i++)
        {
            view.Camera.Position += step;
            game.Frames(1);
            Assert.True(tiles.IsComplete);
            Assert.InRange(backend.LastFrameTargetDrawCalls, 0, GreedTiles.AheadBudget + 200);
        }
    }

    [Fact]
    public async Task A_grid_whose_tiles_fit_in_one_page_is_drawn_once_and_a_view_going_over_it_draws_nothing_more()
    {
        // The largest window at twice the fitted zoom: 6 x 8 tiles of a 30 x 40 grid, all in one page, 5 rows in view.
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(30, 40),
            makeHost: () => EngineHost.CreateHeadless(backend: new HeadlessBackend(1920, 1080)));
        game.Open();
        game.Settle();
        var backend = (HeadlessBackend)game.Host.Backend;
        var view = game.Screen.View;
        var tiles = view.Tiles;
        view.Camera.OrthographicSize = view.Camera.MaxSize * 0.5f;
        var x = view.Camera.Position.X;
        var half = view.Camera.ViewSize.Y / view.Camera.PixelsPerUnit / 2f;
        // A tile and a half past either edge, as the padding and a drag's bounce let it go.
        var over = 1.5f * GreedTiles.TileSize / view.Camera.PixelsPerUnit;
        var positions = Enumerable.Range(0, 60).Select(i => half - over + (40f - 2f * half + 2f * over) * (i < 30 ? i : 59 - i) / 29f).ToArray();

        // The first sweep down and up draws every tile.
        foreach (var y in positions)
        {
            view.Camera.Position = new Vector2(x, y);
            game.Frames(1);
        }
        game.Frames(10);
        Assert.Equal(1, tiles.Pages);
        var held = tiles.TilesHeld;
        Assert.Equal(tiles.TilesReady, held);

        // Later sweeps find every tile ready, from the top row to the bottom one.
        for (var sweep = 0; sweep < 2; sweep++)
        {
            foreach (var y in positions)
            {
                view.Camera.Position = new Vector2(x, y);
                game.Frames(1);
                Assert.True(tiles.IsComplete);
                Assert.Equal(0, tiles.AheadTilesDrawn);
                Assert.Equal(0, backend.LastFrameTargetDrawCalls);
                Assert.Equal(held, tiles.TilesHeld);
            }
        }
    }

    [Fact]
    public async Task A_letter_changed_in_a_tile_drawn_ahead_is_drawn_into_it_before_it_comes_into_view()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(255, 255),
            makeHost: () => EngineHost.CreateHeadless(backend: new HeadlessBackend(1920, 1080)));
        game.Open();
        game.Settle();
        var backend = (HeadlessBackend)game.Host.Backend;
        var view = game.Screen.View;
        view.Camera.OrthographicSize = 6f;
        view.Camera.Position = new Vector2(100f, 100f);
        game.Frames(1);
        for (var i = 0; i < 200 && !view.Tiles.IsAheadComplete; i++)
        {
            game.Frames(1);
        }
        game.Frames(1);
        Assert.Equal(0, backend.LastFrameTargetDrawCalls);

        // A letter just right of the view, inside the ring.
        var edge = new Vector2(view.Camera.ViewOrigin.X + view.Camera.ViewSize.X + 40f, 540f);
        var letter = game.Presenter.Model!.GetQuestionsList().SelectMany(q => q.GetCellsAnswer())
            .Where(a => !a.IsLock())
            .MinBy(a => Vector2.Distance(game.Screen.CellScreenPoint(a.GetX(), a.GetY())!.Value, edge))!;
        Assert.True(Vector2.Distance(game.Screen.CellScreenPoint(letter.GetX(), letter.GetY())!.Value, edge) < 120f);
        letter.SetUserChar(letter.GetRightChar() == "а" ? "б" : "а");
        game.Presenter.OnChangeTextCell(letter.GetX(), letter.GetY(), letter.GetUserChar());
        game.Frames(1);
        Assert.InRange(backend.LastFrameTargetDrawCalls, 1, 50);
        // The typed cell and the cursor's move settle within a few frames; nothing is drawn for ever.
        Assert.True(game.Host.StepUntil(() => backend.LastFrameTargetDrawCalls == 0, 2));
        Assert.True(view.Tiles.IsAheadComplete);
    }
}
