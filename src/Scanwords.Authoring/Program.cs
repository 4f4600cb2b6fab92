/*
 * Runs the scanword authoring tool from the command line: it makes dictionaries, filled scanwords,
 * series with images, quality figures and grid templates. Main picks a command by the first
 * argument and hands the rest to it as a CommandLine; each command returns the exit code. Commands
 * report bad options by throwing UsageException, which Main turns into an error with the usage
 * text. Cache and Languages read the options that several commands share. Progress goes to the
 * error stream, so standard output can be piped as the result.
 */
using System.Diagnostics;
using Scanwords.Authoring.Cli;
using Scanwords.Authoring.Covers;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Filling;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;
using Scanwords.Authoring.Quality;
using Scanwords.Authoring.Series;
using Scanwords.Authoring.Templates;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring;

public static class Program
{
    /// <summary>
    /// Printed both on request and after a UsageException, so a new command or option needs a line
    /// here as well as a case in Main.
    /// </summary>
    private const string Usage = """
        scanwords-authoring COMMAND [options]
          import-dict [--lang ru|en|all] [--cache DIR]          import the lexical data into the dictionary index
          fill --lang ru|en [--size small|medium|big] [--seed N] [--count N] [--template FILE] [--out FILE|DIR] [--log FILE]
                                                                fill scanwords and check each one
          series --lang ru|en|all --count N [--start N] --out DIR
                                                                build series with their covers and pictures
          quality --lang ru|en [--series N] [--pairs FILE]      figures of a fresh catalogue of N series (default 10);
                                                                --pairs also writes every clue with its answer
          words --lang ru|en [--length N]                       the dictionary's answers with their ranked clues
          create --width N --height N --out LAYOUT              a new layout of answer cells
          convert LAYOUT [--out FILE]                           (also: save) layout to grid template
          count LAYOUT                                          answers by length
        Dictionaries are cached in --cache, $SCANWORDS_CACHE or ~/.cache/scanwords.
        """;

    public static int Main(string[] args)
    {
        // Asking for help succeeds with 0, while calling with no command prints the same text but
        // returns 1, so a script notices the missing command.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 1 : 0;
        }

        try
        {
            var line = new CommandLine(args.Skip(1));
            return args[0] switch
            {
                "import-dict" => ImportDictionaries(line),
                "fill" => Fill(line),
                "series" => BuildSeries(line),
                "words" => Words(line),
                "quality" => Quality(line),
                "create" => Create(line),
                "convert" or "save" => Convert(line),
                "count" => Count(line),
                _ => throw new UsageException($"unknown command \"{args[0]}\""),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine(Usage);
            // Bad usage and failed work share exit code 1; the usage text is what tells them
            // apart.
            return 1;
        }
        catch (Exception e) when (e is SourceFormatException or GreedConversionException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // These types stand for bad input, files that cannot be used or work that found no
            // result, so the message alone is shown. An exception of another type passes through
            // with its stack trace.
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static DictionaryCache Cache(CommandLine line) =>
        line.Get("cache") is { } folder ? new DictionaryCache(folder) : DictionaryCache.Default;

    /// <summary>
    /// With allowAll false, --lang is required and "all" is refused, so the list has exactly one
    /// item and callers may take [0]. With allowAll true, a missing --lang means both languages.
    /// </summary>
    private static List<ScanwordStorage.LNG> Languages(CommandLine line, bool allowAll) =>
        (line.Get("lang") ?? (allowAll ? "all" : throw new UsageException("--lang is required"))) switch
        {
            "ru" => [ScanwordStorage.LNG.Russian],
            "en" => [ScanwordStorage.LNG.English],
            "all" when allowAll => [ScanwordStorage.LNG.Russian, ScanwordStorage.LNG.English],
            var other => throw new UsageException($"--lang must be ru, en{(allowAll ? " or all" : "")}, not \"{other}\""),
        };

    private static int ImportDictionaries(CommandLine line)
    {
        var cache = Cache(line);
        foreach (var lng in Languages(line, allowAll: true))
        {
            Console.Error.WriteLine($"importing {lng} ...");
            // The watch restarts for each language, so the time printed is that language's own.
            var watch = Stopwatch.StartNew();
            var dictionary = cache.Build(lng);
            Console.WriteLine($"{lng}: {dictionary.Count} words, {dictionary.PictureCount} with pictures, {watch.ElapsedMilliseconds} ms -> {cache.IndexPath(lng)}");
        }

        return 0;
    }

    /// <summary>
    /// Each round uses seed + i, so one scanword of a batch can be made again alone: --seed 10
    /// --count 3 uses seeds 10, 11 and 12, and --seed 12 gives the last seed again.
    /// </summary>
    private static int Fill(CommandLine line)
    {
        var lng = Languages(line, allowAll: false)[0];
        var size = (line.Get("size") ?? "small") switch
        {
            "small" => SizeClass.Small,
            "medium" => SizeClass.Medium,
            "big" => SizeClass.Big,
            var other => throw new UsageException($"--size must be small, medium or big, not \"{other}\""),
        };
        var seed = line.GetInt("seed", 1);
        var count = line.GetInt("count", 1);
        var output = line.Get("out");
        var generator = new ScanwordGenerator(Cache(line).Get(lng));
        var template = line.Get("template");
        // Disposed when the method ends, also by an exception, so the log is flushed even if a
        // round fails.
        using var logFile = line.Get("log") is { } logPath ? new StreamWriter(logPath) : null;
        var log = logFile is null ? null : new FillLogWriter(logFile);
        // --out changes its meaning with the count: a single scanword goes to that file, several
        // go into that folder under names such as Russian-Small-10.json.
        if (count > 1 && output is not null) Directory.CreateDirectory(output);
        var failures = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            GeneratedScanword scanword;
            if (template is not null)
            {
                var layout = TemplateLayout.FromDataString(File.ReadAllText(template), template);
                var result = Filler.Fill(layout, generator.Index, new FillOptions(seed + i) { Log = log });
                // Unlike a problem found by the checker, which is counted while the batch goes on,
                // an unfillable template ends the whole command through Main's handler.
                if (!result.Success) throw new InvalidOperationException($"{template}: the filler found no words for this grid");
                scanword = ScanwordGenerator.Write(layout, result.Entries!, size, seed + i);
            }
            else
            {
                scanword = generator.Generate(size, seed + i, seed + i, log: log);
            }

            var problems = ScanwordChecker.Check(scanword.Data, generator.Dictionary);
            // A template may have no picture question, so that one rule is waived; the match is by
            // the opening words of ScanwordChecker's message.
            if (template is not null) problems.RemoveAll(p => p.StartsWith("no picture", StringComparison.Ordinal));
            foreach (var problem in problems) Console.Error.WriteLine($"seed {seed + i}: {problem}");
            // Counts scanwords, not problems. The data is still written below so it can be
            // inspected, and the exit code becomes 1 at the end.
            if (problems.Count > 0) failures++;
            if (output is null) Console.WriteLine(scanword.Data);
            else File.WriteAllText(count > 1 ? Path.Combine(output, $"{lng}-{size}-{seed + i}.json") : output, scanword.Data);
            if (count > 1) Console.Error.WriteLine($"{i + 1}/{count} {size} {lng} seed {seed + i}: \"{scanword.Label}\" ({watch.ElapsedMilliseconds} ms)");
        }

        return failures == 0 ? 0 : 1;
    }

    private static int BuildSeries(CommandLine line)
    {
        var count = line.GetInt("count", 1);
        var start = line.GetInt("start", 1);
        // Checked before the cache is opened or a folder is made, so a wrong number leaves nothing
        // behind.
        if (count < 1 || start < 1) throw new UsageException("--count and --start must be 1 or more");
        var output = line.Require("out");
        // One source serves all languages and numbers of the run.
        var source = new GeneratedSeriesSource(Cache(line), output);
        foreach (var lng in Languages(line, allowAll: true))
        {
            var images = Path.Combine(output, lng.ToString(), "images");
            Directory.CreateDirectory(images);
            var watch = Stopwatch.StartNew();
            // Numbers run from start to start + count - 1: --start 3 --count 2 builds series 3 and
            // 4.
            for (var number = start; number < start + count; number++)
            {
                var scanwords = source.Scanwords(lng, number);
                // The image names come from the scanwords just built, so this must follow the
                // Scanwords call. A name for which the source has no image is skipped without a
                // message.
                foreach (var name in scanwords.SelectMany(s => new[] { s.Cover, s.Picture }))
                    if (source.TryGetImage(lng, name, out var image)) File.WriteAllBytes(Path.Combine(images, name), image.Bytes.ToArray());
                Console.Error.WriteLine($"{lng} series {number} ({number - start + 1}/{count}): {string.Join(", ", scanwords.Select(s => s.Label))} ({watch.ElapsedMilliseconds} ms)");
            }
        }

        return 0;
    }

    private static int Quality(CommandLine line)
    {
        var lng = Languages(line, allowAll: false)[0];
        var count = line.GetInt("series", 10);
        if (count < 1) throw new UsageException("--series must be 1 or more");
        var dictionary = Cache(line).Get(lng);
        var builder = new SeriesBuilder(new ScanwordGenerator(dictionary));
        var watch = Stopwatch.StartNew();
        var series = new List<(int, GeneratedScanword)>();
        for (var number = 1; number <= count; number++)
        {
            // Answers of the preceding series, nearest first, one sequence per series. Series 1
            // gets an empty list; with a window of 3, series 5 would get those of 4, 3 and 2. The
            // inner sequences are lazy and read both the list and the loop's number when
            // enumerated, so they are meant for this round's Build and must not be kept for later.
            var recent = Enumerable.Range(1, Math.Min(number - 1, SeriesBuilder.RepeatWindow))
                .Select(back => series.Where(s => s.Item1 == number - back).SelectMany(s => s.Item2.Answers)).ToList();
            foreach (var scanword in builder.Build(number, recent)) series.Add((number, scanword));
            Console.Error.WriteLine($"series {number}/{count} ({watch.ElapsedMilliseconds} ms)");
        }

        // The report needs the whole catalogue, so it is made after the last series is added.
        var report = new QualityReport(dictionary, series);
        Console.Write(report.Render(lng.ToString()));
        if (line.Get("pairs") is { } pairs) File.WriteAllLines(pairs, report.Pairs());
        return 0;
    }

    private static int Words(CommandLine line)
    {
        var dictionary = Cache(line).Get(Languages(line, allowAll: false)[0]);
        // Zero, the default, stands for every length.
        var length = line.GetInt("length", 0);
        foreach (var entry in dictionary.Entries.Where(e => length == 0 || e.Answer.Length == length))
        {
            // KindOf takes the clue's position in the entry, so filtering or reordering clues
            // before this Select would pair them with the wrong kinds.
            var clues = entry.Clues.Select((clue, i) => $"{entry.KindOf(i)}: {clue}");
            Console.WriteLine($"{entry.Answer}\t{entry.Score}\t{entry.Picture ?? "-"}\t{string.Join(" | ", clues)}");
        }

        return 0;
    }

    private static int Create(CommandLine line)
    {
        var width = line.GetInt("width", 9);
        var height = line.GetInt("height", 12);
        // Sizes are read back from a template as bytes, so 255 is the largest that keeps its
        // value; 256 would come back as 0.
        if (width is < 1 or > 255 || height is < 1 or > 255) throw new UsageException("--width and --height must be 1 to 255");
        GreedInspector.CreateGreed(width, height).Write(line.Require("out"));
        return 0;
    }

    private static int Convert(CommandLine line)
    {
        var path = line.Argument(0, "the layout file");
        var root = GreedRoot.Read(path);
        try
        {
            if (line.Get("out") is { } output)
            {
                // Messages of the conversion go to the error stream here and in the branch below,
                // which leaves standard output holding nothing but the JSON.
                new GreedInspector(Console.Error.WriteLine).SaveGreed(root, output);
            }
            else
            {
                Console.WriteLine(new GreedPaser(new ArrowManager(), root, Console.Error.WriteLine).getJson());
            }
        }
        catch (GreedConversionException e)
        {
            // The conversion error knows its line but is given no path, so it is rethrown with the
            // file the user named.
            throw new SourceFormatException(path, e.Line, e.Message);
        }

        return 0;
    }

    private static int Count(CommandLine line)
    {
        var path = line.Argument(0, "the layout file");
        try
        {
            // Here the inspector's messages are the result itself, hence standard output and not
            // the error stream as in Convert.
            new GreedInspector(Console.WriteLine).CalcWords(GreedRoot.Read(path));
        }
        catch (GreedConversionException e)
        {
            throw new SourceFormatException(path, e.Line, e.Message);
        }

        return 0;
    }
}
