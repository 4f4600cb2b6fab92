/*
 * Runs the authoring command line inside the test process by calling Program.Main, then checks the
 * exit code, the error text and the files left behind. xunit makes a new instance for each case,
 * so each gets its own temporary folder, deleted by Dispose. Console.Error belongs to the whole
 * process, so tests that replace it put it back in a finally block.
 */
namespace Scanwords.Authoring.Tests.Cli;

public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("scanwords-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The expected text starts with a colon because it is joined to the file path, giving
    /// "path:line: problem". Lines count from 1: "bloc" stands on the third line, so its row
    /// expects ":3:".
    /// </summary>
    [Theory]
    [InlineData("greed G\nanswer 0.5 0.5\nbloc 1 1\n", ":3: unknown object \"bloc\"")]
    [InlineData("greed G\nquestion 0.5 x 1 1\n", ":2: \"x\" is not a number")]
    [InlineData("answer 0.5 0.5\n", ":1: a layout starts with \"greed NAME\"")]
    [InlineData("greed G\nblock 0.5 1.5\nanswer 0.5 0.5\narrow 0.5 0.5 BOTTOM_down\n", ":4: Стрелка указывает не на вопрос")]
    [InlineData("greed G\nquestion 0.5 0.5 1 1\narrow 0.5 0.5 NOT_AN_ARROW\n", ":3: Unknown arrow picture")]
    public void A_bad_layout_fails_with_its_file_line_and_problem(string layout, string expected)
    {
        var path = Path.Combine(_folder, "bad.greed");
        File.WriteAllText(path, layout);
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(["convert", path, "--out", Path.Combine(_folder, "out.json")]);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(1, code);
        Assert.Contains(path + expected, error.ToString());
        // A failed conversion must not leave an output file that could pass for a result.
        Assert.False(File.Exists(Path.Combine(_folder, "out.json")));
    }

    [Fact]
    public void A_created_layout_converts_to_a_template_of_its_size()
    {
        var layout = Path.Combine(_folder, "new.greed");
        var template = Path.Combine(_folder, "new.json");

        Assert.Equal(0, Program.Main(["create", "--width", "4", "--height", "3", "--out", layout]));
        Assert.Equal(0, Program.Main(["convert", layout, "--out", template]));

        // Compares the exact text, trailing comma included. The 4 and 3 are the width and height
        // given to create.
        Assert.Equal("[[-1,-1,4,3],]", File.ReadAllText(template));
    }

    /// <summary>
    /// Each row breaks one thing: the command name, the language, the size or the count.
    /// </summary>
    [Theory]
    [InlineData("frobnicate")]
    [InlineData("fill", "--lang", "fr")]
    [InlineData("fill", "--lang", "en", "--size", "huge")]
    [InlineData("series", "--lang", "en", "--count", "x", "--out", "/tmp")]
    public void A_wrong_command_line_exits_with_1(params string[] args)
    {
        var previous = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(1, Program.Main(args));
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
