using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Fitting the whole grid into the room between the paddings: the zoom at which the grid and
/// its margin just fill the room, with the paddings and the margin measured at that zoom, and
/// the camera that puts the grid across the middle of the room and against its top (the room's
/// spare height stays below, where the keyboard comes up). That zoom is the farthest the player
/// may zoom out.
/// </summary>
public readonly record struct GreedFit(float OrthographicSize, Vector2 CameraPosition)
{
    public static GreedFit Compute(Vector2 screenPixels, Paddings paddings, Vector2 greedSize, float koefPaddingMove)
    {
        var room = RoomPixels(screenPixels, paddings);
        // The margin is a share of the smaller visible side: the same number of pixels at any zoom.
        var margin = koefPaddingMove * MathF.Min(screenPixels.X, screenPixels.Y);
        var pixelsPerUnit = MathF.Min(Usable(room.X, margin) / MathF.Max(greedSize.X, 1e-3f),
            Usable(room.Y, margin) / MathF.Max(greedSize.Y, 1e-3f));
        var roomCentreX = paddings.Left + room.X / 2f;
        var gridTop = paddings.Top + MathF.Min(margin, room.Y - greedSize.Y * pixelsPerUnit) / 2f;
        var position = new Vector2(
            greedSize.X / 2f + (screenPixels.X / 2f - roomCentreX) / pixelsPerUnit,
            greedSize.Y + (gridTop - screenPixels.Y / 2f) / pixelsPerUnit);
        return new GreedFit(screenPixels.Y / (2f * pixelsPerUnit), position);
    }

    /// <summary>The room between the paddings, in pixels.</summary>
    public static Vector2 RoomPixels(Vector2 screenPixels, Paddings paddings) => new(
        MathF.Max(1f, screenPixels.X - paddings.Left - paddings.Right),
        MathF.Max(1f, screenPixels.Y - paddings.Top - paddings.Bottom));

    /// <summary>
    /// Where the camera goes to put a cell in the middle of the room between the paddings (above
    /// the keyboard, below the top panel), before clamping.
    /// </summary>
    public static Vector2 TargetInRoom(Vector2 cell, float pixelsPerUnit, Vector2 screenPixels, Paddings paddings)
    {
        var room = RoomPixels(screenPixels, paddings);
        var roomCentre = new Vector2(paddings.Left + room.X / 2f, paddings.Top + room.Y / 2f);
        var offset = (roomCentre - screenPixels / 2f) / pixelsPerUnit;
        return new Vector2(cell.X - offset.X, cell.Y + offset.Y);
    }

    // A room too small for its margin still shows the grid, at half the room.
    private static float Usable(float room, float margin) => room > 2f * margin ? room - margin : room / 2f;
}
