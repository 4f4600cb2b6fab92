using System.Numerics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Utils;

/// <summary>
/// Widens an element laid out for the design's aspect when the screen is relatively wider:
/// one frame after it starts it scales the element's x position and one side by the aspect
/// ratio, runs its done event and stops for good. On a screen that the scaler fits by width it
/// only runs the done event.
/// </summary>
public class Stretcher : Node
{
#pragma warning disable IDE1006 // the system's own field names
    public StretchMode _stretchMode = StretchMode.width;
    public Vector2 _referenceResolution = new(1080, 1920);
    public bool _isMove = true;
    public bool _isChangeSize = true;
    public Node? _parent;
    public Action? _doneEvent;
    public bool? _previosOrientation;
#pragma warning restore IDE1006

    private readonly Func<Vector2> _screenPixels;
    private int _frames;
    private bool _hasRun;

    /// <param name="screenPixels">the screen's size in pixels; the engine's when omitted</param>
    public Stretcher(string? name = null, Func<Vector2>? screenPixels = null) : base(name)
    {
        _screenPixels = screenPixels ?? ScreenMetrics.PixelSize;
    }

    /// <summary>Done: it has acted and no longer does anything.</summary>
    public bool IsRemoved { get; private set; }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_hasRun || ++_frames < 2)
        {
            return;
        }
        _hasRun = true;
        var current = _parent is not null ? _parent.ScreenRect.Size : _screenPixels();
        if (CanvasScalerEx.FindFor(this) is { } scaler && !scaler.MatchWidthOrHeightBool())
        {
            _doneEvent?.Invoke();
            return;
        }
        var ratio = _referenceResolution.Y / _referenceResolution.X / (current.Y / current.X);
        if (_isMove)
        {
            Position = Position with { X = Position.X * ratio };
        }
        if (_isChangeSize)
        {
            Size = _stretchMode == StretchMode.width ? Size with { X = Size.X * ratio } : Size with { Y = Size.Y * ratio };
        }
        _doneEvent?.Invoke();
        var screen = _screenPixels();
        _previosOrientation = screen.Y >= screen.X;
        IsRemoved = true;
    }
}
