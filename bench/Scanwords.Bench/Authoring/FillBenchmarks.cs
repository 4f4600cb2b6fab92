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
/// Fill time and success rate of the filler over 100 seeds per size class (`Ours`: one layout per
/// seed; `Generated`: the generator's road, which moves on to another layout when one is too hard),
/// with Qxw filling the same layouts from the same word list as the reference. One pass over the
/// seeds is one operation; the per-seed statistics are the custom columns.
/// </summary>
[Config(typeof(Config))]
public class FillBenchmarks
{
    public const int SeedCount = 100;
    private const string QxwPath = "/usr/games/qxw";
    private const string QxwTimeLimitSeconds = "5";

    private readonly List<Layout> _layouts = [];
    private WordIndex _index = null!;
    private ScanwordGenerator _generator = null!;
    private string _wordList = "";
    private string _folder = "";

    [ParamsSource(nameof(Sizes))]
    public SizeClass Size { get; set; }

    [Params(ScanwordStorage.LNG.English, ScanwordStorage.LNG.Russian)]
    public ScanwordStorage.LNG Language { get; set; }

    /// <summary>All three, or those named in $SCANWORDS_FILL_SIZES ("Big" or "Small,Big").</summary>
    public static IEnumerable<SizeClass> Sizes() =>
        Environment.GetEnvironmentVariable("SCANWORDS_FILL_SIZES") is { Length: > 0 } names
            ? names.Split(',').Select(Enum.Parse<SizeClass>)
            : Enum.GetValues<SizeClass>();

    [GlobalSetup]
    public void Setup()
    {
        var dictionary = DictionaryCache.Default.Get(Language);
        _generator = new ScanwordGenerator(dictionary);
        _index = _generator.Index;
        _layouts.Clear();
        for (var seed = 1; seed <= SeedCount; seed++) _layouts.Add(LayoutGenerator.Generate(Size, seed));
        _folder = Directory.CreateTempSubdirectory("scanwords-fill-bench-").FullName;
        _wordList = Path.Combine(_folder, "words.txt");
        File.WriteAllLines(_wordList, dictionary.Entries.Select(e => e.Answer));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, OperationsPerInvoke = SeedCount)]
    public int Ours()
    {
        var runs = new List<(double, bool)>();
        var filled = 0;
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            var watch = Stopwatch.StartNew();
            var result = Filler.Fill(_layouts[seed - 1], _index, new FillOptions(seed));
            runs.Add((watch.Elapsed.TotalMilliseconds, result.Success));
            if (result.Success) filled++;
        }

        FillRecords.Runs[FillRecords.Key(nameof(Ours), Language.ToString(), Size.ToString())] = runs;
        return filled;
    }

    /// <summary>The generator's whole road for a seed: a layout, its fill, and the next layout when one is too hard.</summary>
    [Benchmark(OperationsPerInvoke = SeedCount)]
    public int Generated()
    {
        var runs = new List<(double, bool)>();
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            var watch = Stopwatch.StartNew();
            _generator.Generate(Size, seed, seed);
            runs.Add((watch.Elapsed.TotalMilliseconds, true));
        }

        FillRecords.Runs[FillRecords.Key(nameof(Generated), Language.ToString(), Size.ToString())] = runs;
        return runs.Count;
    }

    [Benchmark(OperationsPerInvoke = SeedCount)]
    public int Qxw()
    {
        var runs = new List<(double, bool)>();
        var filled = 0;
        for (var seed = 1; seed <= SeedCount; seed++)
        {
            var deck = Path.Combine(_folder, $"deck-{seed}.txt");
            File.WriteAllLines(deck, Deck(_layouts[seed - 1]));
            var watch = Stopwatch.StartNew();
            var success = RunQxw(deck);
            runs.Add((watch.Elapsed.TotalMilliseconds, success));
            if (success) filled++;
        }

        FillRecords.Runs[FillRecords.Key(nameof(Qxw), Language.ToString(), Size.ToString())] = runs;
        return filled;
    }

    /// <summary>One line per answer slot: the numbers of its cells, first letter first.</summary>
    private static IEnumerable<string> Deck(Layout layout)
    {
        var numbers = layout.LetterNumbers();
        return layout.Slots.Select(slot => string.Join(' ', slot.Cells().Select(c => numbers[c.X, c.Y])));
    }

    private bool RunQxw(string deck)
    {
        // The system's timeout command stops a search that runs past the limit, whatever Qxw is doing.
        var start = new ProcessStartInfo("timeout") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(QxwTimeLimitSeconds);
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
        if (!process.Start()) throw new InvalidOperationException($"{QxwPath} did not start: install the qxw package");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return process.ExitCode == 0 && words > 0;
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
