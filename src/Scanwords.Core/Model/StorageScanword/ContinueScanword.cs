namespace Scanwords.Model.StorageScanword;

/// <summary>The continue item at the top of the series list: the scanword last played.</summary>
public sealed class ContinueScanword : ScanwordRow
{
    public ContinueScanword(ScanwordRow row)
    {
        id = row.scanword_id;
        data = row.data;
        cover = row.cover;
        size = row.size;
        series_id_v2 = row.series_id_v2;
        percent = row.percent;
        label = row.label;
    }
}
