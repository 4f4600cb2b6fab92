using System.Globalization;
using System.Numerics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Driver;

/// <summary>
/// Runs script steps on the game thread, one after another, on either backend. Steps that look
/// for an element (tap-text, tap-name, expect-text, expect-scene) give it up to
/// <see cref="Patience"/> seconds of game time to appear. A tap must reach what it names: one on
/// an element under a box, or on a cell outside the window or under the interface, fails.
/// </summary>
public sealed class ScriptRunner(EngineHost host, TextWriter log)
{
    public const int FailedExitCode = 2;

    public const double Patience = 5.0;

    /// <summary>Frames a drag takes from its first point to its last.</summary>
    public const int DragFrames = 10;

    /// <summary>Runs every step; returns 0 when all passed, <see cref="FailedExitCode"/> after writing the failing line.</summary>
    public async Task<int> Run(IReadOnlyList<ScriptStep> steps)
    {
        // The first step sees a laid-out screen, so its points and hit tests are those drawn.
        await Frames.Next(WaitScope.App);
        foreach (var step in steps)
        {
            try
            {
                await Execute(step);
            }
            catch (ScriptException e)
            {
                log.WriteLine($"script: {e.Message}: {step.Source}");
                return FailedExitCode;
            }
        }
        return 0;
    }

    private async Task Execute(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.TapText:
                await Tap(step, await Find(step, () => host.Ui.FindByText(step.Text), $"no element shows \"{step.Text}\""));
                break;
            case ScriptStepKind.TapName:
                await Tap(step, await Find(step, () => host.Ui.FindByName(step.Text), $"no element is named \"{step.Text}\""));
                break;
            case ScriptStepKind.TapIf:
                if (host.Ui.FindByName(step.Text) is { } present)
                    await Tap(step, present);
                break;
            case ScriptStepKind.TapCell:
                await TapCell(step);
                break;
            case ScriptStepKind.Drag:
                await Drag(step);
                break;
            case ScriptStepKind.Wheel:
                var at = step.From is { } point ? InWindow(step, point * Scale, "the wheel's point") : host.Backend.PixelSize / 2f;
                // The mouse goes there first, as a hand would put it before turning the wheel.
                host.Inject(InputEvent.Move(at));
                host.Inject(InputEvent.Scroll(at, (float)step.Number));
                await Frames.Next(WaitScope.App);
                break;
            case ScriptStepKind.Type:
                foreach (var rune in step.Text.EnumerateRunes())
                    host.Inject(InputEvent.Char(rune.Value));
                await Frames.Next(WaitScope.App);
                break;
            case ScriptStepKind.Key:
                host.Inject(InputEvent.Press(step.Key, step.Modifiers));
                await Frames.Next(WaitScope.App);
                break;
            case ScriptStepKind.Wait:
                await Wait.Seconds(step.Number, WaitScope.App);
                break;
            case ScriptStepKind.Frames:
                await Frames.Skip((int)step.Number, WaitScope.App);
                break;
            case ScriptStepKind.Screenshot:
                try
                {
                    await host.Screenshot(step.Text);
                }
                catch (IOException e)
                {
                    throw new ScriptException(step.Line, e.Message);
                }
                break;
            case ScriptStepKind.ExpectText:
                await Find(step, () => host.Ui.FindByText(step.Text), $"no element showed \"{step.Text}\" within {Patience} s");
                break;
            case ScriptStepKind.ExpectScene:
                if (!await Within(() => host.Scenes.CurrentName == step.Text && host.Scenes.PendingName is null))
                    throw new ScriptException(step.Line, $"the scene is \"{host.Scenes.CurrentName}\", not \"{step.Text}\"");
                break;
            case ScriptStepKind.Dump:
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(step.Text));
                    if (!string.IsNullOrEmpty(dir))
                        Directory.CreateDirectory(dir);
                    await File.WriteAllTextAsync(step.Text, UiDump.Write(host.Ui));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ScriptException(step.Line, $"cannot write {step.Text}: {e.Message}");
                }
                break;
        }
    }

    /// <summary>A press and release on the middle of the element's visible part, which must be what takes the press there.</summary>
    private async Task Tap(ScriptStep step, Node node)
    {
        var visible = node.ScreenRect.Intersect(node.ClipRect);
        if (visible.Width <= 0 || visible.Height <= 0)
            throw new ScriptException(step.Line, $"\"{node.Name}\" is not on the screen");
        var at = InWindow(step, visible.Center, $"\"{node.Name}\"");
        if (host.Ui.HitTest(at) is { } hit && !IsWithin(hit, node) && !IsWithin(node, hit))
            throw new ScriptException(step.Line, $"\"{node.Name}\" is covered by \"{Covering(hit).Name}\" at {Pixels(at)}");
        await Press(at, KeyModifiers.None, at);
    }

    private async Task TapCell(ScriptStep step)
    {
        if (host.Scenes.Current is not IScriptCells cells)
            throw new ScriptException(step.Line, $"the scene \"{host.Scenes.CurrentName}\" has no grid cells");
        var at = cells.CellScreenPoint(step.X, step.Y)
            ?? throw new ScriptException(step.Line, $"there is no cell {step.X} {step.Y}");
        InWindow(step, at, $"cell {step.X} {step.Y}");
        if (host.Ui.HitTest(at) is { } cover)
            throw new ScriptException(step.Line, $"cell {step.X} {step.Y} is covered by \"{Covering(cover).Name}\" at {Pixels(at)}");
        await Press(at, KeyModifiers.None, at);
    }

    /// <summary>A press at the first point, moved to the last over <see cref="DragFrames"/> frames, and released there.</summary>
    private async Task Drag(ScriptStep step)
    {
        var from = InWindow(step, step.From!.Value * Scale, "the drag's start");
        var to = InWindow(step, step.To * Scale, "the drag's end");
        await Press(from, step.Modifiers, to);
    }

    private async Task Press(Vector2 down, KeyModifiers modifiers, Vector2 up)
    {
        host.Inject(new InputEvent(InputEventKind.PointerDown, down, Modifiers: modifiers));
        await Frames.Next(WaitScope.App);
        if (up != down)
        {
            for (var i = 1; i <= DragFrames; i++)
            {
                host.Inject(InputEvent.Move(Vector2.Lerp(down, up, i / (float)DragFrames)));
                await Frames.Next(WaitScope.App);
            }
        }
        host.Inject(InputEvent.Up(up));
        await Frames.Next(WaitScope.App);
    }

    /// <summary>Window pixels per design unit for the window as it is now.</summary>
    private float Scale => host.Ui.Scaler.ScaleFactor(host.Backend.PixelSize);

    private Vector2 InWindow(ScriptStep step, Vector2 at, string what)
    {
        var size = host.Backend.PixelSize;
        if (at.X < 0 || at.Y < 0 || at.X >= size.X || at.Y >= size.Y)
        {
            throw new ScriptException(step.Line, string.Create(CultureInfo.InvariantCulture,
                $"{what} is at {Pixels(at)}, outside the {size.X:0} x {size.Y:0} window"));
        }
        return at;
    }

    private static string Pixels(Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"({at.X:0}, {at.Y:0})");

    // The box a covering node belongs to names it best: "WinIsComming", not its dimmed background.
    private static Node Covering(Node hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (n.Modal)
                return n;
        }
        return hit;
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
                return true;
        }
        return false;
    }

    private async Task<Node> Find(ScriptStep step, Func<Node?> find, string failure)
    {
        Node? found = null;
        if (!await Within(() => (found = find()) is not null))
            throw new ScriptException(step.Line, failure);
        return found!;
    }

    /// <summary>Checks once a frame until the condition holds or the patience (game time) runs out.</summary>
    private async Task<bool> Within(Func<bool> condition)
    {
        var deadline = host.Clock.Time + Patience;
        while (true)
        {
            if (condition())
                return true;
            if (host.Clock.Time >= deadline)
                return false;
            await Frames.Next(WaitScope.App);
        }
    }
}
