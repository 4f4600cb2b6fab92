using System.Numerics;
using Scanwords.Engine;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Utils;

/// <summary>
/// A canvas that fits a design resolution to the screen: it follows the screen's width when the
/// screen is narrower than the design's aspect, its height otherwise. The choice is made when it
/// is created and the scale factor once, on first use.
/// </summary>
public class CanvasScalerEx : Node
{
    private readonly Func<Vector2> _screenPixels;
    private float _scaleFactor;

    /// <param name="referenceResolution">the design size; the engine's when omitted</param>
    /// <param name="screenPixels">the screen's size in pixels; the running engine's when omitted</param>
    public CanvasScalerEx(Vector2? referenceResolution = null, Func<Vector2>? screenPixels = null, string? name = null)
        : base(name ?? nameof(CanvasScalerEx))
    {
        Fill();
        _screenPixels = screenPixels ?? ScreenMetrics.PixelSize;
        ReferenceResolution = referenceResolution ?? ScreenMetrics.ReferenceResolution();
        var screen = _screenPixels();
        MatchValue = screen.X / screen.Y < ReferenceResolution.X / ReferenceResolution.Y ? 0f : 1f;
    }

    public Vector2 ReferenceResolution { get; }

    /// <summary>0 when following the width, 1 when following the height.</summary>
    public float MatchValue { get; private set; }

    /// <summary>The fixed factor a layout may configure besides the fitted one (1 unless set).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per design unit: screen width ÷ reference width when following the width, the heights otherwise.</summary>
    public float GetScaleFactor()
    {
        if (_scaleFactor != 0)
        {
            return _scaleFactor;
        }
        var screen = _screenPixels();
        var a = MathF.Log2(screen.X / ReferenceResolution.X);
        var b = MathF.Log2(screen.Y / ReferenceResolution.Y);
        _scaleFactor = MathF.Pow(2f, (b - a) * MatchValue + a);
        return _scaleFactor;
    }

    public float MatchWidthOrHeight() => MatchValue;

    /// <summary>True when the layout follows the screen's height.</summary>
    public bool MatchWidthOrHeightBool() => MatchValue >= 0.5f;

    /// <summary>The screen in design units; only the followed axis is meant to be used.</summary>
    public Vector2 GetSize() => MatchWidthOrHeightBool()
        ? new Vector2(ReferenceResolution.X / GetScaleFactor(), ReferenceResolution.Y)
        : new Vector2(ReferenceResolution.X, ReferenceResolution.Y / GetScaleFactor());

    /// <summary>
    /// The scaler that lays <paramref name="node"/> out: the nearest among its parents, else the
    /// first under its root, else one over the running engine's screen (null without an engine).
    /// </summary>
    public static CanvasScalerEx? FindFor(Node node)
    {
        Node root = node;
        for (Node? n = node; n is not null; n = n.Parent)
        {
            if (n is CanvasScalerEx scaler)
            {
                return scaler;
            }
            root = n;
        }
        return FindUnder(root) ?? (EngineHost.Current is not null ? new CanvasScalerEx() : null);
    }

    private static CanvasScalerEx? FindUnder(Node node)
    {
        if (node is CanvasScalerEx scaler)
        {
            return scaler;
        }
        foreach (var child in node.Children)
        {
            if (FindUnder(child) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
