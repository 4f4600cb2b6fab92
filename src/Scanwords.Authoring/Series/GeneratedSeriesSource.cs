using System.Collections.Concurrent;
using System.Text.Json;
using Scanwords.Authoring.Catalogue;
using Scanwords.Authoring.Covers;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Series;

/// <summary>
/// The server's catalogue made by the generator: series are built on first request (or ahead, by
/// <see cref="GenerateAhead"/>), kept in memory and, with a folder, on disk so a restart serves
/// the same series at once. Pictures and covers are drawn from the scanwords' picture clues.
/// </summary>
public sealed class GeneratedSeriesSource : ISeriesSource
{
    private readonly DictionaryCache _dictionaries;
    private readonly string? _folder;
    private readonly ConcurrentDictionary<ScanwordStorage.LNG, Lazy<SeriesBuilder>> _builders = new();
    private readonly ConcurrentDictionary<(ScanwordStorage.LNG, int), Lazy<IReadOnlyList<GeneratedScanword>>> _series = new();
    private readonly ConcurrentDictionary<(ScanwordStorage.LNG, string), Lazy<byte[]?>> _images = new();

    /// <param name="folder">Where built series are kept between runs; none keeps them in memory only.</param>
    public GeneratedSeriesSource(DictionaryCache dictionaries, string? folder = null)
    {
        _dictionaries = dictionaries;
        _folder = folder;
    }

    public CatalogueSeries GetSeries(ScanwordStorage.LNG lng, int seriesNumber) =>
        SeriesBuilder.ToCatalogue(seriesNumber, Scanwords(Normalize(lng), seriesNumber));

    public bool TryGetImage(ScanwordStorage.LNG lng, string name, out CatalogueImage image)
    {
        var bytes = _images.GetOrAdd((Normalize(lng), name), key => new Lazy<byte[]?>(() => Draw(key.Item1, key.Item2))).Value;
        image = new CatalogueImage(bytes ?? [], CatalogueImage.Png);
        return bytes is not null;
    }

    /// <summary>
    /// Builds the series after <paramref name="lastServed"/> up to <paramref name="ahead"/> numbers on,
    /// in the background, so requests for them are answered from memory.
    /// </summary>
    public Task GenerateAhead(ScanwordStorage.LNG lng, int lastServed, int ahead, CancellationToken cancel = default) =>
        Task.Run(() =>
        {
            var last = Math.Min(CatalogueSeries.MaxNumber, (long)lastServed + ahead);
            for (var number = Math.Max(1, lastServed + 1); number <= last && !cancel.IsCancellationRequested; number++)
                Scanwords(Normalize(lng), number);
        }, cancel);

    /// <summary>
    /// The scanwords of a series, built once per language and number. A series avoids the answers of
    /// the five before it, so series not yet built before it are built first, oldest first.
    /// </summary>
    public IReadOnlyList<GeneratedScanword> Scanwords(ScanwordStorage.LNG lng, int seriesNumber)
    {
        if (seriesNumber is < 1 or > CatalogueSeries.MaxNumber)
            throw new ArgumentOutOfRangeException(nameof(seriesNumber), seriesNumber, $"series are numbered 1 to {CatalogueSeries.MaxNumber}");
        var first = seriesNumber;
        while (first > 1 && !IsBuilt(lng, first - 1)) first--;
        for (var number = first; number < seriesNumber; number++) Get(lng, number);
        return Get(lng, seriesNumber);
    }

    private IReadOnlyList<GeneratedScanword> Get(ScanwordStorage.LNG lng, int seriesNumber) =>
        _series.GetOrAdd((lng, seriesNumber), key => new Lazy<IReadOnlyList<GeneratedScanword>>(() => Load(key.Item1, key.Item2))).Value;

    private bool IsBuilt(ScanwordStorage.LNG lng, int seriesNumber) =>
        (_series.TryGetValue((lng, seriesNumber), out var known) && known.IsValueCreated)
        || (_folder is not null && File.Exists(SeriesPath(lng, seriesNumber)));

    private string SeriesPath(ScanwordStorage.LNG lng, int seriesNumber) => Path.Combine(_folder!, lng.ToString(), $"series-{seriesNumber}.json");

    private static ScanwordStorage.LNG Normalize(ScanwordStorage.LNG lng) =>
        lng == ScanwordStorage.LNG.Russian ? ScanwordStorage.LNG.Russian : ScanwordStorage.LNG.English;

    private SeriesBuilder Builder(ScanwordStorage.LNG lng) =>
        _builders.GetOrAdd(lng, key => new Lazy<SeriesBuilder>(() => new SeriesBuilder(new ScanwordGenerator(_dictionaries.Get(key))))).Value;

    private IReadOnlyList<GeneratedScanword> Load(ScanwordStorage.LNG lng, int seriesNumber)
    {
        var path = _folder is null ? null : SeriesPath(lng, seriesNumber);
        if (path is not null && File.Exists(path))
        {
            try
            {
                var stored = JsonSerializer.Deserialize<List<GeneratedScanword>>(File.ReadAllText(path));
                if (stored is { Count: > 0 }) return stored;
            }
            catch (JsonException)
            {
                // A damaged file is built again below.
            }
        }

        var recent = Enumerable.Range(1, Math.Min(seriesNumber - 1, SeriesBuilder.RepeatWindow))
            .Select(back => Get(lng, seriesNumber - back).SelectMany(s => s.Answers)).ToList();
        var built = Builder(lng).Build(seriesNumber, recent);
        if (path is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp" + Environment.CurrentManagedThreadId;
            File.WriteAllText(temporary, JsonSerializer.Serialize(built));
            File.Move(temporary, path, overwrite: true);
        }

        return built;
    }

    private byte[]? Draw(ScanwordStorage.LNG lng, string name)
    {
        if (EmojiPictures.EmojiOf(name) is { } emoji)
            return EmojiPictures.CanDraw(emoji) && EmojiPictures.FileName(emoji) == name ? EmojiPictures.DrawPng(emoji) : null;
        if (CoverPainter.ScanwordIdOf(name) is not { } id) return null;
        var (number, index) = SeriesBuilder.Locate(id);
        if (number < 1 || SeriesBuilder.ScanwordId(lng, number, index) != id) return null;
        var scanword = Scanwords(lng, number)[index];
        return EmojiPictures.EmojiOf(scanword.Picture) is { } picture ? CoverPainter.Paint(picture, id) : null;
    }
}
