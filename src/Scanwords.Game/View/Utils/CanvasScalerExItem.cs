using Scanwords.Engine.Ui;

namespace Scanwords.View.Utils;

/// <summary>An element whose height is wanted in screen pixels.</summary>
public class CanvasScalerExItem : Node
{
    public CanvasScalerExItem(string? name = null) : base(name)
    {
    }

    /// <summary>The element's height in design units times the scale factor of its screen scaler.</summary>
    public float GetHeight()
    {
        var designHeight = PixelScale.Y > 0 ? ScreenRect.Height / PixelScale.Y : Size.Y;
        return designHeight * (CanvasScalerEx.FindFor(this)?.GetScaleFactor() ?? 1f);
    }
}
