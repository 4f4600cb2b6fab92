using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue;

/// <summary>
/// The catalogue as the wire sees it: series of a source turned into their JSON once and kept,
/// so that paging through many series costs little more than copying bytes.
/// </summary>
public sealed class SeriesCatalogue(ISeriesSource source)
{
    /// <summary>Series kept as JSON; past this, series are turned into JSON on every request.</summary>
    public const int CachedSeriesLimit = 50_000;

    private static readonly JsonWriterOptions _writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ConcurrentDictionary<(ScanwordStorage.LNG Lng, int Number), byte[]> _json = new();

    public ISeriesSource Source => source;

    /// <summary>
    /// The JSON of the scanword objects of one series (the objects separated by commas, without
    /// brackets), in playing order.
    /// </summary>
    public byte[] SeriesJson(ScanwordStorage.LNG lng, int number)
    {
        if (_json.TryGetValue((lng, number), out var cached))
        {
            return cached;
        }
        var series = source.GetSeries(lng, number);
        if (series.Number != number || series.Scanwords.Count != CatalogueSeries.ScanwordsPerSeries
            || series.Scanwords.Any(scanword => scanword.SeriesId != number))
        {
            throw new InvalidOperationException($"the catalogue gave a series that is not number {number} of five scanwords");
        }
        var json = Serialize(series);
        if (_json.Count < CachedSeriesLimit)
        {
            _json.TryAdd((lng, number), json);
        }
        return json;
    }

    /// <summary>The numbers of the series that follow <paramref name="lastSeries"/>, at most <paramref name="count"/>.</summary>
    public static IEnumerable<int> NumbersAfter(int lastSeries, int count)
    {
        var first = (long)lastSeries + 1;
        var last = Math.Min(first + count - 1, CatalogueSeries.MaxNumber);
        for (var number = first; number <= last; number++)
        {
            yield return (int)number;
        }
    }

    public static string SizeText(ScanwordSize size) => size switch
    {
        ScanwordSize.Small => "small",
        ScanwordSize.Medium => "medium",
        ScanwordSize.Big => "big",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "unknown size"),
    };

    private static byte[] Serialize(CatalogueSeries series)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        for (var i = 0; i < series.Scanwords.Count; i++)
        {
            if (i > 0)
            {
                buffer.Write(","u8);
            }
            var scanword = series.Scanwords[i];
            using var json = new Utf8JsonWriter(buffer, _writerOptions);
            json.WriteStartObject();
            json.WriteNumber("id", scanword.Id);
            json.WriteString("data", scanword.Data);
            json.WriteString("cover", scanword.Cover);
            json.WriteString("size", SizeText(scanword.Size));
            json.WriteNumber("series_id", scanword.SeriesId);
            json.WriteNumber("percent", scanword.Percent);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
