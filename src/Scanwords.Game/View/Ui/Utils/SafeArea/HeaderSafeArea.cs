/*
 * Sets its own edges on the first frame, once it can look up its parents for a scaler, and then
 * leaves them alone, so a later change of the safe area is not picked up.
 */
using Scanwords.CodeBase.UI;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.View.Utils;

namespace Scanwords.View.Ui.Utils.SafeArea;

/// <summary>A header background that reaches up under the status bar; set once, on its first frame.</summary>
public class HeaderSafeArea : Node
{
#pragma warning disable IDE1006 // the system's own field names
    public CanvasScalerEx? canvasScaler;
    public Node? parentRectTransform;
    private float _scaleFactor;
    private bool _isInit;
#pragma warning restore IDE1006

    private readonly Func<Rect> _safeArea;
    private readonly Func<System.Numerics.Vector2> _screenPixels;

    public HeaderSafeArea(string? name = null, Func<Rect>? safeArea = null, Func<System.Numerics.Vector2>? screenPixels = null)
        : base(name)
    {
        _safeArea = safeArea ?? ScreenMetrics.SafeAreaFromBottom;
        _screenPixels = screenPixels ?? ScreenMetrics.PixelSize;
    }

    public bool IsInit => _isInit;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_isInit)
        {
            return;
        }
        _isInit = true;
        parentRectTransform ??= Parent;
        // Uses the scaler's configurable ScaleFactor, not the fitted GetScaleFactor; without a
        // scaler it is 1.
        _scaleFactor = (canvasScaler ?? CanvasScalerEx.FindFor(this))?.ScaleFactor ?? 1f;
        var h = _screenPixels().Y;
        var safe = _safeArea();
        this.SetLeft(0);
        // The strip above the safe area plus one full screen height: with h = 2400, safe.Y = 100,
        // safe.Height = 2200 and scale 1, that is 100 + 2400 = 2500.
        this.SetBottom(_scaleFactor * ((h - (safe.Height + safe.Y)) + h));
        this.SetRight(0);
        this.SetTop(0);
    }
}
