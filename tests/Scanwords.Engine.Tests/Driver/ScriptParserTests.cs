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
            """);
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
            ],
            steps.Select(s => (s.Line, s.Kind, s.Text)));
        Assert.Equal((4, -1), (steps[2].X, steps[2].Y));
        Assert.Equal(Key.Backspace, steps[4].Key);
        Assert.Equal(1.5, steps[5].Number);
        Assert.Equal(10, steps[6].Number);
    }

    [Theory]
    [InlineData("tapp-text x", "unknown step \"tapp-text\"")]
    [InlineData("tap-text", "tap-text needs a text")]
    [InlineData("tap-cell 1", "two whole numbers")]
    [InlineData("tap-cell a b", "two whole numbers")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("wait soon", "wait needs seconds")]
    [InlineData("wait -1", "wait needs seconds")]
    [InlineData("frames 2.5", "frames needs a whole number")]
    public void A_wrong_line_is_refused_naming_its_line(string line, string reason)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse($"# first\nframes 1\n{line}"));
        Assert.Equal(3, error.Line);
        Assert.StartsWith("line 3: ", error.Message);
        Assert.Contains(reason, error.Message);
    }
}
