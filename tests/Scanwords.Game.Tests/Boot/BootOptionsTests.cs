/*
 * Checks how the command line becomes a BootOptions value and what the launcher answers when it
 * cannot start a game. Parse either returns the options or throws BootOptionsException with the
 * reason. GameLauncher.Run turns such a failure into an exit code and text on the error writer,
 * and prints help on the output writer. The tests pass their own writers, so they can tell the two
 * streams apart.
 */
using Scanwords.Boot;
using Scanwords.Model.Shop;
using Scanwords.View.Ads;

namespace Scanwords.Game.Tests.Boot;

public class BootOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Here --debug-greed takes two values, and --verbose after them shows that parsing goes on
        // at the right place. --frames is accepted because --screenshot is there too.
        var options = BootOptions.Parse([
            "--data", "/tmp/d", "--server", "http://127.0.0.1:5000/", "--headless", "--script", "s.txt",
            "--screenshot", "a.png", "--frames", "7", "--debug-greed", "t.json", "log.txt", "--verbose",
        ]);
        Assert.Equal("/tmp/d", options.DataFolder);
        Assert.Equal(new Uri("http://127.0.0.1:5000/"), options.Server);
        Assert.True(options.Headless);
        Assert.Equal("s.txt", options.Script);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Equal(7, options.ScreenshotFrames);
        Assert.Equal(("t.json", "log.txt"), options.DebugGreed);
        Assert.True(options.Verbose);
        // An empty command line is valid and leaves Verbose off, so the true above comes from the
        // switch.
        Assert.False(BootOptions.Parse([]).Verbose);
    }

    /// <summary>
    /// A bare fill applies to all three kinds and kind=fill to one; a kind not mentioned stays at
    /// Fill. In the last row fail-show sets all three and banner=fill then overrides the banner
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("no-fill", AdFill.NoFill, AdFill.NoFill, AdFill.NoFill)]
    [InlineData("rewarded=no-fill,interstitial=fail-show", AdFill.FailShow, AdFill.Fill, AdFill.NoFill)]
    [InlineData("fail-show,banner=fill", AdFill.FailShow, AdFill.Fill, AdFill.FailShow)]
    public void The_house_ads_can_be_told_to_fail(string fill, AdFill interstitial, AdFill banner, AdFill rewarded) =>
        Assert.Equal(new AdFillOptions(interstitial, banner, rewarded), BootOptions.Parse(["--ads", fill]).Ads);

    [Theory]
    [InlineData("ok", StoreFaults.None)]
    [InlineData("unavailable", StoreFaults.Unavailable)]
    [InlineData("decline", StoreFaults.Decline)]
    public void The_local_store_can_be_told_to_fail(string mode, StoreFaults faults) =>
        Assert.Equal(faults, BootOptions.Parse(["--store", mode]).Store);

    /// <summary>
    /// Some rows fail on a combination: --frames 3 is a good number but needs --screenshot, and
    /// --data followed by --headless has no value, because another option is not taken as one.
    /// </summary>
    [Theory]
    [InlineData("--frames 0 --screenshot a.png", "--frames")]
    [InlineData("--ads never", "--ads: \"never\" is not a fill")]
    [InlineData("--ads video=no-fill", "--ads: no ad kind \"video\"")]
    [InlineData("--store broke", "--store takes ok, unavailable or decline")]
    [InlineData("--screenshot a.png --frames many", "--frames")]
    [InlineData("--frames 3", "--screenshot")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--data --headless", "--data needs a value")]
    [InlineData("--server ftp://x", "--server")]
    [InlineData("--fullscreen", "unknown argument \"--fullscreen\"")]
    public void A_wrong_command_line_is_refused_with_the_reason(string line, string reason)
    {
        // The row is split at single spaces, so an argument in this table cannot itself contain a
        // space.
        var error = Assert.Throws<BootOptionsException>(() => BootOptions.Parse(line.Split(' ')));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_wrong_command_line_ends_with_exit_code_1_and_the_usage()
    {
        var error = new StringWriter();
        // Run does not let the parse exception out: it returns 1 and writes the usage to the error
        // writer, the third argument.
        Assert.Equal(1, GameLauncher.Run(["--nope"], TextWriter.Null, error));
        Assert.Contains("usage: scanwords", error.ToString());
    }

    /// <summary>
    /// The last row shows that help also wins when it follows another valid option.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--data /tmp/x --help")]
    public void Help_prints_the_usage_the_options_and_the_script_steps_and_exits_0(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, GameLauncher.Run(line.Split(' '), output, error));

        var text = output.ToString();
        Assert.StartsWith("usage: scanwords", text);
        // A sample of options and script steps that the help must list; renaming one in the help
        // text means changing it here.
        foreach (var word in new[] { "--script FILE", "tap-cell X Y", "drag X1 Y1 X2 Y2", "wheel N", "tap-if NAME", "key [MOD+]NAME" })
        {
            Assert.Contains(word, text);
        }
        // Help that was asked for is not an error, so the error writer stays empty and the exit
        // code is 0.
        Assert.Equal("", error.ToString());
    }
}
