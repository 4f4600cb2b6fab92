using System.Numerics;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;

namespace Scanwords.Engine.Ui;

/// <summary>
/// A rectangle of the retained UI tree. Its place follows the parent's rectangle: the anchors
/// pick a point or span of the parent (fractions, (0,0) top-left, y down), <see cref="Position"/>
/// moves the pivot from there and <see cref="Size"/> is added to the anchored span (so it is the
/// size when both anchors are the same). Offsets and sizes are in design units of the screen
/// scaler. Changing a node of a live tree from another thread throws.
/// </summary>
public class Node
{
    private readonly List<Node> _children = [];
    private UiTree? _tree;
    private string _name;
    private Vector2 _anchorMin;
    private Vector2 _anchorMax;
    private Vector2 _pivot;
    private Vector2 _position;
    private Vector2 _size;
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private float _alpha = 1f;
    private bool _visible = true;
    private bool _enabled = true;
    private bool _blocksInput;
    private bool _clipChildren;
    private bool _modal;

    public Node(string? name = null)
    {
        _name = name ?? GetType().Name;
    }

    /// <summary>The stable name scripts and tests address it by, such as "SeriesViewNew#3".</summary>
    public string Name { get => _name; set { Touch(); _name = value; } }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public UiTree? Tree => _tree;

    public Vector2 AnchorMin { get => _anchorMin; set { Touch(); _anchorMin = value; } }
    public Vector2 AnchorMax { get => _anchorMax; set { Touch(); _anchorMax = value; } }

    /// <summary>The point of the node that <see cref="Position"/> places and that scale and rotation turn about.</summary>
    public Vector2 Pivot { get => _pivot; set { Touch(); _pivot = value; } }

    public Vector2 Position { get => _position; set { Touch(); _position = value; } }
    public Vector2 Size { get => _size; set { Touch(); _size = value; } }

    /// <summary>Scales the node and its children about the pivot.</summary>
    public Vector2 Scale { get => _scale; set { Touch(); _scale = value; } }

    /// <summary>Degrees clockwise; turns only this node's own picture, not its children or hit area.</summary>
    public float Rotation { get => _rotation; set { Touch(); _rotation = value; } }

    /// <summary>Opacity of the node and its children, multiplied down the tree.</summary>
    public float Alpha { get => _alpha; set { Touch(); _alpha = value; } }

    public bool Visible { get => _visible; set { Touch(); _visible = value; } }

    /// <summary>When false the node and its children take no taps (and buttons look disabled).</summary>
    public bool Enabled { get => _enabled; set { Touch(); _enabled = value; } }

    /// <summary>Whether the node catches the pointer: it is then "over UI" and hides what lies below.</summary>
    public bool BlocksInput { get => _blocksInput; set { Touch(); _blocksInput = value; } }

    /// <summary>Children are drawn and hit only inside this node's rectangle.</summary>
    public bool ClipChildren { get => _clipChildren; set { Touch(); _clipChildren = value; } }

    /// <summary>A visible modal node takes every pointer event that reaches it; nothing below it gets input.</summary>
    public bool Modal { get => _modal; set { Touch(); _modal = value; } }

    /// <summary>Raised on a tap: pointer down and up on this node (or its children) without a drag taken by a list.</summary>
    public event Action? Clicked;

    /// <summary>The rectangle in window pixels after the last layout.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Window pixels per design unit for this node's content.</summary>
    public Vector2 PixelScale { get; private set; }

    /// <summary>The part of the window where this node may be seen and hit (its clipping ancestors).</summary>
    public Rect ClipRect { get; private set; }

    /// <summary>Visible here and in every ancestor, at the last layout.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Enabled here and in every ancestor, at the last layout.</summary>
    public bool IsEnabledInTree { get; private set; }

    /// <summary>Text the node shows, for finding it by text and for dumps; null when it shows none.</summary>
    public virtual string? ShownText => null;

    // ---- placement helpers ----

    /// <summary>Fills the parent, keeping <paramref name="inset"/> design units from each edge.</summary>
    public Node Fill(float inset = 0f) => Stretch(new Insets(inset, inset, inset, inset));

    /// <summary>Fills the parent minus the given insets.</summary>
    public Node Stretch(Insets insets)
    {
        Touch();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = Vector2.Zero;
        _position = new Vector2(insets.Left, insets.Top);
        _size = new Vector2(-insets.Left - insets.Right, -insets.Top - insets.Bottom);
        return this;
    }

    /// <summary>A fixed rectangle whose top-left corner is (x, y) from the parent's top-left.</summary>
    public Node Place(float x, float y, float width, float height) =>
        Place(Anchor.TopLeft, x, y, width, height);

    /// <summary>A fixed-size rectangle at an anchor of the parent, pivot at the same point of itself.</summary>
    public Node Place(Vector2 anchor, float x, float y, float width, float height)
    {
        Touch();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _position = new Vector2(x, y);
        _size = new Vector2(width, height);
        return this;
    }

    /// <summary>Lower-left corner offset from the anchors (left, top in y-down terms).</summary>
    public Vector2 OffsetMin
    {
        get => _position - _size * _pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Far corner offset from the anchors (right, bottom; negative to stay inside).</summary>
    public Vector2 OffsetMax
    {
        get => _position + _size * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        Touch();
        _size = max - min;
        _position = min + _size * _pivot;
    }

    // ---- tree ----

    public T Add<T>(T child) where T : Node
    {
        Touch();
        child.Parent?.Remove(child);
        child.Parent = this;
        _children.Add(child);
        child.SetTree(_tree);
        return child;
    }

    public void Remove(Node child)
    {
        Touch();
        if (child.Parent != this)
            return;
        _children.Remove(child);
        child.Parent = null;
        child.SetTree(null);
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    public void ClearChildren()
    {
        Touch();
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            child.Parent = null;
            child.SetTree(null);
        }
        _children.Clear();
    }

    /// <summary>Draws this node above its siblings.</summary>
    public void BringToFront()
    {
        Touch();
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>The first node of this subtree (itself included) with that name, shown or not.</summary>
    public Node? Find(string name)
    {
        if (_name == name)
            return this;
        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T? Find<T>(string name) where T : Node => Find(name) as T;

    internal void SetTree(UiTree? tree)
    {
        _tree = tree;
        foreach (var child in _children)
            child.SetTree(tree);
    }

    /// <summary>Checks that a change to a live tree happens on the game thread.</summary>
    protected void Touch() => _tree?.CheckThread(this);

    // ---- frame passes, driven by UiTree ----

    internal void Layout(Rect parentRect, Vector2 parentScale, Rect clip, bool parentShown, bool parentEnabled)
    {
        IsShown = parentShown && _visible;
        IsEnabledInTree = parentEnabled && _enabled;
        var x0 = parentRect.X + parentRect.Width * _anchorMin.X;
        var x1 = parentRect.X + parentRect.Width * _anchorMax.X;
        var w = x1 - x0 + _size.X * parentScale.X;
        var px = x0 + (x1 - x0) * _pivot.X + _position.X * parentScale.X;
        var y0 = parentRect.Y + parentRect.Height * _anchorMin.Y;
        var y1 = parentRect.Y + parentRect.Height * _anchorMax.Y;
        var h = y1 - y0 + _size.Y * parentScale.Y;
        var py = y0 + (y1 - y0) * _pivot.Y + _position.Y * parentScale.Y;
        var top = py - h * _pivot.Y;
        var rect = new Rect(px - w * _pivot.X, top, w, h);
        if (_scale != Vector2.One)
            rect = new Rect(px + (rect.X - px) * _scale.X, py + (rect.Y - py) * _scale.Y, w * _scale.X, h * _scale.Y);
        ScreenRect = rect;
        PixelScale = parentScale * _scale;
        ClipRect = clip;
        if (_modal && IsShown)
            _tree?.NoteModal();
        OnLayout();
        var childClip = _clipChildren ? clip.Intersect(rect) : clip;
        for (var i = 0; i < _children.Count; i++)
            _children[i].Layout(rect, PixelScale, childClip, IsShown, IsEnabledInTree);
    }

    /// <summary>Called after this node's rectangle is known, before its children are placed.</summary>
    protected virtual void OnLayout() { }

    internal void Draw(IRenderer renderer, float parentAlpha)
    {
        if (!_visible)
            return;
        var alpha = parentAlpha * _alpha * OwnFade;
        if (alpha <= 0f || !ClipRect.Overlaps(ScreenRect) && _children.Count == 0)
            return;
        if (ClipRect.Overlaps(ScreenRect))
            OnDraw(renderer, alpha);
        if (_children.Count == 0)
            return;
        if (_clipChildren)
            renderer.PushClip(ClipRect.Intersect(ScreenRect));
        for (var i = 0; i < _children.Count; i++)
            _children[i].Draw(renderer, alpha);
        if (_clipChildren)
            renderer.PopClip();
    }

    /// <summary>An extra opacity factor for the node and its children (a disabled button fades).</summary>
    protected virtual float OwnFade => 1f;

    /// <summary>Draws this node's own picture; children are drawn after it.</summary>
    protected virtual void OnDraw(IRenderer renderer, float alpha) { }

    /// <summary>Called every frame while the node is in a tree, before layout.</summary>
    protected virtual void OnFrame() { }

    internal void Frame()
    {
        OnFrame();
        for (var i = 0; i < _children.Count; i++)
            _children[i].Frame();
    }

    // ---- pointer hooks, driven by the input router ----

    /// <summary>Whether a press on this node (or a child that does not take it) goes to this node.</summary>
    protected internal virtual bool TakesPress => Clicked is not null;

    /// <summary>Whether a drag that starts on this node (or a child) is this node's, cancelling the press.</summary>
    protected internal virtual bool TakesDrag => false;

    /// <summary>Whether the mouse wheel over this node is this node's.</summary>
    protected internal virtual bool TakesWheel => false;

    protected internal virtual void OnPress() { }

    /// <summary>The press ended; <paramref name="inside"/> says whether it ended as a tap on this node.</summary>
    protected internal virtual void OnRelease(bool inside) { }

    protected internal virtual void OnClick() => Clicked?.Invoke();

    /// <summary>The drag moved by <paramref name="delta"/> pixels since the last call.</summary>
    protected internal virtual void OnDrag(Vector2 delta) { }

    /// <summary>The drag ended with a speed in pixels per second.</summary>
    protected internal virtual void OnDragEnd(Vector2 velocity) { }

    protected internal virtual void OnWheel(float amount) { }

    /// <summary>A typed character while this node has the keyboard focus; true when taken.</summary>
    protected internal virtual bool OnTextInput(int codepoint) => false;

    /// <summary>A key while this node has the keyboard focus; true when taken.</summary>
    protected internal virtual bool OnKeyInput(Input.Key key, Input.KeyModifiers modifiers) => false;

    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>Raises <see cref="Clicked"/> as a tap would (for tests and keyboard shortcuts).</summary>
    public void Click() => OnClick();

    public override string ToString() => _name;
}
