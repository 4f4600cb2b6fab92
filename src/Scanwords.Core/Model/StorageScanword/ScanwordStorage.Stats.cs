using Dapper;

namespace Scanwords.Model.StorageScanword;

public sealed partial class ScanwordStorage
{
    /// <summary>The mean solving time in whole seconds of the solved scanwords of a size, -1 when none is solved.</summary>
    public long GetAverageTimeCompletedScanword(ScanwordRow.SIZE_SCNAWORD size, LNG lng) => Run(conn => conn.ExecuteScalar<long?>(
        "SELECT ifnull(CAST(round(AVG(solving_time)) AS INTEGER), -1) FROM scanwords WHERE percent = 100 AND size = @size AND lng = @lng",
        new { size = (int)size, lng = (int)lng }) ?? -1, -1L);

    /// <summary>When each scanword of either catalogue was first solved (Unix times); scanwords solved before this was recorded are left out.</summary>
    public List<long> GetCompletedTimes() => Run(conn => conn.Query<long>(
        "SELECT completed_at FROM scanwords WHERE percent = 100 AND completed_at > 0").ToList(), []);
}
