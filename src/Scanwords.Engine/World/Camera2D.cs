using System.Numerics;

namespace Scanwords.Engine.World;

/// <summary>
/// An orthographic camera over a world whose y axis points up. <see cref="OrthographicSize"/> is
/// half the visible height in world units; zooming sets <see cref="TargetSize"/>, always kept
/// between <see cref="MinSize"/> and <see cref="MaxSize"/>, and the size follows it smoothly.
/// </summary>
public sealed class Camera2D
{
    private float _targetSize = 5f;
    private float _minSize = 0.5f;
    private float _maxSize = 100f;

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 Position { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public float TargetSize
    {
        get => _targetSize;
        set => _targetSize = Math.Clamp(value, _minSize, _maxSize);
    }

    public float MinSize
    {
        get => _minSize;
        set
        {
            _minSize = value;
            TargetSize = _targetSize;
        }
    }

    public float MaxSize
    {
        get => _maxSize;
        set
        {
            _maxSize = value;
            TargetSize = _targetSize;
        }
    }

    /// <summary>How quickly the size follows the target (per second); 0 jumps at once.</summary>
    public float ZoomSmoothing { get; set; } = 12f;

    /// <summary>The view's rectangle in window pixels, set by the world view at layout.</summary>
    public Graphics.Rect Viewport { get; internal set; } = new(0, 0, 540, 960);

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => Viewport.Height / (2f * OrthographicSize);

    /// <summary>Visible world width and height.</summary>
    public Vector2 VisibleSize => new(2f * OrthographicSize * Viewport.Width / Viewport.Height, 2f * OrthographicSize);

    /// <summary>Zooms by a factor (above 1 zooms in), within the limits.</summary>
    public void Zoom(float factor)
    {
        if (factor > 0f)
            TargetSize = _targetSize / factor;
    }

    /// <summary>Sets the size and its target together, within the limits.</summary>
    public void SetSize(float size)
    {
        TargetSize = size;
        OrthographicSize = _targetSize;
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var k = PixelsPerUnit;
        var c = Viewport.Center;
        return new Vector2(c.X + (world.X - Position.X) * k, c.Y - (world.Y - Position.Y) * k);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var k = PixelsPerUnit;
        var c = Viewport.Center;
        return new Vector2(Position.X + (screen.X - c.X) / k, Position.Y - (screen.Y - c.Y) / k);
    }

    /// <summary>A movement on the screen as a movement in the world.</summary>
    public Vector2 ScreenDeltaToWorld(Vector2 delta)
    {
        var k = PixelsPerUnit;
        return new Vector2(delta.X / k, -delta.Y / k);
    }

    internal void Follow(float dt)
    {
        if (ZoomSmoothing <= 0f || MathF.Abs(OrthographicSize - _targetSize) < 1e-4f)
        {
            OrthographicSize = _targetSize;
            return;
        }
        OrthographicSize += (_targetSize - OrthographicSize) * (1f - MathF.Exp(-ZoomSmoothing * dt));
    }
}
