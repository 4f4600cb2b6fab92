using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue;

/// <summary>
/// Opens the catalogue the content tools generate from the installed dictionaries, with the
/// first series of both languages built before the servers answer, so the game's first
/// download is served from memory instead of timing out while grids are filled.
/// </summary>
public static class GeneratedCatalogue
{
    /// <summary>
    /// Series per language built before the servers answer: a series of printed-looking grids takes
    /// seconds, so a first start waits for these few and the rest are built as they are asked for and ahead.
    /// </summary>
    public const int FirstBuilt = 2;

    /// <summary>The series kept under <paramref name="folder"/>, the first <paramref name="seriesAhead"/> (at most <see cref="FirstBuilt"/>) built; null (with a line on <paramref name="log"/>) when the dictionaries cannot be read.</summary>
    public static async Task<GeneratedSeriesSource?> OpenAsync(string folder, int seriesAhead, TextWriter log)
    {
        var source = new GeneratedSeriesSource(DictionaryCache.Default, folder);
        try
        {
            await Task.WhenAll(
                source.GenerateAhead(ScanwordStorage.LNG.Russian, 0, Math.Min(seriesAhead, FirstBuilt)),
                source.GenerateAhead(ScanwordStorage.LNG.English, 0, Math.Min(seriesAhead, FirstBuilt)));
            return source;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SourceFormatException)
        {
            await log.WriteLineAsync($"the generated catalogue is not available ({failure.Message}); serving the built-in one");
            return null;
        }
    }
}
