using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Tells a tap from a drag: a single finger becomes a move once it has gone farther than the
/// threshold from where it went down; a second finger, a press that starts as a pinch (Ctrl on
/// the desktop) or a zoom while the finger is down makes the gesture a move at once; the
/// gesture ends when the last finger leaves.
/// </summary>
public sealed class PanGesture
{
    public const float DistanceToStartMoveMillimetres = 2f;

    private readonly float _distanceToStartMove;
    private bool _isWasMove;
    private int _fingers;
    private Vector2 _start;
    private Vector2 _current;

    public PanGesture(float pixelsPerMillimetre)
    {
        _distanceToStartMove = DistanceToStartMoveMillimetres * pixelsPerMillimetre;
    }

    public float DistanceToStartMove => _distanceToStartMove;

    public int Fingers => _fingers;

    public void FingerDown(Vector2 position)
    {
        _fingers++;
        if (_fingers == 1)
        {
            _start = position;
            _current = position;
        }
        if (_fingers >= 2)
        {
            _isWasMove = true;
        }
    }

    public void FingerMoved(Vector2 position) => _current = position;

    /// <summary>The press is a pinch or zoomed the view: it can no longer end in a tap.</summary>
    public void MarkMove()
    {
        if (_fingers > 0)
        {
            _isWasMove = true;
        }
    }

    public void FingerUp()
    {
        if (_fingers > 0)
        {
            _fingers--;
        }
        if (_fingers == 0)
        {
            _isWasMove = false;
        }
    }

    /// <summary>Whether the current gesture is a move; remembered once it became one.</summary>
    public bool IsWasMove()
    {
        if (_isWasMove)
        {
            return true;
        }
        if (_fingers == 1 && Vector2.Distance(_start, _current) > _distanceToStartMove)
        {
            _isWasMove = true;
            return true;
        }
        return false;
    }
}
