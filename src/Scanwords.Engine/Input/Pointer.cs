using System.Numerics;

namespace Scanwords.Engine.Input;

/// <summary>The one finger: the mouse's left button. Positions are window pixels.</summary>
public sealed class Pointer
{
    public Vector2 Position { get; internal set; }

    public bool IsDown { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 StartPosition { get; internal set; }

    /// <summary>The current (or last) press began over a node that catches the pointer.</summary>
    public bool StartedOverUi { get; internal set; }

    /// <summary>The pointer is now over a node that catches it.</summary>
    public bool IsOverUi { get; internal set; }

    /// <summary>The press has moved farther than the tap threshold (or is a pinch): a drag, not a tap.</summary>
    public bool IsDrag { get; internal set; }

    public bool WentDown { get; internal set; }

    public bool WentUp { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel steps this frame not taken by a UI node (positive away from the player).</summary>
    public float Wheel { get; internal set; }

    /// <summary>Zoom asked for this frame, as a factor (above 1 zooms in): wheel with no UI taker, or Ctrl+drag.</summary>
    public float Zoom { get; internal set; } = 1f;

    /// <summary>Ctrl is held while dragging: the drag is a pinch, not a pan.</summary>
    public bool IsPinching { get; internal set; }

    /// <summary>The current (or last) press began with Ctrl held: a pinch, even when it went up in the frame it went down.</summary>
    public bool StartedPinching { get; internal set; }
}
