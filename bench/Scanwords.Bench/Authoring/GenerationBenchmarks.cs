using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Bench.Authoring;

/// <summary>
/// What the catalogue waits for: ten big layouts made for the language's dictionary (one thread), and
/// the first two series of the language built as the server builds them before it answers (each
/// operation on a fresh generator, so no layout kept from the last one is reused).
/// </summary>
[Config(typeof(Config))]
public class GenerationBenchmarks
{
    private WordDictionary _dictionary = null!;
    private LayoutShape _bigShape = null!;

    [Params(ScanwordStorage.LNG.Russian, ScanwordStorage.LNG.English)]
    public ScanwordStorage.LNG Language { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dictionary = DictionaryCache.Default.Get(Language);
        _bigShape = new ScanwordGenerator(_dictionary).ShapeOf(SizeClass.Big);
    }

    [Benchmark]
    public int TenBigLayouts()
    {
        var slots = 0;
        for (var seed = 1; seed <= 10; seed++) slots += LayoutGenerator.Generate(_bigShape, seed).Slots.Count;
        return slots;
    }

    [Benchmark]
    public int FirstTwoSeries()
    {
        var builder = new SeriesBuilder(new ScanwordGenerator(_dictionary));
        var first = builder.Build(1);
        var second = builder.Build(2, [first.SelectMany(s => s.Answers)]);
        return first.Count + second.Count;
    }

    private sealed class Config : ManualConfig
    {
        public Config() =>
            AddJob(Job.Default.WithToolchain(new InProcessNoEmitToolchain(TimeSpan.FromMinutes(30), logOutput: true)).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(3).WithInvocationCount(1).WithUnrollFactor(1));
    }
}
