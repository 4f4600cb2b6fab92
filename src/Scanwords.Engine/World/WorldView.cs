using System.Numerics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.World;

/// <summary>
/// A window onto a 2-D world seen through <see cref="Camera"/>. Put world objects under
/// <see cref="Content"/>: their <see cref="Node.Position"/> and <see cref="Node.Size"/> are world
/// units with y up (pivot (0,0) is the bottom-left corner); their own children use the UI's
/// conventions inside them. UI hit tests do not look inside; <see cref="Pick"/> does, for taps
/// that the UI left. With <see cref="PanAndZoom"/> a drag that did not start over the UI pans and
/// the wheel or Ctrl+drag zooms; <see cref="ClampPosition"/> keeps the camera in bounds.
/// </summary>
public class WorldView : Node
{
    private readonly InputSystem _input;

    public WorldView(InputSystem input, string? name = null) : base(name)
    {
        _input = input;
        Content = Add(new WorldContent());
        ClipChildren = true;
    }

    public Camera2D Camera { get; } = new();

    public Node Content { get; }

    public bool PanAndZoom { get; set; } = true;

    /// <summary>Multiplies drag panning.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Called with each proposed camera position; returns the allowed one.</summary>
    public Func<Vector2, Vector2>? ClampPosition { get; set; }

    /// <summary>The top-most shown world object that catches the pointer at a window point.</summary>
    public Node? Pick(Vector2 screen)
    {
        if (!IsShown || !ScreenRect.Contains(screen))
            return null;
        return Pick(Content, screen);
    }

    private static Node? Pick(Node node, Vector2 screen)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.IsShown)
                continue;
            var hit = Pick(child, screen);
            if (hit is not null)
                return hit;
            if (child.BlocksInput && child.ScreenRect.Contains(screen))
                return child;
        }
        return null;
    }

    protected internal override bool HitTestChildren => false;

    protected override void OnFrame()
    {
        var dt = Tree?.FrameDelta ?? 0f;
        if (PanAndZoom)
        {
            var p = _input.Pointer;
            if (p.Zoom != 1f)
                Camera.Zoom(p.Zoom);
            if (p.IsDown && p.IsDrag && !p.StartedOverUi && !p.IsPinching && p.Delta != Vector2.Zero)
                Camera.Position -= Camera.ScreenDeltaToWorld(p.Delta) * Sensitivity;
        }
        Camera.Follow(dt);
        if (ClampPosition is { } clamp)
            Camera.Position = clamp(Camera.Position);
    }

    protected override void OnLayout()
    {
        Camera.Viewport = ScreenRect;
        var origin = Camera.WorldToScreen(Vector2.Zero);
        var parentScale = PixelScale;
        Content.Position = (origin - ScreenRect.Position) / parentScale;
        Content.Scale = new Vector2(Camera.PixelsPerUnit) / parentScale;
    }

    private sealed class WorldContent : Node
    {
        public WorldContent() : base("WorldContent") { }

        protected override bool ChildrenYUp => true;
    }
}
