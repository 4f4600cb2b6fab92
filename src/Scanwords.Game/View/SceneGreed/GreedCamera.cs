using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The orthographic camera over the grid: a world position at the view's centre and the
/// orthographic size (half the visible world height), kept between a minimum and a maximum.
/// World y points up; screen y points down.
/// </summary>
public sealed class GreedCamera
{
    private float _orthographicSize = 5f;

    public Vector2 Position { get; set; }

    public float MinSize { get; set; } = 1.5f;

    public float MaxSize { get; set; } = 500f;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = Math.Clamp(value, MinSize, Math.Max(MinSize, MaxSize));
    }

    /// <summary>The view's rectangle in window pixels.</summary>
    public Vector2 ViewOrigin { get; set; }

    public Vector2 ViewSize { get; set; } = new(540, 960);

    public float PixelsPerUnit => ViewSize.Y / (2f * _orthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            ViewOrigin.X + ViewSize.X / 2f + (world.X - Position.X) * ppu,
            ViewOrigin.Y + ViewSize.Y / 2f - (world.Y - Position.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Position.X + (screen.X - ViewOrigin.X - ViewSize.X / 2f) / ppu,
            Position.Y - (screen.Y - ViewOrigin.Y - ViewSize.Y / 2f) / ppu);
    }

    /// <summary>A screen movement in pixels as a world movement.</summary>
    public Vector2 ScreenDeltaToWorld(Vector2 delta)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(delta.X / ppu, -delta.Y / ppu);
    }
}
