/*
 * Turns the command line into one immutable record that the launcher and the composition code
 * read. Parse starts from the defaults and walks the arguments left to right, replacing the record
 * with a changed copy for each option; Value fetches an option's operand and moves the shared
 * index onto it. A rule about one option is checked where that option is read, while the rule
 * tying two options together waits until the loop is done. Wrong input leaves as
 * BootOptionsException, which GameLauncher turns into a message, the usage text and exit code 1.
 */
using System.Globalization;
using Scanwords.Model.Shop;
using Scanwords.View.Ads;

namespace Scanwords.Boot;

/// <summary>The game's command line.</summary>
public sealed record BootOptions
{
    /// <summary>
    /// Null when --data is absent; GameLauncher passes it to DataFolder.Resolve as it stands, so
    /// the default folder is not chosen here.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>A standalone server instead of the embedded one.</summary>
    public Uri? Server { get; init; }

    /// <summary>The embedded server serves its small hand-made catalogue instead of generating one.</summary>
    public bool BuiltInCatalogue { get; init; }

    /// <summary>
    /// Makes GameLauncher use HeadlessBackend instead of RaylibBackend, and leaves the window's
    /// place unsaved on quitting.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Log lines (start-up modules, covers, remote values) are echoed on the console as well as kept in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Only the path is kept here. GameLauncher reads and parses the script before it prepares the
    /// data folder, so a bad script stops the start early.
    /// </summary>
    public string? Script { get; init; }

    /// <summary>
    /// When set, GameLauncher quits the game by itself once the picture is saved.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the screenshot.</summary>
    public int ScreenshotFrames { get; init; } = 1;

    /// <summary>Grid template and log of the grid debugging run (taken by the game screen).</summary>
    public (string Template, string Log)? DebugGreed { get; init; }

    /// <summary>How the house ads fill: every kind, or some kinds failing to load or to show.</summary>
    public AdFillOptions Ads { get; init; } = AdFillOptions.Default;

    /// <summary>A failure the local store produces.</summary>
    public StoreFaults Store { get; init; }

    /// <summary>The link that opened the game (a campaign link with utm parameters).</summary>
    public string? Link { get; init; }

    /// <summary>Print <see cref="Help"/> and do nothing else.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Also the opening of Help. Nothing ties this text to the cases in Parse, so a new option must
    /// be added to all three by hand.
    /// </summary>
    public const string Usage =
        "usage: scanwords [--data DIR] [--server URL] [--builtin-catalogue] [--headless] [--script FILE]\n" +
        "                 [--screenshot PATH --frames N] [--debug-greed TEMPLATE LOG] [--verbose]\n" +
        "                 [--ads fill|no-fill|fail-show|KIND=FILL,...] [--store ok|unavailable|decline] [--link URL]\n" +
        "                 [--help]";

    /// <summary>What <c>--help</c> prints: the usage, the options and the steps of a script.</summary>
    public const string Help = Usage + """


        Options:
          --data DIR             where progress is kept (default ~/.local/share/scanwords)
          --server URL           a standalone scanword server instead of the embedded one
          --builtin-catalogue    the small hand-made catalogue instead of generated grids
          --headless             run without a window (with --script or --screenshot)
          --script FILE          play the steps of FILE, exit 0 when all pass, 2 at the first that fails
          --screenshot PATH      draw N frames (--frames, default 1), save them as PNG and exit
          --debug-greed T LOG    show grid template T and replay the filler's LOG on it
          --verbose              print the start-up lines (they always go to scanwords.log)
          --ads FILL             house ads: fill, no-fill, fail-show, or per kind
                                 (rewarded=no-fill,interstitial=fail-show)
          --store FAULT          local store: ok, unavailable (does not start), decline (every payment)
          --link URL             the campaign link that opened the game
          --help                 this text

        Script steps, one a line ("#" starts a comment; points in design units, as in dump):
          tap-text TEXT          tap the element showing TEXT (waits up to 5 s for it)
          tap-name NAME          tap the element named NAME (waits up to 5 s for it)
          tap-if NAME            tap the element named NAME if it is shown now, else go on
          tap-cell X Y           tap grid cell X Y (x from the left, y from the bottom)
          drag X1 Y1 X2 Y2 [ctrl|shift]
                                 press at X1 Y1, move to X2 Y2 over 10 frames, release (ctrl: zoom)
          wheel N [X Y]          turn the wheel N steps (positive zooms in) at X Y or the centre
          type TEXT              type TEXT on the physical keyboard
          key [MOD+]NAME         press a key: backspace, delete, enter, tab, left, right, up,
                                 down, escape, f12, ... with shift+, ctrl+ or alt+ before it
          wait SECONDS           let game time pass
          frames N               let N frames pass
          screenshot PATH        save the window as PNG
          expect-text TEXT       fail unless an element shows TEXT within 5 s
          expect-scene NAME      fail unless scene NAME is open within 5 s
          dump PATH              write every shown element: name, text, rectangle, enabled
        A tap fails when what it names is covered by a box, or a cell lies outside the window.
        """;

    /// <summary>Reads the arguments; a wrong one throws <see cref="BootOptionsException"/> naming it.</summary>
    public static BootOptions Parse(IReadOnlyList<string> args)
    {
        // A repeated option is accepted and the later one wins, because each case overwrites its
        // property: --frames 2 --frames 5 leaves 5.
        var options = new BootOptions();
        // ScreenshotFrames is 1 both by default and after --frames 1, so the number alone cannot
        // tell whether the option was given.
        var framesGiven = false;
        // The body moves i too: for --data DIR --verbose, i is 0 at --data, Value moves it to 1,
        // and i++ lands on --verbose at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // The loop goes on after this, so a wrong argument later in the line still throws
                // and the help is not printed.
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--data":
                    options = options with { DataFolder = Value(args, ref i) };
                    break;
                case "--server":
                    var url = Value(args, ref i);
                    // An absolute address is not enough, since other schemes parse as well. The
                    // scheme is compared in lower case because Uri normalises it, so HTTP passes.
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                        throw new BootOptionsException($"--server needs an http or https address, not \"{url}\"");
                    options = options with { Server = uri };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--builtin-catalogue":
                    options = options with { BuiltInCatalogue = true };
                    break;
                case "--script":
                    options = options with { Script = Value(args, ref i) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(args, ref i) };
                    break;
                case "--frames":
                    var text = Value(args, ref i);
                    // NumberStyles.None admits digits only, so "+5", "-1" and "1,000" fail to
                    // parse, as does a number too large for an int; "0" parses and is stopped by
                    // the second test.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        throw new BootOptionsException($"--frames needs a whole number of at least 1, not \"{text}\"");
                    options = options with { ScreenshotFrames = frames };
                    framesGiven = true;
                    break;
                case "--debug-greed":
                    // Two operands, so Value runs twice and the order of the calls decides which
                    // is which: the template first, then the log.
                    var template = Value(args, ref i);
                    var log = Value(args, ref i);
                    options = options with { DebugGreed = (template, log) };
                    break;
                case "--ads":
                    var fill = Value(args, ref i);
                    // GameLauncher catches only BootOptionsException around Parse, so a
                    // FormatException has to be converted to reach the usage message.
                    try
                    {
                        options = options with { Ads = AdFillOptions.Parse(fill) };
                    }
                    catch (FormatException e)
                    {
                        throw new BootOptionsException("--ads: " + e.Message);
                    }
                    break;
                case "--store":
                    // The words match exactly, case included; anything else throws rather than
                    // falling back to a working store.
                    options = options with
                    {
                        Store = Value(args, ref i) switch
                        {
                            "ok" => StoreFaults.None,
                            "unavailable" => StoreFaults.Unavailable,
                            "decline" => StoreFaults.Decline,
                            var other => throw new BootOptionsException($"--store takes ok, unavailable or decline, not \"{other}\""),
                        },
                    };
                    break;
                case "--link":
                    options = options with { Link = Value(args, ref i) };
                    break;
                // Stray words without dashes end here too, and so does the --data=DIR form, since
                // names are compared whole.
                default:
                    throw new BootOptionsException($"unknown argument \"{arg}\"");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (framesGiven && options.ScreenshotPath is null)
            throw new BootOptionsException("--frames goes with --screenshot PATH");
        return options;
    }

    /// <summary>
    /// Expects i to stand on the option's name, which the error message quotes.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // The bounds test comes first so that args[i + 1] is not read past the end. A following
        // word with two dashes counts as the next option: --data --verbose fails with "--data
        // needs a value", while a value such as -x is accepted.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new BootOptionsException($"{args[i]} needs a value");
        // Moves i before reading, leaving it on the operand so that the loop does not take the
        // operand for an option.
        return args[++i];
    }
}
