using System.Numerics;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Input;

/// <summary>
/// Routes the frame's input. The mouse is one finger: a press goes to the top-most node under it
/// that takes presses, a drag beyond the tap threshold goes to a node that takes drags (a list)
/// and cancels the press; what the UI does not take is left in <see cref="Pointer"/> and the
/// pointer events for the world (the grid camera). Keys raise events; Esc and the mouse's back
/// button are the back key.
/// </summary>
public sealed class InputSystem
{
    /// <summary>How much one wheel step or 100 pixels of Ctrl+drag zoom.</summary>
    public const float ZoomStep = 1.1f;

    private Node? _pressed;
    private Node? _dragger;
    private bool _dragging;
    private Vector2 _lastMove;
    private Vector2 _frameStart;
    private Vector2 _velocity;
    private double _lastMoveTime;

    public Pointer Pointer { get; } = new();

    /// <summary>Distance in pixels a press may move and still be a tap.</summary>
    public float DragThreshold { get; set; } = 8f;

    public KeyModifiers Modifiers { get; private set; }

    /// <summary>A physical key went down (repeats while held, for Backspace and arrows).</summary>
    public event Action<Key, KeyModifiers>? KeyDown;

    /// <summary>A character was typed (a Unicode code point, so any keyboard layout works).</summary>
    public event Action<int>? TextTyped;

    /// <summary>The back key, when the open scene did not take it.</summary>
    public event Action? BackPressed;

    /// <summary>The finger went down; read <see cref="Pointer"/> for the flags.</summary>
    public event Action<Pointer>? PointerDown;

    /// <summary>The finger went up; a tap when <see cref="Pointer.IsDrag"/> is false.</summary>
    public event Action<Pointer>? PointerUp;

    internal Func<bool>? SceneBack { get; set; }

    /// <summary>The node holding the current press, if any.</summary>
    public Node? PressedNode => _pressed;

    internal void BeginFrame()
    {
        var p = Pointer;
        p.WentDown = false;
        p.WentUp = false;
        p.Wheel = 0f;
        p.Zoom = 1f;
        _frameStart = p.Position;
    }

    internal void Handle(in InputEvent e, UiTree ui, double now)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Modifiers = e.Modifiers;
                Down(e.Position, ui, now);
                break;
            case InputEventKind.PointerMove:
                Move(e.Position, ui, now);
                break;
            case InputEventKind.PointerUp:
                Up(e.Position, ui);
                break;
            case InputEventKind.Wheel:
                Wheel(e, ui);
                break;
            case InputEventKind.KeyDown:
                Modifiers = e.Modifiers;
                if (FocusedTakes(ui)?.OnKeyInput(e.Key, e.Modifiers) == true)
                    break;
                if (e.Key is Key.Escape or Key.MouseBack)
                {
                    if (SceneBack?.Invoke() != true)
                        BackPressed?.Invoke();
                }
                KeyDown?.Invoke(e.Key, e.Modifiers);
                break;
            case InputEventKind.Character:
                if (FocusedTakes(ui)?.OnTextInput(e.Codepoint) == true)
                    break;
                TextTyped?.Invoke(e.Codepoint);
                break;
        }
    }

    internal void EndFrame()
    {
        Pointer.Delta = Pointer.Position - _frameStart;
    }

    /// <summary>The focused node when it can still take keys; a focus on a hidden or disabled node is dropped.</summary>
    private static Node? FocusedTakes(UiTree ui)
    {
        var focused = ui.Focused;
        if (focused is null)
            return null;
        if (focused.Tree == ui && focused.IsShown && focused.IsEnabledInTree)
            return focused;
        ui.Focus(null);
        return null;
    }

    private void Down(Vector2 at, UiTree ui, double now)
    {
        var p = Pointer;
        p.Position = at;
        p.StartPosition = at;
        p.IsDown = true;
        p.WentDown = true;
        p.IsDrag = false;
        p.IsPinching = (Modifiers & KeyModifiers.Control) != 0;
        p.StartedPinching = p.IsPinching;
        _lastMove = at;
        _lastMoveTime = now;
        _velocity = Vector2.Zero;
        var hit = ui.HitTest(at);
        if (ui.Focused is { } focused && !IsWithin(hit, focused))
            ui.Focus(null);
        p.StartedOverUi = hit is not null;
        p.IsOverUi = hit is not null;
        _pressed = FindUp(hit, static n => n.TakesPress && n.IsEnabledInTree);
        _dragger = FindUp(hit, static n => n.TakesDrag && n.IsEnabledInTree);
        _dragging = false;
        _pressed?.OnPress();
        PointerDown?.Invoke(p);
    }

    private void Move(Vector2 at, UiTree ui, double now)
    {
        var p = Pointer;
        var delta = at - p.Position;
        p.Position = at;
        p.IsOverUi = ui.HitTest(at) is not null;
        if (!p.IsDown)
            return;
        var dt = now - _lastMoveTime;
        if (dt > 0)
            _velocity = (at - _lastMove) / (float)dt;
        _lastMove = at;
        _lastMoveTime = now;
        if (!p.IsDrag && (Vector2.Distance(at, p.StartPosition) > DragThreshold || p.IsPinching))
        {
            p.IsDrag = true;
            if (_dragger is not null)
            {
                _pressed?.OnRelease(false);
                _pressed = null;
                _dragging = true;
            }
        }
        if (_dragging)
            _dragger!.OnDrag(delta);
        else if (p.IsPinching && !p.StartedOverUi)
            p.Zoom *= MathF.Pow(ZoomStep, -delta.Y / 100f);
    }

    private void Up(Vector2 at, UiTree ui)
    {
        var p = Pointer;
        p.Position = at;
        p.IsDown = false;
        p.WentUp = true;
        var hit = ui.HitTest(at);
        p.IsOverUi = hit is not null;
        if (_dragging)
            _dragger!.OnDragEnd(_velocity);
        else if (_pressed is not null)
        {
            var inside = IsWithin(hit, _pressed);
            _pressed.OnRelease(inside);
            if (inside && _pressed.IsEnabledInTree)
                _pressed.OnClick();
        }
        _pressed = null;
        _dragger = null;
        _dragging = false;
        PointerUp?.Invoke(p);
        p.IsPinching = false;
    }

    private void Wheel(in InputEvent e, UiTree ui)
    {
        var hit = ui.HitTest(e.Position);
        var taker = FindUp(hit, static n => n.TakesWheel && n.IsEnabledInTree);
        if (taker is not null)
        {
            taker.OnWheel(e.Wheel);
            return;
        }
        Pointer.Wheel += e.Wheel;
        if (hit is null)
            Pointer.Zoom *= MathF.Pow(ZoomStep, e.Wheel);
    }

    private static Node? FindUp(Node? from, Func<Node, bool> test)
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            if (test(n))
                return n;
        }
        return null;
    }

    private static bool IsWithin(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
                return true;
        }
        return false;
    }
}
