using Dapper;
using Microsoft.Data.Sqlite;

namespace Scanwords.Model.StorageScanword;

public sealed partial class ScanwordStorage
{
    /// <summary>Data strings shorter than this are not scanwords and are skipped.</summary>
    private const int MinDataLength = 30;

    private const string Insert =
        "INSERT INTO `scanwords` (`scanword_id`, `data`, `cover`, `size`, `series_id`, `label`, `id_v2`, `series_id_v2`, `lng`) " +
        "VALUES (@scanword_id, @data, @cover, @size, @series_id, @label, @id_v2, @series_id_v2, @lng)";

    private const string InsertWithOlderId =
        "INSERT INTO `scanwords` (`id`, `scanword_id`, `data`, `cover`, `size`, `series_id`, `label`, `id_v2`, `series_id_v2`, `lng`) " +
        "VALUES (@id, @scanword_id, @data, @cover, @size, @series_id, @label, @id_v2, @series_id_v2, @lng)";

    /// <summary>
    /// Inserts a delivery on a worker, one statement per row, numbering scanwords and series
    /// of the language on from the highest stored numbers. Rows inserted before a failure stay.
    /// A failure the player is told about ends the task normally; any other ends it with the failure.
    /// </summary>
    public async Task AddScanwords(IReadOnlyList<ScanwordRow> scanwordRows, LNG lng)
    {
        try
        {
            await Task.Run(() => InsertRows(scanwordRows, lng));
        }
        catch (SqliteException e) when (TryShowUserError(e))
        {
            // Shown to the player back on the caller's thread; the rest of the delivery is lost.
        }
    }

    private void InsertRows(IReadOnlyList<ScanwordRow> rows, LNG lng)
    {
        long maxId;
        long maxSeries;
        bool hasOlderId;
        lock (_gate)
        {
            var conn = TryOpenConn();
            maxId = conn.ExecuteScalar<long?>("SELECT IFNULL(MAX(id_v2), 0) FROM scanwords WHERE `lng` = @lng", new { lng = (int)lng }) ?? 0;
            maxSeries = conn.ExecuteScalar<long?>("SELECT IFNULL(MAX(series_id_v2), 0) FROM scanwords WHERE `lng` = @lng", new { lng = (int)lng }) ?? 0;
            hasOlderId = Columns(conn).Contains("id");
        }
        var previousSeries = 0;
        foreach (var row in rows)
        {
            if (row.data.Length < MinDataLength)
            {
                continue;
            }
            maxId++;
            if (row.series_id != previousSeries)
            {
                maxSeries++;
            }
            previousSeries = row.series_id;
            var values = new DynamicParameters(new
            {
                scanword_id = row.id,
                row.data,
                row.cover,
                size = (int)row.size,
                row.series_id,
                label = ScanwordLabel.UppercaseFirst(row.label),
                id_v2 = maxId,
                series_id_v2 = maxSeries,
                lng = (int)lng,
            });
            if (hasOlderId)
            {
                values.Add("id", long.Parse(((int)lng).ToString(System.Globalization.CultureInfo.InvariantCulture) +
                    row.id.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture));
            }
            lock (_gate)
            {
                TryOpenConn().Execute(hasOlderId ? InsertWithOlderId : Insert, values);
            }
        }
    }

    /// <summary>Writes the progress of a scanword after a solved question or a hint.</summary>
    public void SaveScanword(int idScanword, LNG lng, string save, int percent, long solvingTime, int count_hints_use_open_letter) =>
        ExecuteNonQuery(
            "UPDATE `scanwords` SET `percent` = @percent, `save` = @save,`solving_time` = @solvingTime, " +
            "`count_hints_use_open_letter` = @count WHERE `scanword_id` = @id AND lng = @lng",
            new { percent, save, solvingTime, count = count_hints_use_open_letter, id = idScanword, lng = (int)lng });

    /// <summary>Marks a scanword solved; a solved scanword keeps no save string, and the moment of its first solving.</summary>
    public void SetScanwordComplete(int idScanword, LNG lng, long solvingTime) =>
        ExecuteNonQuery(
            "UPDATE `scanwords` SET `percent` = 100, `save` = '[]', `solving_time` = @solvingTime, " +
            "`completed_at` = CASE WHEN `completed_at` > 0 THEN `completed_at` ELSE @now END WHERE `scanword_id` = @id AND lng = @lng",
            new { solvingTime, now = Utils.TimeUtils.LocalUnixtime(), id = idScanword, lng = (int)lng });

    public void SetSolvingTime(int idScanword, LNG lng, long solvingTime) =>
        ExecuteNonQuery(
            "UPDATE `scanwords` SET `solving_time` = @solvingTime WHERE `scanword_id` = @id AND lng = @lng",
            new { solvingTime, id = idScanword, lng = (int)lng });

    /// <summary>Turns the never-opened state into the opened state.</summary>
    public void TryRemoveNewStatus(int idScanword, LNG lng) =>
        ExecuteNonQuery(
            "UPDATE `scanwords` SET `percent` = 0  WHERE `percent` = -1 AND `scanword_id` = @id AND lng = @lng",
            new { id = idScanword, lng = (int)lng });
}
