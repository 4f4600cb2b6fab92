using System.Numerics;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Ui;

/// <summary>
/// The retained UI of the window, in three layers drawn bottom to top: the open scene's root,
/// the persistent layer (nodes that survive scene changes) and the overlay layer (modal boxes
/// of the whole app). Hit tests go top to bottom.
/// </summary>
public sealed class UiTree
{
    private readonly Func<bool> _isGameThread;

    internal UiTree(FontFace font, ScreenScaler scaler, Func<bool> isGameThread)
    {
        Font = font;
        Scaler = scaler;
        _isGameThread = isGameThread;
        Root = new Node("Root");
        Root.Fill();
        Root.SetTree(this);
        SceneLayer = Root.Add(new Node("SceneLayer"));
        SceneLayer.Fill();
        Persistent = Root.Add(new Node("Persistent"));
        Persistent.Fill();
        Overlays = Root.Add(new Node("Overlays"));
        Overlays.Fill();
    }

    public Node Root { get; }

    /// <summary>Holds the open scene's root.</summary>
    public Node SceneLayer { get; }

    /// <summary>Nodes here survive scene changes (toasts, the ad banner).</summary>
    public Node Persistent { get; }

    /// <summary>App-wide modal boxes, above everything.</summary>
    public Node Overlays { get; }

    public FontFace Font { get; }

    public ScreenScaler Scaler { get; }

    /// <summary>Window pixels per design unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Game seconds of the running frame, for nodes that move on their own (list flings).</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>The window in design units at the last layout.</summary>
    public Vector2 DesignSize { get; private set; }

    internal void CheckThread(Node node)
    {
        if (!_isGameThread())
            throw new InvalidOperationException(
                $"UI node \"{node.Name}\" changed outside the game thread; hop back with await (the game's SynchronizationContext) first");
    }

    /// <summary>
    /// A modal node was shown at the last layout: pointer input stops at it. Keyboard handlers
    /// (the game keyboard) check this to leave typing to the box.
    /// </summary>
    public bool IsModalShown { get; private set; }

    internal void NoteModal() => IsModalShown = true;

    /// <summary>The node that gets typing first (a text field), or null.</summary>
    public Node? Focused { get; private set; }

    /// <summary>Gives the keyboard focus to <paramref name="node"/> (null takes it away).</summary>
    public void Focus(Node? node)
    {
        if (node == Focused)
            return;
        var old = Focused;
        Focused = node;
        old?.OnFocusChanged(false);
        node?.OnFocusChanged(true);
    }

    /// <summary>Places every node for a window of the given pixel size.</summary>
    public void Layout(Vector2 pixels)
    {
        IsModalShown = false;
        ScaleFactor = Scaler.ScaleFactor(pixels);
        DesignSize = pixels / ScaleFactor;
        var screen = new Rect(0, 0, pixels.X, pixels.Y);
        Root.Layout(screen, new Vector2(ScaleFactor), screen, true, true);
    }

    internal void Frame() => Root.Frame();

    public void Draw(IRenderer renderer) => Root.Draw(renderer, 1f);

    /// <summary>The top-most shown node under <paramref name="point"/> that catches the pointer, or null.</summary>
    public Node? HitTest(Vector2 point) => HitTest(Root, point, out _);

    private static Node? HitTest(Node node, Vector2 point, out bool blocked)
    {
        blocked = false;
        if (!node.IsShown)
            return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], point, out blocked);
            if (hit is not null || blocked)
                return hit;
        }
        var inside = node.ClipRect.Contains(point) && node.ScreenRect.Contains(point);
        if (node.Modal)
        {
            blocked = true;
            return node;
        }
        return node.BlocksInput && inside ? node : null;
    }

    /// <summary>The first shown node with that name, depth first.</summary>
    public Node? FindByName(string name) => FindShown(Root, name, byText: false);

    /// <summary>The top-most shown node whose text, as shown, equals <paramref name="text"/>.</summary>
    public Node? FindByText(string text) => FindShown(Root, TextLayout.Visible(text), byText: true);

    private static Node? FindShown(Node node, string key, bool byText)
    {
        if (!node.IsShown)
            return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var found = FindShown(children[i], key, byText);
            if (found is not null)
                return found;
        }
        var matches = byText ? node.ShownText == key : node.Name == key;
        return matches && IsOnScreen(node) ? node : null;
    }

    /// <summary>Inside its clipping ancestors; a group of no size counts by its position.</summary>
    private static bool IsOnScreen(Node node)
    {
        var rect = node.ScreenRect;
        return rect.Width > 0 && rect.Height > 0 ? node.ClipRect.Overlaps(rect) : node.ClipRect.Contains(rect.Position);
    }

    /// <summary>Every shown node, parents before children, for dumps and scripts.</summary>
    public void CollectShown(List<Node> into) => Collect(Root, into);

    private static void Collect(Node node, List<Node> into)
    {
        if (!node.IsShown)
            return;
        into.Add(node);
        foreach (var child in node.Children)
            Collect(child, into);
    }

    /// <summary>A window-pixel rectangle in design units.</summary>
    public Rect ToDesign(Rect pixels) =>
        new(pixels.X / ScaleFactor, pixels.Y / ScaleFactor, pixels.Width / ScaleFactor, pixels.Height / ScaleFactor);
}
