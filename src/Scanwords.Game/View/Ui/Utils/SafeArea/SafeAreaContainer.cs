using Scanwords.CodeBase.UI;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.View.Utils;

namespace Scanwords.View.Ui.Utils.SafeArea;

/// <summary>
/// A container that keeps its content out of the screen's cut-outs and system bars. Each edge
/// is pinned to the safe area or the screen; the insets are applied once, before it is first drawn.
/// </summary>
public class SafeAreaContainer : Node
{
#pragma warning disable IDE1006 // the system's own field names
    public TopPinMode top = TopPinMode.TopSafe;
    public BottomPinMode bottom = BottomPinMode.BottomSafe;
    public LeftPinMode left = LeftPinMode.LeftSafe;
    public RightPinMode right = RightPinMode.RightSafe;
#pragma warning restore IDE1006

    private readonly Func<Rect> _safeArea;
    private readonly Func<System.Numerics.Vector2> _screenPixels;
    private bool _isApplied;

    /// <param name="safeArea">the device's safe rectangle in pixels, origin at the bottom left; the engine's when omitted</param>
    /// <param name="screenPixels">the screen's size in pixels; the engine's when omitted</param>
    public SafeAreaContainer(string? name = null, Func<Rect>? safeArea = null, Func<System.Numerics.Vector2>? screenPixels = null)
        : base(name)
    {
        Fill();
        _safeArea = safeArea ?? ScreenMetrics.SafeAreaFromBottom;
        _screenPixels = screenPixels ?? ScreenMetrics.PixelSize;
    }

    public bool IsApplied => _isApplied;

    /// <summary>Sets the four edges from the safe area now.</summary>
    public void Apply()
    {
        _isApplied = true;
        var scaler = CanvasScalerEx.FindFor(this);
        var screen = _screenPixels();
        var safe = _safeArea();
        var (w, h) = (screen.X, screen.Y);
        var r = Ratio(scaler, w, h);
        var (x, y, sw, sh) = (safe.X, safe.Y, safe.Width, safe.Height);

        this.SetLeft(left switch
        {
            LeftPinMode.LeftSafe => x * r,
            LeftPinMode.RightSafe => (x + sw) * r,
            _ => 0,
        });
        this.SetRight(right switch
        {
            RightPinMode.LeftSafe => (w - x) * r,
            RightPinMode.RightSafe => (w - (sw + x)) * r,
            _ => 0,
        });
        this.SetTop(top switch
        {
            TopPinMode.TopSafe => (h - (sh + y)) * r,
            TopPinMode.BottomSafe => (h - (sh + y)) * r + sh * r,
            _ => 0,
        });
        this.SetBottom(bottom switch
        {
            BottomPinMode.TopSafe => (y + sh) * r,
            BottomPinMode.BottomSafe => y * r,
            _ => 0,
        });
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_isApplied)
        {
            Apply();
        }
    }

    /// <summary>Design units per screen pixel along the axis the scaler follows.</summary>
    private static float Ratio(CanvasScalerEx? scaler, float w, float h)
    {
        if (scaler is null)
        {
            return 1f;
        }
        var reference = scaler.ReferenceResolution;
        return w / h < reference.X / reference.Y ? scaler.GetSize().X / w : scaler.GetSize().Y / h;
    }
}
