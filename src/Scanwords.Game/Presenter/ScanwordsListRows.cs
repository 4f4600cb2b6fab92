using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Presenter;

/// <summary>The rows of the scanwords of one series: the series head, then its scanwords numbered across the catalogue.</summary>
public static class ScanwordsListRows
{
    /// <summary>Scanwords in a series; the numbers of series k run from 5k − 4 to 5k.</summary>
    public const int ScanwordsInSeries = 5;

    /// <param name="seriesPosition">The series' position number (the session's seriesId_v2).</param>
    public static List<Row> Build(ScanwordStorage storage, int seriesId, int seriesPosition, LNG lng)
    {
        var rows = new List<Row>();
        if (storage.GetSeries(seriesId, lng) is { } series)
        {
            rows.Add(series);
        }
        var scanwords = storage.GetScanwords(seriesId, lng);
        var lastScanword = PlayerPrefsHelper.GetIntLng(lng, OptionsNamesInt.LAST_SCANWORD);
        var markedLast = false;
        for (var i = 0; i < scanwords.Count; i++)
        {
            var scanword = scanwords[i];
            scanword.id_v2 = seriesPosition * ScanwordsInSeries - (ScanwordsInSeries - 1) + i;
            scanword.series_id = seriesId;
            if (!markedLast && scanword.scanword_id == lastScanword)
            {
                markedLast = true;
                scanword.isLast = scanword.percent != 100;
            }
            rows.Add(scanword);
        }
        return rows;
    }
}
