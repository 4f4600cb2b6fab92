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
    /// <summary>The series kept under <paramref name="folder"/>; null (with a line on <paramref name="log"/>) when the dictionaries cannot be read.</summary>
    public static async Task<GeneratedSeriesSource?> OpenAsync(string folder, int seriesAhead, TextWriter log)
    {
        var source = new GeneratedSeriesSource(DictionaryCache.Default, folder);
        try
        {
            await Task.WhenAll(
                source.GenerateAhead(ScanwordStorage.LNG.Russian, 0, seriesAhead),
                source.GenerateAhead(ScanwordStorage.LNG.English, 0, seriesAhead));
            return source;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SourceFormatException)
        {
            await log.WriteLineAsync($"the generated catalogue is not available ({failure.Message}); serving the built-in one");
            return null;
        }
    }
}
