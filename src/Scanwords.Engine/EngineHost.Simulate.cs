using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine;

/// <summary>Input as a player would give it, for tests (headless, stepping) and scripts (awaiting).</summary>
public sealed partial class EngineHost
{
    /// <summary>Headless: taps the shown node with that name; throws when there is none.</summary>
    public Node TapName(string name)
    {
        var node = Ui.FindByName(name) ?? throw new InvalidOperationException($"no shown node is named \"{name}\"");
        Tap(node);
        return node;
    }

    /// <summary>Headless: taps the shown node showing that text (soft hyphens ignored); throws when there is none.</summary>
    public Node TapText(string text)
    {
        var node = Ui.FindByText(text) ?? throw new InvalidOperationException($"no shown node shows \"{text}\"");
        Tap(node);
        return node;
    }

    /// <summary>Headless: presses and releases the pointer on the centre of the node's visible part, a frame each.</summary>
    public void Tap(Node node)
    {
        var at = TapPoint(node);
        Inject(InputEvent.Down(at));
        Step();
        Inject(InputEvent.Up(at));
        Step();
    }

    /// <summary>The same tap, awaiting frames instead of stepping them (for the scripted driver).</summary>
    public async Task TapAsync(Node node)
    {
        var at = TapPoint(node);
        Inject(InputEvent.Down(at));
        await Frames.Next(WaitScope.App);
        Inject(InputEvent.Up(at));
        await Frames.Next(WaitScope.App);
    }

    /// <summary>Headless: types the text on the physical keyboard, one character per event, and runs a frame.</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            Inject(InputEvent.Char(rune.Value));
        Step();
    }

    /// <summary>Headless: presses a key and runs a frame.</summary>
    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Inject(InputEvent.Press(key, modifiers));
        Step();
    }

    private static System.Numerics.Vector2 TapPoint(Node node)
    {
        var visible = node.ScreenRect.Intersect(node.ClipRect);
        if (visible.Width <= 0 || visible.Height <= 0)
            throw new InvalidOperationException($"node \"{node.Name}\" is not on the screen");
        return visible.Center;
    }
}
