/*
 * Runs whole scripts through ScriptParser and ScriptRunner on a headless host and checks the exit
 * code, the log and the input that reaches the scene. Run loads Menu, starts the parsed steps as a
 * task on the host and steps frames until that task yields a code. Menu writes the input it sees
 * into its Log, and its button leads to Page, whose nodes serve the dump and the covered-button
 * case. Element places are in 1080 x 1920 design units while logged and reported points are in
 * pixels of the 540 x 960 window, so the numbers differ by a factor of two.
 */
using System.Numerics;
using Scanwords.Engine.Driver;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Driver;

public class ScriptRunnerTests
{
    /// <summary>
    /// A menu whose button opens a page after half a second, and a grid: cell 0 0 free, cell 0 1
    /// under the button, cell 1 0 beyond the window's right edge.
    /// </summary>
    private sealed class Menu : Scene, IScriptCells
    {
        public List<string> Log { get; } = [];

        protected override Task OnOpen()
        {
            var open = Root.Add(new Button("Открыть", "OpenButton#1"));
            // In window pixels this is x 50 to 350 and y 50 to 150, so the point of cell 0 1,
            // (200, 100), falls on the button's centre.
            open.Place(100, 100, 600, 200);
            // The delay keeps Menu open for a while after the tap, so a following expect-scene
            // Page passes only if the runner waits for the change.
            open.Clicked += async () =>
            {
                await Wait.Seconds(0.5);
                SceneManager.Load("Page");
            };
            Host.Input.TextTyped += cp => Log.Add(char.ConvertFromUtf32(cp));
            Host.Input.PointerDown += p => Log.Add($"down at {p.Position.X},{p.Position.Y}{(p.IsPinching ? " pinching" : "")}");
            Host.Input.PointerUp += p => Log.Add($"up at {p.Position.X},{p.Position.Y}");
            Host.Input.KeyDown += (key, modifiers) => Log.Add($"key {modifiers} {key}");
            return Task.CompletedTask;
        }

        protected override void OnFrame()
        {
            // The wheel is polled from the pointer state and not taken from an event; the zero
            // check keeps frames without a scroll out of the log.
            if (Host.Input.Pointer.Wheel != 0f)
                Log.Add($"wheel {Host.Input.Pointer.Wheel} at {Host.Input.Pointer.Position.X},{Host.Input.Pointer.Position.Y}");
        }

        /// <summary>
        /// Points are window pixels, not design units. Null means that the cell does not exist,
        /// which the runner reports differently from a cell that is outside the window or covered.
        /// </summary>
        public Vector2? CellScreenPoint(int x, int y) => (x, y) switch
        {
            (0, 0) => new Vector2(400, 800),
            (0, 1) => new Vector2(200, 100),
            (1, 0) => new Vector2(900, 800),
            _ => null,
        };
    }

    private sealed class Page : Scene
    {
        protected override Task OnOpen()
        {
            Root.Add(new Label("Страница", "Title")).Place(0, 0, 1080, 200);
            Root.Add(new Button("Off", "Disabled") { Enabled = false }).Place(0, 300, 400, 100);
            Root.Add(new Button("Under", "Under")).Place(0, 600, 400, 100);
            // The modal box fills the page and so covers Under, whose centre (200, 650) in design
            // units is the (100, 325) named in the failure message.
            var box = Root.Add(new Node("Box") { Modal = true });
            box.Fill();
            box.Add(new Button("OK", "BoxClose")).Place(600, 1200, 300, 100);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Returns the menu as well, because its Log is a plain list that can still be read after the
    /// host is disposed.
    /// </summary>
    private static (int Code, string Log, Menu Menu) Run(string script)
    {
        using var host = EngineHost.CreateHeadless();
        var menu = new Menu();
        host.Scenes.Register("Menu", () => menu);
        host.Scenes.Register("Page", () => new Page());
        host.Scenes.Load("Menu");
        var log = new StringWriter();
        // Stays null until the script's task finishes, which is what StepUntil watches; if it is
        // still null afterwards, the caller gets -1, a code that neither kind of test accepts.
        int? code = null;
        var steps = ScriptParser.Parse(script);
        host.Start(async () => code = await new ScriptRunner(host, log).Run(steps));
        host.StepUntil(() => code is not null, maxSeconds: 60);
        return (code ?? -1, log.ToString(), menu);
    }

    [Fact]
    public void A_script_that_passes_exits_0_and_drives_taps_typing_and_cells()
    {
        var dump = Path.Combine(Path.GetTempPath(), $"scanwords-dump-{Guid.NewGuid():N}.txt");
        var (code, log, menu) = Run($"""
            expect-scene Menu
            type кот
            tap-cell 0 0
            tap-text Открыть
            expect-scene Page
            expect-text Страница
            dump {dump}
            """);
        Assert.True(code == 0, log);
        // Three typed letters and the cell's down and up make five entries; Take leaves out what
        // the later tap on the button adds.
        Assert.Equal(["к", "о", "т", "down at 400,800", "up at 400,800"], menu.Log.Take(5));
        var lines = File.ReadAllLines(dump);
        File.Delete(dump);
        Assert.Contains("Title\tСтраница\t0 0 1080 200\tenabled", lines);
        Assert.Contains(lines, l => l.StartsWith("Disabled\tOff\t0 300 400 100\tdisabled", StringComparison.Ordinal));
        // The button belonged to Menu, so the dump must list the scene that is open when the step
        // runs, not the one the script began in.
        Assert.DoesNotContain(lines, l => l.StartsWith("OpenButton#1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("expect-text Нет такого", 2, "no element showed \"Нет такого\" within 5 s")]
    [InlineData("tap-name Missing#9", 2, "no element is named \"Missing#9\"")]
    [InlineData("frames 2\nexpect-scene Page", 3, "the scene is \"Menu\", not \"Page\"")]
    [InlineData("tap-cell 5 5", 2, "there is no cell 5 5")]
    [InlineData("tap-cell 1 0", 2, "cell 1 0 is at (900, 800), outside the 540 x 960 window")]
    [InlineData("tap-cell 0 1", 2, "cell 0 1 is covered by \"OpenButton#1\" at (200, 100)")]
    [InlineData("tap-text Открыть\nexpect-scene Page\ntap-name Under", 4, "\"Under\" is covered by \"Box\" at (100, 325)")]
    [InlineData("drag 0 0 2000 100", 2, "the drag's end is at (1000, 50), outside the 540 x 960 window")]
    public void A_failing_step_stops_the_script_with_a_non_zero_code_naming_its_line(string steps, int line, string reason)
    {
        var (code, log, _) = Run("# check\n" + steps + "\nframes 1");
        Assert.Equal(ScriptRunner.FailedExitCode, code);
        Assert.Contains($"line {line}: {reason}", log);
    }

    [Fact]
    public void Drags_the_wheel_keys_with_modifiers_and_tap_if_reach_the_scene()
    {
        // The missing button of the first tap-if must not fail the script. The drag's points are
        // halved to (400, 800) and (400, 500), and a wheel step without a point lands at the
        // window's centre, (270, 480).
        var (code, log, menu) = Run("""
            tap-if NoSuchButton
            drag 800 1600 800 1000 ctrl
            wheel 2 200 400
            wheel -1
            key shift+tab
            tap-if OpenButton#1
            expect-scene Page
            tap-name BoxClose
            """);

        Assert.True(code == 0, log);
        Assert.Equal(
        [
            "down at 400,800 pinching", "up at 400,500",
            "wheel 2 at 100,200", "wheel -1 at 270,480",
            "key Shift Tab",
        ], menu.Log.Take(5));
    }
}
