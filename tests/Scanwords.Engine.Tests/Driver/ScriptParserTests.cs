/*
 * Pins down the language of the driver's scripts, where each line holds one step: a name, then its
 * argument. The first test parses a script with the step kinds and checks line number, kind, raw
 * text and the values read from that text. The second feeds one wrong line at a time and checks
 * that the error names the line and the reason. A change to the syntax or to an error text has to
 * be matched here.
 */
using Scanwords.Engine.Driver;
using Scanwords.Engine.Input;

namespace Scanwords.Engine.Tests.Driver;

public class ScriptParserTests
{
    [Fact]
    public void Every_step_is_read_with_its_argument_and_line_and_comments_are_skipped()
    {
        var steps = ScriptParser.Parse("""
            # open a puzzle
            tap-text Серия "Весна"
            tap-name SeriesViewNew#3

            tap-cell 4 -1
            type ёлка
            key backspace
            wait 1.5
            frames 10
            screenshot out/a.png
            expect-text Готово
            expect-scene Greed
            dump out/ui.txt
            tap-if WinIsCommingClose
            drag 100 200.5 300 400 ctrl
            wheel -1.5
            wheel 2 540 900
            key shift+Enter
            """);
        // Line numbers are those of the script, not of the steps: the comment and the blank line
        // give no step but are counted, so the list starts at 2 and jumps from 3 to 5. Quotes
        // inside an argument stay part of the text.
        Assert.Equal(
            [
                (2, ScriptStepKind.TapText, "Серия \"Весна\""),
                (3, ScriptStepKind.TapName, "SeriesViewNew#3"),
                (5, ScriptStepKind.TapCell, "4 -1"),
                (6, ScriptStepKind.Type, "ёлка"),
                (7, ScriptStepKind.Key, "backspace"),
                (8, ScriptStepKind.Wait, "1.5"),
                (9, ScriptStepKind.Frames, "10"),
                (10, ScriptStepKind.Screenshot, "out/a.png"),
                (11, ScriptStepKind.ExpectText, "Готово"),
                (12, ScriptStepKind.ExpectScene, "Greed"),
                (13, ScriptStepKind.Dump, "out/ui.txt"),
                (14, ScriptStepKind.TapIf, "WinIsCommingClose"),
                (15, ScriptStepKind.Drag, "100 200.5 300 400 ctrl"),
                (16, ScriptStepKind.Wheel, "-1.5"),
                (17, ScriptStepKind.Wheel, "2 540 900"),
                (18, ScriptStepKind.Key, "shift+Enter"),
            ],
            steps.Select(s => (s.Line, s.Kind, s.Text)));
        Assert.Equal((4, -1), (steps[2].X, steps[2].Y));
        Assert.Equal(Key.Backspace, steps[4].Key);
        Assert.Equal(1.5, steps[5].Number);
        Assert.Equal(10, steps[6].Number);
        // The first two numbers are the start point, the next two the end, and the optional last
        // word a modifier.
        Assert.Equal((new System.Numerics.Vector2(100, 200.5f), new System.Numerics.Vector2(300, 400), KeyModifiers.Control),
            (steps[12].From, steps[12].To, steps[12].Modifiers));
        // Without a point, From is null rather than zero, so a wheel step with no position can be
        // told from one at (0, 0).
        Assert.Equal((-1.5, null), (steps[13].Number, steps[13].From));
        Assert.Equal((2.0, new System.Numerics.Vector2(540, 900)), (steps[14].Number, steps[14].From));
        // The part before the plus sign becomes the modifier and the last part the key.
        Assert.Equal((Key.Enter, KeyModifiers.Shift), (steps[15].Key, steps[15].Modifiers));
    }

    /// <summary>
    /// The cases cover unknown names, missing arguments and values out of range. Wait takes
    /// fractions but nothing negative, while frames refuses 2.5. A wheel point needs both
    /// coordinates: "wheel 1 2" has only one and is refused for its form, while "wheel 1 a 2" has
    /// the right count but a part that is no number.
    /// </summary>
    [Theory]
    [InlineData("tapp-text x", "unknown step \"tapp-text\"")]
    [InlineData("tap-text", "tap-text needs a text")]
    [InlineData("tap-cell 1", "two whole numbers")]
    [InlineData("tap-cell a b", "two whole numbers")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("wait soon", "wait needs seconds")]
    [InlineData("wait -1", "wait needs seconds")]
    [InlineData("frames 2.5", "frames needs a whole number")]
    [InlineData("tap-if", "tap-if needs a name")]
    [InlineData("drag 1 2 3", "drag needs four numbers")]
    [InlineData("drag 1 2 3 x", "drag needs four numbers")]
    [InlineData("drag 1 2 3 4 hyper", "unknown modifier \"hyper\"")]
    [InlineData("wheel", "wheel needs steps")]
    [InlineData("wheel 0", "wheel needs steps")]
    [InlineData("wheel 1 2", "wheel needs steps")]
    [InlineData("wheel 1 a 2", "wheel's point needs two numbers")]
    [InlineData("key meta+tab", "unknown modifier \"meta\"")]
    public void A_wrong_line_is_refused_naming_its_line(string line, string reason)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse($"# first\nframes 1\n{line}"));
        Assert.Equal(3, error.Line);
        Assert.StartsWith("line 3: ", error.Message);
        // Only part of the message is compared, so each case names just the words that tell its
        // reason.
        Assert.Contains(reason, error.Message);
    }
}
