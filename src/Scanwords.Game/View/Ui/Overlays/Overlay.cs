using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.Overlays;

/// <summary>
/// A modal box that answers with a button press. It covers the screen, dims what lies below and
/// takes every tap while shown; a press hides it and reports the answer to the listener, which
/// stays set for the next showing.
/// </summary>
public class Overlay : Node
{
    public const string Yes = "yes";
    public const string No = "no";
    public const string Cancel = "cancel";
    public const string Close = "close";

    private static readonly Color _dim = new(0, 0, 0, 140);

#pragma warning disable IDE1006 // the system's own names
    /// <summary>Called with the answer; may be empty.</summary>
    public OnEventOverlayDelegate? _listener;

    public enum TYPE_EVENT
    {
        YES = 0,
        NO = 1,
        CANCEL = 2,
        CLOSE = 3,
    }
#pragma warning restore IDE1006

    public Overlay(string? name = null) : base(name)
    {
        Fill();
        Modal = true;
        BlocksInput = true;
        Visible = false;
        Add(new Panel(_dim, "Dim")).Fill();
    }

    public void SetListener(OnEventOverlayDelegate? listener) => _listener = listener;

    public virtual void Show()
    {
        Visible = true;
        BringToFront();
    }

    public void Hide() => Visible = false;

    /// <summary>A button of the box: hides it, then reports the answer named by <paramref name="type"/>.</summary>
    public void OnPressButton(string type)
    {
        Hide();
        if (_listener is null)
        {
            return;
        }
        TYPE_EVENT? answer = type switch
        {
            Yes => TYPE_EVENT.YES,
            No => TYPE_EVENT.NO,
            Cancel => TYPE_EVENT.CANCEL,
            Close => TYPE_EVENT.CLOSE,
            _ => null,
        };
        if (answer is { } value)
        {
            _listener(value);
        }
    }

    /// <summary>Makes a tap on <paramref name="button"/> press the box's button named <paramref name="type"/>.</summary>
    protected T BindButton<T>(T button, string type) where T : Node
    {
        button.Clicked += () => OnPressButton(type);
        return button;
    }

    /// <summary>Whether the node and its parents up to this box are switched on.</summary>
    protected bool IsActiveInBox(Node? node)
    {
        for (var n = node; n is not null && n != this; n = n.Parent)
        {
            if (!n.Visible)
            {
                return false;
            }
        }
        return node is not null;
    }
}
