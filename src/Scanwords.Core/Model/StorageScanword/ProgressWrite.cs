using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.StorageScanword;

/// <summary>
/// One progress write of a scanword row (save string, percent, solving time, hints), kept as a
/// value so that a write the file refused can stay in memory, be applied to what is read back,
/// and be written again later.
/// </summary>
public sealed record ProgressWrite
{
    [Flags]
    public enum Column
    {
        None = 0,
        Percent = 1,
        Save = 2,
        SolvingTime = 4,
        Hints = 8,
    }

    private ProgressWrite(int idScanword, LNG lng, Column columns, string sql)
    {
        IdScanword = idScanword;
        Lng = lng;
        Columns = columns;
        Sql = sql;
    }

    public int IdScanword { get; }

    public LNG Lng { get; }

    /// <summary>The columns this write sets whatever the row held.</summary>
    public Column Columns { get; }

    /// <summary>Sets percent only on a never-opened row.</summary>
    public bool IsOnlyIfNew { get; private init; }

    public string Sql { get; }

    public int Percent { get; private init; }

    public string Save { get; private init; } = "[]";

    public long SolvingTime { get; private init; }

    public int Hints { get; private init; }

    /// <summary>When the scanword was solved, taken at the call: a write that waits keeps the moment of solving.</summary>
    public long CompletedAt { get; private init; }

    public object Parameters => new
    {
        percent = Percent,
        save = Save,
        solvingTime = SolvingTime,
        count = Hints,
        now = CompletedAt,
        id = IdScanword,
        lng = (int)Lng,
    };

    /// <summary>The columns a save sets.</summary>
    public const Column SaveColumns = Column.Percent | Column.Save | Column.SolvingTime | Column.Hints;

    public static ProgressWrite Progress(int idScanword, LNG lng, string save, int percent, long solvingTime, int hints) =>
        new(idScanword, lng, SaveColumns,
            "UPDATE `scanwords` SET `percent` = @percent, `save` = @save,`solving_time` = @solvingTime, " +
            "`count_hints_use_open_letter` = @count WHERE `scanword_id` = @id AND lng = @lng")
        { Save = save, Percent = percent, SolvingTime = solvingTime, Hints = hints };

    public static ProgressWrite Complete(int idScanword, LNG lng, long solvingTime) =>
        new(idScanword, lng, Column.Percent | Column.Save | Column.SolvingTime,
            "UPDATE `scanwords` SET `percent` = 100, `save` = '[]', `solving_time` = @solvingTime, " +
            "`completed_at` = CASE WHEN `completed_at` > 0 THEN `completed_at` ELSE @now END WHERE `scanword_id` = @id AND lng = @lng")
        { Percent = 100, SolvingTime = solvingTime, CompletedAt = Utils.TimeUtils.LocalUnixtime() };

    public static ProgressWrite Time(int idScanword, LNG lng, long solvingTime) =>
        new(idScanword, lng, Column.SolvingTime,
            "UPDATE `scanwords` SET `solving_time` = @solvingTime WHERE `scanword_id` = @id AND lng = @lng")
        { SolvingTime = solvingTime };

    public static ProgressWrite Opened(int idScanword, LNG lng) =>
        new(idScanword, lng, Column.None,
            "UPDATE `scanwords` SET `percent` = 0  WHERE `percent` = -1 AND `scanword_id` = @id AND lng = @lng")
        { IsOnlyIfNew = true };

    public bool IsSameRow(ProgressWrite other) => other.IdScanword == IdScanword && other.Lng == Lng;

    /// <summary>True when this write, made later, leaves nothing of <paramref name="earlier"/> standing.</summary>
    public bool Supersedes(ProgressWrite earlier) =>
        IsSameRow(earlier) && Covers(Columns, earlier.Columns, earlier.IsOnlyIfNew);

    /// <summary>True when a later write setting <paramref name="later"/> leaves nothing of an earlier one of the same row standing.</summary>
    public static bool Covers(Column later, Column earlier, bool isEarlierOnlyIfNew) =>
        (earlier & later) == earlier && (!isEarlierOnlyIfNew || (later & Column.Percent) != 0);

    /// <summary>What the row reads after this write, for a row read before it reached the file.</summary>
    public void ApplyTo(ScanwordRow row)
    {
        if (IsOnlyIfNew && row.percent == -1)
        {
            row.percent = 0;
        }
        if ((Columns & Column.Percent) != 0)
        {
            row.percent = Percent;
        }
        if ((Columns & Column.Save) != 0)
        {
            row.save = Save;
        }
        if ((Columns & Column.SolvingTime) != 0)
        {
            row.solving_time = SolvingTime;
        }
        if ((Columns & Column.Hints) != 0)
        {
            row.count_hints_use_open_letter = Hints;
        }
    }
}
