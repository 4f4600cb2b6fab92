using System.Collections.Concurrent;
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue.BuiltIn;

/// <summary>
/// The catalogue the server serves until the content tools supply one: five hand-made scanwords
/// per language, recombined into an endless run of series. Each series orders the two small and
/// the two medium grids its own way and gives every scanword its own identifier and cover.
/// </summary>
public sealed class BuiltInSeriesSource : ISeriesSource
{
    private readonly Dictionary<ScanwordStorage.LNG, Edition> _editions;
    private readonly ConcurrentDictionary<string, Lazy<CatalogueImage>> _images = new(StringComparer.Ordinal);

    public BuiltInSeriesSource()
    {
        _editions = new()
        {
            [ScanwordStorage.LNG.Russian] = new Edition(BuiltInGrids.Russian, idOffset: 0, firstCellId: 10_000),
            [ScanwordStorage.LNG.English] = new Edition(BuiltInGrids.English, idOffset: 5, firstCellId: 20_000),
        };
    }

    public CatalogueSeries GetSeries(ScanwordStorage.LNG lng, int seriesNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seriesNumber, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seriesNumber, CatalogueSeries.MaxNumber);
        var edition = EditionOf(lng);
        var order = PlayingOrder(seriesNumber);
        var scanwords = new CatalogueScanword[CatalogueSeries.ScanwordsPerSeries];
        for (var place = 0; place < scanwords.Length; place++)
        {
            var grid = edition.Grids[order[place]];
            scanwords[place] = new CatalogueScanword(
                Id: seriesNumber * 10 + edition.IdOffset + place,
                Data: edition.Data[order[place]],
                Cover: grid.Picture.CoverName((seriesNumber + place) % MotifNames.CoverColours),
                Size: grid.Size,
                SeriesId: seriesNumber);
        }
        return new CatalogueSeries(seriesNumber, scanwords);
    }

    public bool TryGetImage(ScanwordStorage.LNG lng, string name, out CatalogueImage image)
    {
        if (!MotifNames.TryParse(name, out var motif, out var coverColour))
        {
            image = null!;
            return false;
        }
        image = _images.GetOrAdd(name, _ => new Lazy<CatalogueImage>(() => new CatalogueImage(
            coverColour is { } colour ? BuiltInArt.Cover(motif, colour) : BuiltInArt.Picture(motif),
            CatalogueImage.Png))).Value;
        return true;
    }

    /// <summary>Which grid goes to each place of the series: small, small, medium, medium, big.</summary>
    private static int[] PlayingOrder(int seriesNumber)
    {
        var smallsSwapped = seriesNumber % 2 == 0;
        var mediumsSwapped = seriesNumber / 2 % 2 == 1;
        return
        [
            smallsSwapped ? 1 : 0,
            smallsSwapped ? 0 : 1,
            mediumsSwapped ? 3 : 2,
            mediumsSwapped ? 2 : 3,
            4,
        ];
    }

    private Edition EditionOf(ScanwordStorage.LNG lng) =>
        _editions[lng == ScanwordStorage.LNG.Russian ? ScanwordStorage.LNG.Russian : ScanwordStorage.LNG.English];

    private sealed class Edition
    {
        public Edition(IReadOnlyList<GridTemplate> grids, int idOffset, int firstCellId)
        {
            Grids = grids;
            IdOffset = idOffset;
            Data = [.. grids.Select((grid, index) => grid.ToData(firstCellId + index * 100))];
        }

        public IReadOnlyList<GridTemplate> Grids { get; }

        public int IdOffset { get; }

        public string[] Data { get; }
    }
}
