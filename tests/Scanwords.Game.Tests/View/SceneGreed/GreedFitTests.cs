/*
 * Checks the camera arithmetic that fits a grid into the part of the window left free by the
 * paddings, with no scene or host involved. The tests compute a camera, project the grid or a cell
 * back to window pixels, and compare the result with the room. Grid units are cells with y growing
 * upwards, while pixels grow downwards from the top of the window, so each projection flips y.
 */
using System.Numerics;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedFitTests
{
    /// <summary>
    /// Gap between neighbouring cells as a share of a cell: nine columns span 9 + 8 * 0.05 = 9.4
    /// units.
    /// </summary>
    private const float Spacing = 0.05f;
    /// <summary>
    /// Share of the window's shorter side kept free as a margin, both edges together: 540 pixels
    /// give 27, so 13.5 at each edge.
    /// </summary>
    private const float Koef = 0.05f;

    // window, paddings (top, bottom, right), grid in cells
    public static TheoryData<float, float, float, float, float, int, int> Rooms => new()
    {
        { 540, 960, 75, 0, 0, 9, 16 },       // limited by height in the portrait window
        { 1280, 720, 56, 0, 0, 12, 16 },     // limited by height in a landscape window
        { 540, 960, 75, 0, 0, 17, 23 },      // limited by width: the spare height stays below
        { 540, 960, 75, 375, 0, 17, 23 },    // the keyboard below
        { 1280, 720, 56, 0, 405, 17, 23 },   // the keyboard beside the grid
        { 518, 921, 72, 0, 0, 255, 255 },
        { 518, 921, 72, 0, 0, 15, 255 },
        { 1920, 1080, 56, 0, 0, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_fitted_grid_fills_the_room_below_the_top_panel_and_stays_there(
        float screenWidth, float screenHeight, float top, float bottom, float right, int columns, int rows)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        var paddings = new Paddings(top, bottom, 0, right);
        var grid = new Vector2(columns + (columns - 1) * Spacing, rows + (rows - 1) * Spacing);

        var fit = GreedFit.Compute(screen, paddings, grid, Koef);

        var room = GreedFit.RoomPixels(screen, paddings);
        var margin = Koef * MathF.Min(screenWidth, screenHeight);
        var drawn = GridOnScreen(fit.OrthographicSize, fit.CameraPosition, screen, grid);
        Assert.InRange(drawn.X, -0.01f, float.MaxValue);
        Assert.InRange(drawn.Right, 0f, screenWidth - right + 0.01f);
        Assert.InRange(drawn.Y, top - 0.01f, float.MaxValue);
        Assert.InRange(drawn.Bottom, 0f, screenHeight - bottom + 0.01f);
        // Just fills the room on the tighter side, with the margin.
        var fillsAcross = MathF.Abs(drawn.Width + margin - room.X) < 0.05f;
        var fillsDown = MathF.Abs(drawn.Height + margin - room.Y) < 0.05f;
        // One side is enough, as the tighter one sets the scale. For 9 x 16 cells in a room of 540
        // x 885, the height allows (885 - 27) / 16.75 = 51.2 pixels a unit and the width 54.6, so
        // the height fills and the width has space left.
        Assert.True(fillsAcross || fillsDown, $"{drawn} in a room of {room}");
        // Centred across the room, against its top: no band under the top panel.
        Assert.InRange(drawn.X + drawn.Width / 2f - room.X / 2f, -0.05f, 0.05f);
        Assert.InRange(drawn.Y - (top + margin / 2f), -0.05f, 0.05f);

        // A push of 1000 units is far beyond any grid here, so the result shows the clamp alone:
        // the whole grid must stay inside the room in both directions.
        foreach (var push in new[] { -1000f, 1000f })
        {
            var clamped = new CalculatorMoveGreed(fit.OrthographicSize, screen, paddings, grid, Koef,
                fit.CameraPosition.X + push, fit.CameraPosition.Y + push).Calculate();
            var pushed = GridOnScreen(fit.OrthographicSize, clamped, screen, grid);
            Assert.True(pushed.X >= -0.01f && pushed.Right <= screenWidth - right + 0.01f, $"pushed across to {pushed}");
            Assert.True(pushed.Y >= top - 0.01f && pushed.Bottom <= screenHeight - bottom + 0.01f, $"pushed down to {pushed}");
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 400)]
    [InlineData(300, 0)]
    public void A_cell_is_brought_to_the_middle_of_the_room(float bottom, float right)
    {
        var screen = new Vector2(1000, 800);
        var paddings = new Paddings(100, bottom, 0, right);
        var cell = new Vector2(7, 5);
        const float ppu = 50f;

        // The room's middle differs from the window's: with 400 pixels taken on the right the room
        // is 600 x 700, so the cell must land at 300, 450 and not at 500, 400.
        var camera = GreedFit.TargetInRoom(cell, ppu, screen, paddings);

        var room = GreedFit.RoomPixels(screen, paddings);
        var atX = screen.X / 2f + (cell.X - camera.X) * ppu;
        var atY = screen.Y / 2f - (cell.Y - camera.Y) * ppu;
        Assert.Equal(room.X / 2f, atX, 2);
        Assert.Equal(100 + room.Y / 2f, atY, 2);
    }

    private static Engine.Graphics.Rect GridOnScreen(float orthographicSize, Vector2 camera, Vector2 screen, Vector2 grid)
    {
        // The orthographic size is half the visible height in units, so a window 960 pixels high
        // at size 10 shows 48 pixels a unit.
        var ppu = screen.Y / (2f * orthographicSize);
        var left = screen.X / 2f - camera.X * ppu;
        // The grid's origin is its bottom-left corner, so its top edge lies at grid.Y.
        var topEdge = screen.Y / 2f - (grid.Y - camera.Y) * ppu;
        return new Engine.Graphics.Rect(left, topEdge, grid.X * ppu, grid.Y * ppu);
    }
}
