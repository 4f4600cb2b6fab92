using System.Collections.Concurrent;
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue.BuiltIn;

/// <summary>
/// The catalogue the server serves until the content tools supply one: ten hand-made scanwords
/// per language, recombined into an endless run of series of two small, two medium and one big
/// scanword. Every scanword gets its own identifier and a cover of its series' colouring.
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
        var places = edition.PlayingOrder(seriesNumber - 1);
        var scanwords = new CatalogueScanword[CatalogueSeries.ScanwordsPerSeries];
        for (var place = 0; place < scanwords.Length; place++)
        {
            var grid = edition.Grids[places[place]];
            scanwords[place] = new CatalogueScanword(
                Id: seriesNumber * 10 + edition.IdOffset + place,
                Data: edition.Data[places[place]],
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

    private Edition EditionOf(ScanwordStorage.LNG lng) =>
        _editions[lng == ScanwordStorage.LNG.Russian ? ScanwordStorage.LNG.Russian : ScanwordStorage.LNG.English];

    private sealed class Edition
    {
        private readonly int[] _smalls;
        private readonly int[] _mediums;
        private readonly int[] _bigs;

        public Edition(IReadOnlyList<GridTemplate> grids, int idOffset, int firstCellId)
        {
            Grids = grids;
            IdOffset = idOffset;
            Data = [.. grids.Select((grid, index) => grid.ToData(firstCellId + index * 100))];
            int[] OfSize(ScanwordSize size) => [.. Enumerable.Range(0, grids.Count).Where(index => grids[index].Size == size)];
            _smalls = OfSize(ScanwordSize.Small);
            _mediums = OfSize(ScanwordSize.Medium);
            _bigs = OfSize(ScanwordSize.Big);
        }

        public IReadOnlyList<GridTemplate> Grids { get; }

        public int IdOffset { get; }

        public string[] Data { get; }

        /// <summary>
        /// The grids of the series with this index (0 for series 1): a pair of small grids, a pair
        /// of medium grids and a big one, pairs taken in turn and each pair's order flipped every
        /// other round, so neighbouring series never repeat a grid.
        /// </summary>
        public int[] PlayingOrder(int index)
        {
            var (firstSmall, secondSmall) = Pair(_smalls, index);
            var (firstMedium, secondMedium) = Pair(_mediums, index);
            return [firstSmall, secondSmall, firstMedium, secondMedium, _bigs[index % _bigs.Length]];
        }

        private static (int First, int Second) Pair(int[] grids, int index)
        {
            var pairs = grids.Length / 2;
            var pair = index % pairs;
            var flipped = index / pairs % 2 == 1;
            return flipped ? (grids[2 * pair + 1], grids[2 * pair]) : (grids[2 * pair], grids[2 * pair + 1]);
        }
    }
}
