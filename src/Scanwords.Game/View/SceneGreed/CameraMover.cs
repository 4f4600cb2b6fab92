using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Pans and zooms the grid camera within the grid's limits: one finger drags past the 2 mm
/// threshold to pan, the wheel or a pinch zooms, and a move to a cell glides over one second.
/// The fit (the farthest zoom-out, showing the whole grid) is worked out again whenever the
/// room changes (the window's size, the keyboard, the top panel); a view at the fit stays at it.
/// </summary>
public sealed class CameraMover
{
    public const float MoveSeconds = 1f;

    private readonly GreedCamera _camera;
    private readonly PanGesture _gesture;
    private Paddings _paddingMove;
    private Vector2 _greedBounce;
    private bool _isMoving;
    private Vector2 _moveFrom;
    private Vector2 _moveTo;
    private float _moveTime;

    public CameraMover(GreedCamera camera, float pixelsPerMillimetre)
    {
        _camera = camera;
        _gesture = new PanGesture(pixelsPerMillimetre);
    }

    public float Sensitivity { get; set; } = 1f;

    /// <summary>Extra room beyond the grid's edges, as a share of the smaller visible side.</summary>
    public float AdditionalKoefPaddingMove { get; set; } = 0.05f;

    public GreedCamera Camera => _camera;

    public Paddings Paddings => _paddingMove;

    public bool IsAnimating => _isMoving;

    /// <summary>The view is zoomed out as far as it goes: it shows the whole grid.</summary>
    public bool IsAtFit => _greedBounce != Vector2.Zero && _camera.OrthographicSize >= _camera.MaxSize * 0.999f;

    public bool IsWasMove() => _gesture.IsWasMove();

    /// <summary>The clear edges changed (keyboard, top panel): the fit follows.</summary>
    public void SetPaddings(Paddings paddings)
    {
        if (paddings == _paddingMove)
        {
            return;
        }
        var wasAtFit = IsAtFit;
        _paddingMove = paddings;
        Refit(wasAtFit);
    }

    /// <summary>The view's size in pixels changed (the window was resized).</summary>
    public void SetViewSize(Vector2 origin, Vector2 size, Paddings paddings)
    {
        var wasAtFit = IsAtFit;
        _camera.ViewOrigin = origin;
        _camera.ViewSize = size;
        _paddingMove = paddings;
        Refit(wasAtFit);
    }

    /// <summary>Remembers the grid's rectangle and fits it into the view; that zoom is the farthest out.</summary>
    public void SetGridBounceAndFit(Vector2 greedSize)
    {
        _greedBounce = greedSize;
        Refit(apply: true);
    }

    public GreedFit ComputeFit() =>
        GreedFit.Compute(_camera.ViewSize, _paddingMove, _greedBounce, AdditionalKoefPaddingMove);

    public Vector2 GetBorderedCameraCoord(float x, float y) =>
        new CalculatorMoveGreed(_camera.OrthographicSize, _camera.ViewSize, _paddingMove, _greedBounce,
            AdditionalKoefPaddingMove, x, y).Calculate();

    /// <summary>
    /// Glides the camera so the cell is in the middle of the room. Along a side where the whole
    /// grid already fits the room there is nothing to bring into view, and the camera keeps still.
    /// </summary>
    public void MoveTo(Vector2 cellCentre)
    {
        var target = GreedFit.TargetInRoom(cellCentre, _camera.PixelsPerUnit, _camera.ViewSize, _paddingMove);
        var fits = FitsRoom();
        target = new Vector2(fits.X ? _camera.Position.X : target.X, fits.Y ? _camera.Position.Y : target.Y);
        _moveFrom = _camera.Position;
        _moveTo = GetBorderedCameraCoord(target.X, target.Y);
        _moveTime = 0f;
        _isMoving = _moveTo != _moveFrom;
    }

    public void StopMove() => _isMoving = false;

    /// <summary>
    /// A finger on the grid holds it where it is: a glide stops, so the cell under the finger
    /// stays the one a tap selects. A pinch never ends in a tap.
    /// </summary>
    public void FingerDown(Vector2 position, bool isPinch = false)
    {
        StopMove();
        _gesture.FingerDown(position);
        if (isPinch)
        {
            _gesture.MarkMove();
        }
    }

    public void FingerUp() => _gesture.FingerUp();

    /// <summary>One frame: the finger moved by <paramref name="delta"/> pixels; the view zooms by <paramref name="zoom"/> about <paramref name="zoomAt"/>.</summary>
    public void Frame(float deltaSeconds, bool isFingerDown, Vector2 fingerPosition, Vector2 delta, float zoom, Vector2 zoomAt)
    {
        if (zoom != 1f && zoom > 0f)
        {
            StopMove();
            _gesture.MarkMove();
            var before = _camera.ScreenToWorld(zoomAt);
            _camera.OrthographicSize /= zoom;
            var after = _camera.ScreenToWorld(zoomAt);
            var moved = _camera.Position + before - after;
            _camera.Position = GetBorderedCameraCoord(moved.X, moved.Y);
        }
        if (isFingerDown)
        {
            _gesture.FingerMoved(fingerPosition);
            if (_gesture.IsWasMove())
            {
                StopMove();
                var world = _camera.ScreenDeltaToWorld(delta) * Sensitivity;
                var panned = _camera.Position - world;
                _camera.Position = GetBorderedCameraCoord(panned.X, panned.Y);
            }
        }
        if (_isMoving)
        {
            _moveTime += deltaSeconds;
            var t = Math.Clamp(_moveTime / MoveSeconds, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t);
            _camera.Position = Vector2.Lerp(_moveFrom, _moveTo, eased);
            if (t >= 1f)
            {
                _isMoving = false;
            }
        }
    }

    // Whether the grid and its margin fit the room across and down at this zoom.
    private (bool X, bool Y) FitsRoom()
    {
        var room = GreedFit.RoomPixels(_camera.ViewSize, _paddingMove) / _camera.PixelsPerUnit;
        var visible = CalculatorMoveGreed.VisibleWorldSize(_camera.OrthographicSize, _camera.ViewSize);
        var margin = AdditionalKoefPaddingMove * MathF.Min(visible.X, visible.Y);
        return (_greedBounce.X + margin <= room.X + 1e-3f, _greedBounce.Y + margin <= room.Y + 1e-3f);
    }

    // A view at the fit takes the new fit; any other keeps its zoom within the new limit.
    private void Refit(bool apply)
    {
        if (_greedBounce == Vector2.Zero)
        {
            return;
        }
        var fit = ComputeFit();
        _camera.MaxSize = Math.Max(fit.OrthographicSize, _camera.MinSize);
        if (apply)
        {
            StopMove();
            _camera.OrthographicSize = fit.OrthographicSize;
            _camera.Position = fit.OrthographicSize >= _camera.MinSize ? fit.CameraPosition : GetBorderedCameraCoord(fit.CameraPosition.X, fit.CameraPosition.Y);
            return;
        }
        _camera.OrthographicSize = _camera.OrthographicSize;
        _camera.Position = GetBorderedCameraCoord(_camera.Position.X, _camera.Position.Y);
        if (_isMoving)
        {
            _moveTo = GetBorderedCameraCoord(_moveTo.X, _moveTo.Y);
        }
    }
}
