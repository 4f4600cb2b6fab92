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
    private readonly ConcurrentDictionary<(ScanwordStorage.LNG, string), byte[]> _images = new();
    private long _imageBytes;

    /// <summary>The most bytes of drawn pictures kept; past it pictures are drawn again on each request.</summary>
    public const long MaxCachedImageBytes = 64L * 1024 * 1024;

    /// <param name="folder">Where built series are kept between runs; none keeps them in memory only.</param>
    /// <param name="builder">The builder of a language's series, for sources that share one (and the
    /// layouts it keeps); by default each source makes its own from the dictionaries.</param>
    public GeneratedSeriesSource(DictionaryCache dictionaries, string? folder = null, Func<ScanwordStorage.LNG, SeriesBuilder>? builder = null)
    {
        _dictionaries = dictionaries;
        _folder = folder;
        _makeBuilder = builder ?? (lng => new SeriesBuilder(new ScanwordGenerator(_dictionaries.Get(lng))));
    }

    private readonly Func<ScanwordStorage.LNG, SeriesBuilder> _makeBuilder;

    public CatalogueSeries GetSeries(ScanwordStorage.LNG lng, int seriesNumber) =>
        SeriesBuilder.ToCatalogue(seriesNumber, Scanwords(Normalize(lng), seriesNumber));

    /// <remarks>
    /// Only pictures that exist are kept, up to <see cref="MaxCachedImageBytes"/>: names asked for in
    /// vain cost no memory. A cover is drawn only for a series already built, so asking for covers
    /// never builds series.
    /// </remarks>
    public bool TryGetImage(ScanwordStorage.LNG lng, string name, out CatalogueImage image)
    {
        var key = (Normalize(lng), name);
        if (!_images.TryGetValue(key, out var bytes))
        {
            bytes = Draw(key.Item1, name);
            if (bytes is not null && Interlocked.Add(ref _imageBytes, bytes.Length) <= MaxCachedImageBytes)
            {
                _images.TryAdd(key, bytes);
            }
            else if (bytes is not null)
            {
                Interlocked.Add(ref _imageBytes, -bytes.Length);
            }
        }
        image = new CatalogueImage(bytes ?? [], CatalogueImage.Png);
        return bytes is not null;
    }

    /// <summary>Pictures kept in memory now.</summary>
    public int CachedImageCount => _images.Count;

    /// <summary>Whether the series is built already (in memory or in the folder): serving it costs no generation.</summary>
    public bool IsBuilt(ScanwordStorage.LNG lng, int seriesNumber)
    {
        var key = (Normalize(lng), seriesNumber);
        return (_series.TryGetValue(key, out var built) && built.IsValueCreated)
            || (_folder is not null && File.Exists(SeriesPath(key.Item1, seriesNumber)));
    }

    /// <summary>
    /// Builds the series after <paramref name="lastServed"/> up to <paramref name="ahead"/> numbers on,
    /// in the background, so requests for them are answered from memory.
    /// </summary>
    public Task GenerateAhead(ScanwordStorage.LNG lng, int lastServed, int ahead, CancellationToken cancel = default) =>
        Task.Run(() =>
        {
            var last = Math.Min(CatalogueSeries.MaxNumber, (long)lastServed + ahead);
            for (var number = Math.Max(1L, (long)lastServed + 1); number <= last && !cancel.IsCancellationRequested; number++)
                Scanwords(Normalize(lng), (int)number);
        }, cancel);

    /// <summary>
    /// The scanwords of a series, built once per language and number. A series avoids the answers of
    /// those of the five before it that are built already; it builds none of them, so a request far
    /// ahead costs one series, not all before it.
    /// </summary>
    public IReadOnlyList<GeneratedScanword> Scanwords(ScanwordStorage.LNG lng, int seriesNumber)
    {
        if (seriesNumber is < 1 or > CatalogueSeries.MaxNumber)
            throw new ArgumentOutOfRangeException(nameof(seriesNumber), seriesNumber, $"series are numbered 1 to {CatalogueSeries.MaxNumber}");
        return Get(lng, seriesNumber);
    }

    private IReadOnlyList<GeneratedScanword> Get(ScanwordStorage.LNG lng, int seriesNumber) =>
        _series.GetOrAdd((lng, seriesNumber), key => new Lazy<IReadOnlyList<GeneratedScanword>>(() => Load(key.Item1, key.Item2))).Value;

    private static ScanwordStorage.LNG Normalize(ScanwordStorage.LNG lng) =>
        lng == ScanwordStorage.LNG.Russian ? ScanwordStorage.LNG.Russian : ScanwordStorage.LNG.English;

    private SeriesBuilder Builder(ScanwordStorage.LNG lng) =>
        _builders.GetOrAdd(lng, key => new Lazy<SeriesBuilder>(() => _makeBuilder(key))).Value;

    private IReadOnlyList<GeneratedScanword> Load(ScanwordStorage.LNG lng, int seriesNumber)
    {
        var path = _folder is null ? null : SeriesPath(lng, seriesNumber);
        if (path is not null && File.Exists(path))
        {
            try
            {
                var stored = JsonSerializer.Deserialize<List<GeneratedScanword>>(File.ReadAllText(path));
                if (stored is not null && IsSound(lng, seriesNumber, stored)) return stored;
            }
            catch (JsonException)
            {
            }
            // A damaged file, or one that is not this series, is built again below and replaced.
        }

        var recent = Enumerable.Range(1, Math.Min(seriesNumber - 1, SeriesBuilder.RepeatWindow))
            .Where(back => IsBuilt(lng, seriesNumber - back))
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

    private string SeriesPath(ScanwordStorage.LNG lng, int seriesNumber) => Path.Combine(_folder!, lng.ToString(), $"series-{seriesNumber}.json");

    /// <summary>A stored series passes the checks a built one passes: five scanwords of this number in the size mix, each sound.</summary>
    private static bool IsSound(ScanwordStorage.LNG lng, int seriesNumber, List<GeneratedScanword> stored)
    {
        if (stored.Count != SeriesBuilder.SizeMix.Length)
            return false;
        for (var i = 0; i < stored.Count; i++)
        {
            var scanword = stored[i];
            if (scanword is null || scanword.Id != SeriesBuilder.ScanwordId(lng, seriesNumber, i) || scanword.Size != SeriesBuilder.SizeMix[i]
                || string.IsNullOrEmpty(scanword.Data) || scanword.Answers is null || scanword.Label is null || scanword.Picture is null)
                return false;
            try
            {
                if (Output.ScanwordChecker.Check(scanword.Data).Count > 0)
                    return false;
            }
            catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or FormatException or KeyNotFoundException)
            {
                return false;
            }
        }
        return true;
    }

    private byte[]? Draw(ScanwordStorage.LNG lng, string name)
    {
        if (EmojiPictures.EmojiOf(name) is { } emoji)
            return EmojiPictures.CanDraw(emoji) && EmojiPictures.FileName(emoji) == name ? EmojiPictures.DrawPng(emoji) : null;
        if (CoverPainter.ScanwordIdOf(name) is not { } id) return null;
        var (number, index) = SeriesBuilder.Locate(id);
        if (number is < 1 or > CatalogueSeries.MaxNumber || SeriesBuilder.ScanwordId(lng, number, index) != id || !IsBuilt(lng, number)) return null;
        var scanword = Scanwords(lng, number)[index];
        return EmojiPictures.EmojiOf(scanword.Picture) is { } picture ? CoverPainter.Paint(picture, id) : null;
    }
}
