using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Catalogue;

/// <summary>
/// Where the scanword server takes its catalogue from: numbered series of five scanwords per
/// language, and the images (covers and picture clues) they name.
/// </summary>
/// <remarks>
/// Series of a language are numbered 1, 2, 3, ... without gaps; the number is also the series'
/// identifier on the wire ("series_id"). Every number from 1 to <see cref="CatalogueSeries.MaxNumber"/>
/// has a series: a source
/// generates new series ahead or on demand, so the catalogue never runs dry. Asking for the same
/// number twice gives the same series. Scanword identifiers are unique across both languages.
/// Every image name a scanword mentions (its cover, the file names of its picture clues) is
/// served by <see cref="TryGetImage"/> for the same language.
/// The server calls a source from many request threads at once, so implementations are
/// thread-safe, and fast enough to answer a request (a few milliseconds per series).
/// </remarks>
public interface ISeriesSource
{
    /// <summary>
    /// The series with this number (1 to <see cref="CatalogueSeries.MaxNumber"/>) of the catalogue
    /// of <paramref name="lng"/>; <see cref="ScanwordStorage.LNG"/> values other than Russian mean English.
    /// </summary>
    CatalogueSeries GetSeries(ScanwordStorage.LNG lng, int seriesNumber);

    /// <summary>
    /// The image of this plain file name (no folders) for <paramref name="lng"/>; false when
    /// the catalogue has no such image.
    /// </summary>
    bool TryGetImage(ScanwordStorage.LNG lng, string name, out CatalogueImage image);
}
