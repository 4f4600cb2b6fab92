using System.Collections.Concurrent;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Bench.StorageScanword;

/// <summary>
/// Scanwords made by the generator, as the server delivers them: a catalogue of thousands of series
/// repeats a few real series under new identifiers, so its rows have the size of a real
/// installation's (1 to 5 KB of data each) without generating every grid.
/// </summary>
internal static class GeneratedRows
{
    /// <summary>Real series per language the catalogues cycle through.</summary>
    public const int DistinctSeries = 8;

    private static readonly ConcurrentDictionary<LNG, Lazy<IReadOnlyList<GeneratedScanword>>> _made = new();

    /// <summary>Where the real series are kept between runs, next to the dictionaries they come from.</summary>
    public static string Folder => Path.Combine(DictionaryCache.DefaultFolder(), "bench-series");

    /// <summary>The generator's catalogue over <see cref="Folder"/>, for a server that serves these series and their covers.</summary>
    public static GeneratedSeriesSource Source() => new(DictionaryCache.Default, Folder);

    /// <summary>The real scanwords of a language, series after series, built once and then read from <see cref="Folder"/>.</summary>
    public static IReadOnlyList<GeneratedScanword> Scanwords(LNG lng) =>
        _made.GetOrAdd(lng == LNG.Russian ? LNG.Russian : LNG.English, key => new Lazy<IReadOnlyList<GeneratedScanword>>(() =>
        {
            var source = Source();
            return [.. Enumerable.Range(1, DistinctSeries).SelectMany(number => source.Scanwords(key, number))];
        })).Value;

    /// <summary>
    /// The scanword at <paramref name="index"/> (0 to 4) of series <paramref name="series"/>, as a
    /// delivery brings it: the data, cover, size and label of a real one, the identifiers of this series.
    /// </summary>
    public static ScanwordRow Row(LNG lng, int series, int index)
    {
        var scanwords = Scanwords(lng);
        var real = scanwords[(series - 1) % DistinctSeries * SeriesBuilder.SizeMix.Length + index];
        return new ScanwordRow
        {
            id = SeriesBuilder.ScanwordId(lng, series, index),
            data = real.Data,
            cover = real.Cover,
            size = (ScanwordRow.SIZE_SCNAWORD)(int)real.Size,
            series_id = series,
            label = ScanwordLabel.FirstPictureAnswer(real.Data) ?? "",
        };
    }

    /// <summary>The rows of <paramref name="count"/> series from <paramref name="firstSeries"/> on.</summary>
    public static List<ScanwordRow> Series(LNG lng, int firstSeries, int count) =>
    [
        .. Enumerable.Range(firstSeries, count)
            .SelectMany(series => Enumerable.Range(0, SeriesBuilder.SizeMix.Length).Select(index => Row(lng, series, index))),
    ];
}
