namespace Scanwords.Model.StorageScanword;

#pragma warning disable IDE1006 // column names of the scanwords table, letter for letter
/// <summary>One scanword: a row of the table, or one built from a server answer.</summary>
public class ScanwordRow : Row
{
    public enum SIZE_SCNAWORD
    {
        SMALL = 0,
        MEDIUM = 1,
        BIG = 2,
    }

    /// <summary>The server identifier; set only in rows built from a server answer.</summary>
    public int id { get; set; }

    public int scanword_id { get; set; }

    public string data { get; set; } = "";

    public string save { get; set; } = "";

    public string cover { get; set; } = "";

    public SIZE_SCNAWORD size { get; set; }

    public int series_id { get; set; }

    public int series_id_v2 { get; set; }

    public int id_v2 { get; set; }

    public int percent { get; set; }

    public long solving_time { get; set; }

    public string label { get; set; } = "";

    public bool is_sync { get; set; }

    public int count_hints_use_open_letter { get; set; }

    public int lng { get; set; }

    /// <summary>Set by the list views: the last item of its group.</summary>
    public bool isLast;

    public bool isNew => percent == -1;

    public bool isBegin => percent > 0;

    /// <summary>The size class of the server's size text; -1 for an unknown text.</summary>
    public static SIZE_SCNAWORD SizeToInt(string? size) => size switch
    {
        "small" => SIZE_SCNAWORD.SMALL,
        "medium" => SIZE_SCNAWORD.MEDIUM,
        "big" => SIZE_SCNAWORD.BIG,
        _ => (SIZE_SCNAWORD)(-1),
    };
}
#pragma warning restore IDE1006
