/*
 * Checks on a running game screen where the camera may go when the player drags, zooms and types.
 * Input is injected as raw events with a frame after each, and the camera's position is then
 * compared with the grid in world units. The camera's position is the centre of the view, so half
 * the visible size on either side gives the edges. Tests that measure after a movement call Settle
 * first, since screen points of cells depend on where the camera has come to rest.
 */
using System.Numerics;
using Scanwords.Engine.Input;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class CameraLimitsTests
{
    /// <summary>
    /// Pixel distances chosen far beyond what the limits allow, so the camera is stopped by them
    /// and not by the end of the drag.
    /// </summary>
    public static TheoryData<float, float> Drags => new()
    {
        { 4000, 0 },
        { -4000, 0 },
        { 0, 4000 },
        { 0, -4000 },
        { 3000, -3000 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public async Task A_grid_smaller_than_the_view_never_leaves_it(float dx, float dy)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var view = game.Screen.View;
        var grid = view.GetWorldSizeGreed();

        Drag(game, new Vector2(270, 500), new Vector2(dx, dy));

        var visible = view.GetScreenWordlSize();
        var camera = view.Camera.Position;
        // The view's edges must enclose the grid from 0 to its width; the small tolerance covers
        // rounding.
        Assert.True(camera.X - visible.X / 2 <= 0.001f && camera.X + visible.X / 2 >= grid.X - 0.001f, $"x {camera.X}");
        Assert.True(camera.Y - visible.Y / 2 <= 0.001f && camera.Y + visible.Y / 2 >= grid.Y - 0.001f, $"y {camera.Y}");
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public async Task A_grid_larger_than_the_view_pans_no_farther_than_its_edges_plus_paddings_and_margin(float dx, float dy)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(60, 90));
        game.Open();
        var view = game.Screen.View;
        var mover = view.CameraMover;
        // Set by hand to make the grid larger than the view whatever size the screen opened with.
        view.Camera.OrthographicSize = 4f;
        var grid = view.GetWorldSizeGreed();

        Drag(game, new Vector2(270, 500), new Vector2(dx, dy) * 4);

        var camera = view.Camera.Position;
        var visible = view.GetScreenWordlSize();
        var pixels = view.Camera.ViewSize;
        // The margin is a share of the shorter visible side and applies to all four edges.
        var m = mover.AdditionalKoefPaddingMove * MathF.Min(visible.X, visible.Y);
        // Paddings are in pixels and the limits in world units: with 8 units over 800 pixels, a
        // panel of 100 pixels would add 1 unit.
        var top = visible.Y * mover.Paddings.Top / pixels.Y;
        var bottom = visible.Y * mover.Paddings.Bottom / pixels.Y;
        Assert.InRange(camera.X - visible.X / 2, -m - 0.001f, grid.X + m);
        Assert.InRange(camera.X + visible.X / 2, -m, grid.X + m + 0.001f);
        Assert.InRange(camera.Y - visible.Y / 2, -m - bottom - 0.001f, grid.Y + m + top);
        Assert.InRange(camera.Y + visible.Y / 2, -m - bottom, grid.Y + m + top + 0.001f);
        // The ranges above would also hold for a camera that never moved, so one limit must
        // actually be touched. For the diagonal drag only the horizontal one is checked.
        var edgeReached = dx != 0 ? MathF.Abs(camera.X - visible.X / 2 + m) < 0.01f || MathF.Abs(camera.X + visible.X / 2 - grid.X - m) < 0.01f
            : MathF.Abs(camera.Y - visible.Y / 2 + m + bottom) < 0.01f || MathF.Abs(camera.Y + visible.Y / 2 - grid.Y - m - top) < 0.01f;
        Assert.True(edgeReached, "a long drag stops at an edge");
    }

    [Fact]
    public async Task Zooming_out_stops_at_the_fit_and_a_short_drag_is_a_tap()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(30, 40));
        game.Open();
        var camera = game.Screen.View.Camera;
        // The size after opening is the fit, and twenty notches outward must not go beyond it.
        var fitted = camera.OrthographicSize;
        for (var i = 0; i < 20; i++)
        {
            game.Host.Inject(InputEvent.Scroll(new Vector2(270, 500), -1));
            game.Frames(1);
        }
        Assert.Equal(fitted, camera.OrthographicSize, 3);

        // 96 dpi: 2 mm is about 7.6 pixels
        var at = game.Screen.CellScreenPoint(3, 20)!.Value;
        game.Host.Inject(InputEvent.Down(at));
        game.Frames(1);
        // 5 pixels stay under the limit of about 7.6, so the release still selects the cell.
        game.Host.Inject(InputEvent.Move(at + new Vector2(5, 0)));
        game.Frames(1);
        game.Host.Inject(InputEvent.Up(at + new Vector2(5, 0)));
        game.Frames(1);
        var active = game.Presenter.Model!.GetLastActiveLetter()!;
        Assert.Equal((3, 20), (active.GetX(), active.GetY()));
        // The camera may move after the selection, so it must come to rest before the next cell's
        // screen point is taken.
        game.Settle();

        // a longer drag pans and selects nothing new
        var other = game.Screen.CellScreenPoint(5, 22)!.Value;
        game.Host.Inject(InputEvent.Down(other));
        game.Frames(1);
        // 12 pixels are over the limit, so this counts as a pan and the active letter must stay
        // the same.
        game.Host.Inject(InputEvent.Move(other + new Vector2(12, 0)));
        game.Frames(1);
        game.Host.Inject(InputEvent.Up(other + new Vector2(12, 0)));
        game.Frames(1);
        Assert.Same(active, game.Presenter.Model.GetLastActiveLetter());
    }

    private static void Drag(GreedHarness game, Vector2 from, Vector2 by)
    {
        game.Host.Inject(InputEvent.Down(from));
        game.Frames(1);
        // Moves in twenty equal steps with a frame each: a drag of 4000 pixels goes 200 per frame.
        // The last step ends at the release point, so letting go adds no movement.
        for (var i = 1; i <= 20; i++)
        {
            game.Host.Inject(InputEvent.Move(from + by * i / 20f));
            game.Frames(1);
        }
        game.Host.Inject(InputEvent.Up(from + by));
        game.Frames(2);
    }

    [Fact]
    public async Task Zoomed_in_the_camera_keeps_the_active_letter_between_the_top_panel_and_the_keyboard()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(30, 40));
        game.Open();
        var fitted = game.Screen.View.Camera.OrthographicSize;
        for (var i = 0; i < 12; i++)
        {
            game.Host.Inject(InputEvent.Scroll(new Vector2(270, 400), 1));
            game.Frames(1);
        }
        game.Settle();
        // Guards the test itself: with little zoom the whole grid might fit and the letter would
        // be in view without the camera following.
        Assert.True(game.Screen.View.Camera.OrthographicSize < fitted / 3f, "the wheel zooms in");
        game.TapCell(3, 20);
        var model = game.Presenter.Model!;

        // The checks run after each of the three steps, so the letter must be in view every time
        // and not only at the end.
        foreach (var step in new Action[] { () => game.Type("аааааааа"), () => game.Host.Press(Key.Tab), () => game.Type("аааа") })
        {
            step();
            game.Settle();
            var active = model.GetLastActiveLetter()!;
            var at = game.Screen.CellScreenPoint(active.GetX(), active.GetY())!.Value;
            // Screen y grows downward, so the keyboard's top edge is the larger bound and the
            // panel's bottom edge the smaller.
            var keyboardTop = game.Host.Ui.FindByName(nameof(KeyboardView))!.ScreenRect.Y;
            var panelBottom = game.Host.Ui.FindByName("TopPanel")!.ScreenRect.Bottom;
            var width = game.Host.Backend.PixelSize.X;
            Assert.InRange(at.Y, panelBottom, keyboardTop);
            Assert.InRange(at.X, 0f, width);
        }
    }
}
