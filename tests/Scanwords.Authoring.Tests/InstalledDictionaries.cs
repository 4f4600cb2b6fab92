using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Tests;

/// <summary>The dictionaries imported once from the installed lexical data into a cache of the test run.</summary>
public sealed class InstalledDictionaries : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scanwords-dictionaries-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<ScanwordStorage.LNG, ScanwordGenerator> _generators = [];

    public InstalledDictionaries() => Cache = new DictionaryCache(_folder);

    public DictionaryCache Cache { get; }

    public ScanwordGenerator Generator(ScanwordStorage.LNG lng)
    {
        lock (_generators)
        {
            if (!_generators.TryGetValue(lng, out var generator)) _generators[lng] = generator = new ScanwordGenerator(Cache.Get(lng));
            return generator;
        }
    }

    /// <summary>A catalogue source over the shared generators, so layouts one test made serve the next.</summary>
    public GeneratedSeriesSource Source(string? folder = null) => new(Cache, folder, lng => new SeriesBuilder(Generator(lng)));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class InstalledDictionariesCollection : ICollectionFixture<InstalledDictionaries>
{
    public const string Name = "installed dictionaries";
}
