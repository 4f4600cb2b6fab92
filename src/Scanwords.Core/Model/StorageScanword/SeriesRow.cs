namespace Scanwords.Model.StorageScanword;

#pragma warning disable IDE1006 // column names of the series aggregate, letter for letter
/// <summary>One series: the group of rows of one language sharing a series_id, represented by its newest scanword.</summary>
public sealed class SeriesRow : Row
{
    public int series_id { get; set; }

    public int id_v2 { get; set; }

    public string cover { get; set; } = "";

    public int completed { get; set; }

    public int total { get; set; }

    public string label { get; set; } = "";

    public int series_id_v2 { get; set; }

    public int max_percent { get; set; }

    public int min_percent { get; set; }

    public bool isLast;

    public bool isCollapsed;

    public List<ScanwordRow> scanwords = [];

    public bool isNew => max_percent == -1;

    public bool isBegin => max_percent > 0;

    public bool IsCompleted => completed == total;
}
#pragma warning restore IDE1006
