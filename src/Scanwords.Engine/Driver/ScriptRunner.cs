using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Driver;

/// <summary>
/// Runs script steps on the game thread, one after another, on either backend. Steps that look
/// for an element (tap-text, tap-name, expect-text, expect-scene) give it up to
/// <see cref="Patience"/> seconds of game time to appear.
/// </summary>
public sealed class ScriptRunner(EngineHost host, TextWriter log)
{
    public const int FailedExitCode = 2;

    public const double Patience = 5.0;

    /// <summary>Runs every step; returns 0 when all passed, <see cref="FailedExitCode"/> after writing the failing line.</summary>
    public async Task<int> Run(IReadOnlyList<ScriptStep> steps)
    {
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
                await host.TapAsync(await Find(step, () => host.Ui.FindByText(step.Text), $"no element shows \"{step.Text}\""));
                break;
            case ScriptStepKind.TapName:
                await host.TapAsync(await Find(step, () => host.Ui.FindByName(step.Text), $"no element is named \"{step.Text}\""));
                break;
            case ScriptStepKind.TapCell:
                await TapCell(step);
                break;
            case ScriptStepKind.Type:
                foreach (var rune in step.Text.EnumerateRunes())
                    host.Inject(InputEvent.Char(rune.Value));
                await Frames.Next(WaitScope.App);
                break;
            case ScriptStepKind.Key:
                host.Inject(InputEvent.Press(step.Key));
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

    private async Task TapCell(ScriptStep step)
    {
        if (host.Scenes.Current is not IScriptCells cells)
            throw new ScriptException(step.Line, $"the scene \"{host.Scenes.CurrentName}\" has no grid cells");
        var at = cells.CellScreenPoint(step.X, step.Y)
            ?? throw new ScriptException(step.Line, $"there is no cell {step.X} {step.Y}");
        host.Inject(InputEvent.Down(at));
        await Frames.Next(WaitScope.App);
        host.Inject(InputEvent.Up(at));
        await Frames.Next(WaitScope.App);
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
