using Dapper;

namespace Scanwords.Model.StorageScanword;

public sealed partial class ScanwordStorage
{
    /// <summary>The per-series aggregate over the rows of one language, grouped by series_id.</summary>
    private const string Aggregate =
        "SELECT series_id, count(series_id) AS total, sum(CASE WHEN percent = 100 THEN 1 ELSE 0 END) AS completed, " +
        "max(percent) as max_percent, min(percent) as min_percent, max(scanword_id) as max_id";

    private const string AggregateStarted = ", sum(CASE WHEN percent >= 1 AND percent < 100 THEN 1 ELSE 0 END) AS started";

    private static string AggregateFor(SERIES_FILTER filter) =>
        filter == SERIES_FILTER.STARTED ? Aggregate + AggregateStarted : Aggregate;

    private static string FilterClause(SERIES_FILTER filter, bool isHideCompleted) => filter switch
    {
        SERIES_FILTER.ALL when isHideCompleted => " HAVING completed != total",
        SERIES_FILTER.STARTED => " HAVING started > 0",
        SERIES_FILTER.COMPLETED => " HAVING completed = total",
        _ => "",
    };

    /// <summary>The series of a language, newest first; <c>id_v2</c> counts down to 1 over the rows returned.</summary>
    /// <param name="limit">-1 for every series.</param>
    public List<SeriesRow> GetSeries(SERIES_FILTER filter, bool isHideCompleted, LNG lng, int limit)
    {
        var sql = "SELECT temp.cover, temp.label, series_id_v2, id_v2, r.* FROM scanwords temp inner join(" +
            AggregateFor(filter) + " FROM scanwords WHERE `lng`=@lng GROUP BY series_id" + FilterClause(filter, isHideCompleted) +
            ") r ON temp.lng = @lng AND temp.series_id = r.series_id AND temp.scanword_id = r.max_id ORDER BY r.series_id DESC" +
            (limit != -1 ? " LIMIT @limit" : "");
        var rows = Run(conn => conn.Query<SeriesRow>(sql, new { lng = (int)lng, limit }).ToList(), []);
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].id_v2 = rows.Count - i;
        }
        return rows;
    }

    /// <summary>One series with its aggregate, or null when it does not exist; progress still waiting for the file counts.</summary>
    public SeriesRow? GetSeries(int seriesId, LNG lng)
    {
        const string sql = "SELECT r.*, temp.label, temp.cover, temp.series_id_v2, temp.id_v2 FROM scanwords temp inner join(" +
            Aggregate + " FROM scanwords WHERE series_id = @seriesId AND lng = @lng GROUP BY series_id) r " +
            "ON temp.series_id = r.series_id AND r.max_id = scanword_id WHERE lng = @lng ORDER BY series_id, scanword_id DESC";
        // Taken before the read: a write the worker finishes meanwhile is counted either way.
        var waiting = _pending.Snapshot();
        var series = Run(conn => conn.QueryFirstOrDefault<SeriesRow>(sql, new { seriesId, lng = (int)lng }), null);
        if (series is not null && waiting.Count > 0)
        {
            // Progress still waiting for the file counts, so a scanword just solved finishes its series.
            var percents = GetScanwords(seriesId, lng).Select(row => row.percent).ToList();
            series.completed = percents.Count(percent => percent == 100);
            series.max_percent = percents.Max();
            series.min_percent = percents.Min();
        }
        return series;
    }

    /// <summary>The scanwords of the newest series: those whose identifier lies within <paramref name="countSeries"/> of the highest.</summary>
    public List<ScanwordRow> GetScanwords(LNG lng, int countSeries, SERIES_FILTER filter, bool isHideCompleted) =>
        GetScanwords(lng, filter, isHideCompleted,
            " AND series_id > (SELECT MAX(scanwords.series_id) FROM scanwords WHERE `lng`=@lng) - @countSeries",
            new { lng = (int)lng, countSeries });

    /// <summary>The next page below a series: identifiers strictly between <paramref name="lastSeriesId"/> − <paramref name="countSeries"/> and <paramref name="lastSeriesId"/>.</summary>
    public List<ScanwordRow> GetScanwords(LNG lng, int lastSeriesId, int countSeries, SERIES_FILTER filter, bool isHideCompleted) =>
        GetScanwords(lng, filter, isHideCompleted,
            " AND series_id < @lastSeriesId AND series_id > @lowSeriesId",
            new { lng = (int)lng, lastSeriesId, lowSeriesId = lastSeriesId - countSeries });

    /// <summary>The scanwords of the series picked by language, window and filter: newest series first, small first within one.</summary>
    private List<ScanwordRow> GetScanwords(LNG lng, SERIES_FILTER filter, bool isHideCompleted, string additionalRequest, object parameters)
    {
        var sql = "SELECT `scanword_id`, `id_v2`, `data`, `cover`, `size`, `percent`, `label`, `series_id_v2`, `series_id` " +
            "FROM scanwords WHERE `lng` = @lng AND series_id IN (SELECT temp.series_id FROM scanwords temp inner join(" +
            AggregateFor(filter) + " FROM scanwords WHERE `lng`=@lng" + additionalRequest + " GROUP BY series_id" +
            FilterClause(filter, isHideCompleted) + ") r ON temp.lng = @lng AND temp.series_id = r.series_id AND temp.scanword_id = r.max_id) " +
            "ORDER BY series_id DESC, size ASC";
        return Run(conn => conn.Query<ScanwordRow>(sql, parameters).ToList(), []);
    }

    /// <summary>The scanwords of one series, in the table's own order; progress still waiting for the file counts.</summary>
    public List<ScanwordRow> GetScanwords(int series_id, LNG lng)
    {
        var waiting = _pending.Snapshot();
        var rows = Run(conn => conn.Query<ScanwordRow>(
            "SELECT `scanword_id`, `data`, `cover`, `size`, `percent`, `label` FROM scanwords WHERE series_id = @series_id AND `lng` = @lng",
            new { series_id, lng = (int)lng }).ToList(), []);
        foreach (var row in rows)
        {
            PendingWrites.ApplyTo(waiting, row, lng);
        }
        return rows;
    }

    /// <summary>Everything the game needs of one scanword, or null.</summary>
    /// <remarks>Progress writes still waiting for the file are applied to the row read.</remarks>
    public ScanwordRow? GetScanword(int idScanword, LNG lng)
    {
        var waiting = _pending.Snapshot();
        var row = Run(conn => conn.QueryFirstOrDefault<ScanwordRow>(
            "SELECT `scanword_id`, `data`, `save`, `cover`, `size`, `percent`, `series_id`, `solving_time`, `count_hints_use_open_letter`, " +
            "`series_id_v2`, `id_v2` FROM scanwords WHERE scanword_id = @idScanword AND lng=@lng LIMIT 1",
            new { idScanword, lng = (int)lng }), null);
        if (row is not null)
        {
            PendingWrites.ApplyTo(waiting, row, lng);
        }
        return row;
    }

    /// <summary>The series of a scanword in any language, 0 if none.</summary>
    public int GetSeriesId(int scanwordId) =>
        ScalarInt("SELECT series_id FROM scanwords WHERE scanword_id = @scanwordId", new { scanwordId });

    /// <summary>0 exactly when the language has no scanword.</summary>
    public int GetCountSeries(LNG lng) =>
        ScalarInt("SELECT count(*) AS c FROM scanwords WHERE lng=@lng GROUP BY series_id", new { lng = (int)lng });

    /// <summary>How many series of the language are stored.</summary>
    public int GetNumberOfSeries(LNG lng) =>
        ScalarInt("SELECT COUNT(DISTINCT series_id) FROM scanwords WHERE lng = @lng", new { lng = (int)lng });

    /// <summary>The <paramref name="count"/> newest series of the language with how many scanwords each holds, newest first.</summary>
    public List<(int SeriesId, int Scanwords)> GetNewestSeriesSizes(LNG lng, int count) => Run(conn => conn.Query<(int, int)>(
        "SELECT series_id, COUNT(*) FROM scanwords WHERE lng = @lng GROUP BY series_id ORDER BY series_id DESC LIMIT @count",
        new { lng = (int)lng, count }).ToList(), []);

    /// <summary>Which of these server identifiers are stored already, in any language.</summary>
    public HashSet<int> GetStoredScanwordIds(IEnumerable<int> ids) => Run(conn => conn.Query<int>(
        "SELECT scanword_id FROM scanwords WHERE scanword_id IN @ids", new { ids = ids.ToList() }).ToHashSet(), []);

    public int GetCountScanwords(LNG lng) =>
        ScalarInt("SELECT COUNT(*) FROM scanwords WHERE lng = @lng", new { lng = (int)lng });

    public int GetLastSeriesId(LNG lng) =>
        ScalarInt("SELECT series_id FROM scanwords WHERE lng = @lng ORDER BY `series_id` DESC LIMIT 1", new { lng = (int)lng });

    /// <summary>The lowest series identifier of the language, 0 if it has none.</summary>
    public int GetFirstSeriesId(LNG lng) =>
        ScalarInt("SELECT series_id FROM scanwords WHERE lng = @lng ORDER BY `series_id` ASC LIMIT 1", new { lng = (int)lng });

    /// <summary>The covers of the series whose identifier lies within <paramref name="seriesAmplitude"/> of the highest.</summary>
    public List<Cover> GetCovers(int seriesAmplitude, LNG lng) => Run(conn => conn.Query<Cover>(
        "SELECT cover from scanwords, (select max(series_id) as max_series from scanwords WHERE lng = @lng) " +
        "WHERE series_id > max_series - @seriesAmplitude AND lng = @lng",
        new { lng = (int)lng, seriesAmplitude }).ToList(), []);

    /// <summary>The covers of the series strictly within <paramref name="seriesAmplitude"/> of a series.</summary>
    public List<Cover> GetCovers(int seriesAmplitude, int startWithSeriesId, LNG lng) => Run(conn => conn.Query<Cover>(
        "SELECT cover from scanwords WHERE series_id > @low AND series_id < @high AND lng = @lng",
        new { low = startWithSeriesId - seriesAmplitude, high = startWithSeriesId + seriesAmplitude, lng = (int)lng }).ToList(), []);

    public int GetCountStartedScanwords(LNG lng) =>
        ScalarInt("SELECT COUNT(*) FROM scanwords WHERE percent > 0 AND percent < 100 AND lng = @lng", new { lng = (int)lng });

    public int GetCountCompletedScanwords(LNG lng) =>
        ScalarInt("SELECT COUNT(*) FROM scanwords WHERE percent = 100 AND lng = @lng", new { lng = (int)lng });

    public int GetCountCompletedScanwords(ScanwordRow.SIZE_SCNAWORD size, LNG lng) =>
        ScalarInt("SELECT COUNT(*) FROM scanwords WHERE percent = 100 AND size = @size AND lng = @lng", new { size = (int)size, lng = (int)lng });

    /// <summary>Series with five solved scanwords.</summary>
    public int GetCountCompletedSeries(LNG lng) => ScalarInt(
        "SELECT count(*) FROM (SELECT count(*) AS c FROM scanwords WHERE percent = 100 AND lng = @lng GROUP BY series_id) AS temp WHERE c = 5",
        new { lng = (int)lng });

    /// <summary>The best solving time in seconds of a size, -1 when none of that size is solved.</summary>
    public long GetBestTimeCompletedScanword(ScanwordRow.SIZE_SCNAWORD size, LNG lng) => Run(conn => conn.ExecuteScalar<long?>(
        "SELECT ifnull(MIN(solving_time), -1) FROM scanwords WHERE percent = 100 AND size = @size AND lng = @lng",
        new { size = (int)size, lng = (int)lng }) ?? 0, 0L);

    private int ScalarInt(string sql, object parameters) =>
        Run(conn => (int)(conn.ExecuteScalar<long?>(sql, parameters) ?? 0), 0);
}
