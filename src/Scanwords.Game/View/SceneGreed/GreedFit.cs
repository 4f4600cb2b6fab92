using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Fitting the whole grid into the view once it is built: the resulting zoom becomes the farthest
/// the player may zoom out, and the camera starts over the grid's middle.
/// </summary>
public readonly record struct GreedFit(float OrthographicSize, Vector2 CameraPosition)
{
    public static GreedFit Compute(float orthographicSize, Vector2 screenPixels, Paddings paddings, Vector2 greedSize,
        float koefPaddingMove)
    {
        var visible = CalculatorMoveGreed.VisibleWorldSize(orthographicSize, screenPixels);
        var m = koefPaddingMove * MathF.Min(visible.X, visible.Y);
        var neededWidth = greedSize.X + visible.Y * (paddings.Left + paddings.Right) / screenPixels.Y + m;
        var neededHeight = greedSize.Y + visible.Y * (paddings.Top + paddings.Bottom) / screenPixels.Y + m;
        var k = visible.X / neededWidth < visible.Y / neededHeight ? neededWidth / visible.X : neededHeight / visible.Y;
        var position = new Vector2(greedSize.X / 2f, greedSize.Y / 2f + visible.Y * paddings.Top / screenPixels.Y / 2f);
        return new GreedFit(orthographicSize * k, position);
    }

    /// <summary>
    /// Where the camera goes to bring a cell into the part of the screen above the keyboard
    /// (before clamping).
    /// </summary>
    public static Vector2 TargetAboveKeyboard(Vector2 cell, float orthographicSize, float screenHeightPixels,
        float keyboardHeightPixels)
    {
        var visibleHeight = 2f * orthographicSize;
        return new Vector2(cell.X, cell.Y - 0.5f * visibleHeight * (keyboardHeightPixels / screenHeightPixels));
    }
}
