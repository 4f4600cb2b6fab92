/*
 * Ties a button to a node for one tap: the constructor subscribes OnClick, which takes the node
 * out of its parent and then unsubscribes, so later taps do nothing.
 */
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui;

/// <summary>A button that removes an element (a closable panel) when tapped.</summary>
public class DestroyButton
{
#pragma warning disable IDE1006 // the system's own field names
    public Node destroyObject;
    public Node button;
#pragma warning restore IDE1006

    public DestroyButton(Node destroyObject, Node button)
    {
        this.destroyObject = destroyObject;
        this.button = button;
        button.Clicked += OnClick;
    }

    public void OnClick()
    {
        destroyObject.RemoveFromParent();
        button.Clicked -= OnClick;
    }
}
