using System.Numerics;

namespace Scanwords.Engine.Ui;

/// <summary>
/// Maps the design resolution onto the window: the layout follows the window's width when the
/// window is narrower than the design's aspect, its height otherwise.
/// </summary>
public sealed class ScreenScaler
{
    public ScreenScaler(Vector2 referenceResolution)
    {
        ReferenceResolution = referenceResolution;
    }

    public Vector2 ReferenceResolution { get; set; }

    /// <summary>0 when following the width, 1 when following the height.</summary>
    public float Match(Vector2 pixels) =>
        pixels.X / pixels.Y < ReferenceResolution.X / ReferenceResolution.Y ? 0f : 1f;

    /// <summary>Window pixels per design unit.</summary>
    public float ScaleFactor(Vector2 pixels)
    {
        var a = MathF.Log2(pixels.X / ReferenceResolution.X);
        var b = MathF.Log2(pixels.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, (b - a) * Match(pixels) + a);
    }

    /// <summary>The window's size in design units.</summary>
    public Vector2 DesignSize(Vector2 pixels) => pixels / ScaleFactor(pixels);
}
