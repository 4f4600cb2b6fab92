using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Clamps a proposed camera position to the grid. A grid larger than the room between the
/// paddings may be panned up to its edges plus the paddings and the extra margin; a smaller grid
/// must stay wholly in view. A value type, so clamping every frame allocates nothing.
/// </summary>
public struct CalculatorMoveGreed
{
    private readonly Vector2 _screenSize;
    private readonly Vector2 _screenPixels;
    private readonly Paddings _paddingMovePixels;
    private readonly Vector2 _greedSize;
    private readonly Vector2 _spaceSizeForMove;
    private readonly float _additionalUnitPadding;
    private float _x;
    private float _y;

    /// <param name="orthographicSize">half the visible world height</param>
    /// <param name="screenPixels">the view's size in pixels</param>
    /// <param name="paddings">clear edges in pixels</param>
    /// <param name="greedSize">the grid's world size</param>
    /// <param name="koefPaddingMove">extra margin as a share of the smaller visible side</param>
    /// <param name="x">proposed camera x</param>
    /// <param name="y">proposed camera y</param>
    public CalculatorMoveGreed(float orthographicSize, Vector2 screenPixels, Paddings paddings, Vector2 greedSize,
        float koefPaddingMove, float x, float y)
    {
        _screenSize = VisibleWorldSize(orthographicSize, screenPixels);
        _screenPixels = screenPixels;
        _paddingMovePixels = paddings;
        _greedSize = greedSize;
        _x = x;
        _y = y;
        _spaceSizeForMove = new Vector2(
            _screenSize.X - _screenSize.X * (paddings.Left + paddings.Right) / screenPixels.X,
            _screenSize.Y - _screenSize.Y * (paddings.Bottom + paddings.Top) / screenPixels.Y);
        _additionalUnitPadding = koefPaddingMove * MathF.Min(_screenSize.X, _screenSize.Y);
    }

    public static Vector2 VisibleWorldSize(float orthographicSize, Vector2 screenPixels)
    {
        var height = 2f * orthographicSize;
        return new Vector2(height * screenPixels.X / screenPixels.Y, height);
    }

    public Vector2 Calculate()
    {
        _x = Clamp(_x, _greedSize.X, _screenSize.X, _spaceSizeForMove.X,
            _paddingMovePixels.Left / _screenPixels.X, _paddingMovePixels.Right / _screenPixels.X);
        _y = Clamp(_y, _greedSize.Y, _screenSize.Y, _spaceSizeForMove.Y,
            _paddingMovePixels.Bottom / _screenPixels.Y, _paddingMovePixels.Top / _screenPixels.Y);
        return new Vector2(_x, _y);
    }

    private readonly float Clamp(float position, float greed, float visible, float room, float lowShare, float highShare)
    {
        var m = _additionalUnitPadding;
        var low = -lowShare * visible - m;
        var high = m + greed + visible * highShare;
        var half = visible / 2f;
        if (greed > room)
        {
            if (low > position - half)
            {
                return low + half;
            }
            if (high < position + half)
            {
                return high - half;
            }
            return position;
        }
        if (position - half > low + m)
        {
            return low + m + half;
        }
        if (position + half < high - m)
        {
            return high - m - half;
        }
        return position;
    }
}
