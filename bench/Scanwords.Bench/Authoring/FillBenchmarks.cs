using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Filling;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Bench.Authoring;

/// <summary>
/// Fill time and success rate over 100 seeds per size class: our filler on one layout per seed
/// (`Ours`), the generator's whole road (`Generated`), and Qxw on the same layouts and word list
/// when it is installed. Each seed is timed twice, as the fill alone and as the whole process a
/// fill of one grid costs (start, dictionary load, index, fill), the same way for both fillers; with
/// `PictureSlot` false the picture question is an ordinary answer, as it is for Qxw. One pass over
/// the seeds is one operation; the per-seed statistics are the custom columns.
/// </summary>
[Config(typeof(Config))]
public class FillBenchmarks
{
    public const int SeedCount = 100;

    /// <summary>The one time limit of a fill, for both fillers: a grid not filled within it is a failure.</summary>
    public const double TimeLimitSeconds = 5;

    private const string QxwPath = "/usr/games/qxw";

    private readonly List<Layout> _layouts = [];
    private WordIndex _index = null!;
    private ScanwordGenerator _generator = null!;
    private string _wordList = "";
    private string _folder = "";
    private string _indexFile = "";
    private double _processStartMs;
    private double _qxwStartMs;

    [ParamsSource(nameof(Sizes))]
    public SizeClass Size { get; set; }

    [Params(ScanwordStorage.LNG.English, ScanwordStorage.LNG.Russian)]
    public ScanwordStorage.LNG Language { get; set; }

    [Params(true, false)]
    public bool PictureSlot { get; set; }

    /// <summary>All three, or those named in $SCANWORDS_FILL_SIZES ("Big" or "Small,Big").</summary>
    public static IEnumerable<SizeClass> Sizes() =>
        Environment.GetEnvironmentVariable("SCANWORDS_FILL_SIZES") is { Length: > 0 } names
            ? names.Split(',').Select(Enum.Parse<SizeClass>)
            : Enum.GetValues<SizeClass>();

    public static bool QxwInstalled => File.Exists(QxwPath);

    [GlobalSetup]
    public void Setup()
    {
        var cache = DictionaryCache.Default;
        var dictionary = cache.Get(Language);
        _indexFile = cache.IndexPath(Language);
        _generator = new ScanwordGenerator(dictionary);
        _index = _generator.Index;
        _layouts.Clear();
        var shape = _generator.ShapeOf(Size);
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            var layout = LayoutGenerator.Generate(shape, seed);
            _layouts.Add(PictureSlot ? layout : WithoutPictures(layout));
        }

        _folder = Directory.CreateTempSubdirectory("scanwords-fill-bench-").FullName;
        _wordList = Path.Combine(_folder, "words.txt");
        File.WriteAllLines(_wordList, dictionary.Entries.Select(e => e.Answer));
        _processStartMs = EmptyProcessMs();
        if (QxwInstalled)
        {
            // Qxw's start and dictionary load: a deck of one short slot, which it fills at once.
            var deck = Path.Combine(_folder, "deck-start.txt");
            File.WriteAllLines(deck, ["0 1 2"]);
            _qxwStartMs = Enumerable.Range(0, 5).Select(_ => RunQxw(deck).Milliseconds).Order().ElementAt(2);
        }

        Console.WriteLine($"// {Language} {Size}: an empty .NET process {_processStartMs:0.0} ms, Qxw's start and load {(QxwInstalled ? $"{_qxwStartMs:0.0} ms" : "not installed")}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, OperationsPerInvoke = SeedCount)]
    public int Ours()
    {
        var runs = new List<FillRun>();
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            // What a process of its own pays before the fill: the dictionary from its index file and the word index.
            var watch = Stopwatch.StartNew();
            var index = new WordIndex(DictionaryIndexFile.Read(_indexFile));
            var loadMs = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            var result = Filler.Fill(_layouts[seed - 1], index, new FillOptions(seed));
            var fillMs = watch.Elapsed.TotalMilliseconds;
            runs.Add(new FillRun(fillMs, _processStartMs + loadMs + fillMs, result.Success && fillMs <= TimeLimitSeconds * 1000));
        }

        FillRecords.Runs[Key(nameof(Ours))] = runs;
        return runs.Count(r => r.Success);
    }

    /// <summary>The generator's whole road for a seed: a layout, its fill, and the next layout when one is too hard.</summary>
    [Benchmark(OperationsPerInvoke = SeedCount)]
    public int Generated()
    {
        var runs = new List<FillRun>();
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            var watch = Stopwatch.StartNew();
            _generator.Generate(Size, seed, seed);
            var ms = watch.Elapsed.TotalMilliseconds;
            runs.Add(new FillRun(ms, double.NaN, ms <= TimeLimitSeconds * 1000));
        }

        FillRecords.Runs[Key(nameof(Generated))] = runs;
        return runs.Count;
    }

    [Benchmark(OperationsPerInvoke = SeedCount)]
    public int Qxw()
    {
        if (!QxwInstalled) return 0;
        var runs = new List<FillRun>();
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            var deck = Path.Combine(_folder, $"deck-{seed}.txt");
            File.WriteAllLines(deck, Deck(_layouts[seed - 1]));
            var (ms, success) = RunQxw(deck);
            runs.Add(new FillRun(Math.Max(0, ms - _qxwStartMs), ms, success));
        }

        FillRecords.Runs[Key(nameof(Qxw))] = runs;
        return runs.Count(r => r.Success);
    }

    private string Key(string filler) => FillRecords.Key(filler, Language.ToString(), Size.ToString(), PictureSlot.ToString());

    private static Layout WithoutPictures(Layout layout) =>
        new(layout.Width, layout.Height, [.. layout.Slots.Select(s => s with { IsPicture = false })], layout.Blocks);

    /// <summary>One line per answer slot: the numbers of its cells, first letter first.</summary>
    private static IEnumerable<string> Deck(Layout layout)
    {
        var numbers = layout.LetterNumbers();
        return layout.Slots.Select(slot => string.Join(' ', slot.Cells().Select(c => numbers[c.X, c.Y])));
    }

    /// <summary>The median of five starts of a .NET process that does nothing: what our tool pays before its own work.</summary>
    private static double EmptyProcessMs()
    {
        var times = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var start = new ProcessStartInfo("dotnet", "--version") { RedirectStandardOutput = true, UseShellExecute = false };
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        return times.Order().ElementAt(2);
    }

    private (double Milliseconds, bool Success) RunQxw(string deck)
    {
        // The system's timeout command stops a search that runs past the limit, whatever Qxw is doing.
        var start = new ProcessStartInfo("timeout") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(TimeLimitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(QxwPath);
        start.ArgumentList.Add("-b");
        if (Language == ScanwordStorage.LNG.Russian)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("RU");
        }

        start.ArgumentList.Add("-d");
        start.ArgumentList.Add(_wordList);
        start.ArgumentList.Add(deck);
        using var process = new Process { StartInfo = start };
        var words = 0;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith('W') == true) Interlocked.Increment(ref words);
        };
        process.ErrorDataReceived += (_, _) => { };
        var watch = Stopwatch.StartNew();
        if (!process.Start()) throw new InvalidOperationException($"{QxwPath} did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return (watch.Elapsed.TotalMilliseconds, process.ExitCode == 0 && words > 0);
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithToolchain(new InProcessNoEmitToolchain(TimeSpan.FromHours(2), logOutput: true)).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn([.. FillColumn.All()]);
        }
    }
}
