using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>Device time for schedules: the clock of <see cref="TimeUtils"/> read in the machine's time zone.</summary>
public static class LocalClock
{
    public static DateTime Now() => ToLocal(TimeUtils.LocalUnixtime());

    public static DateTime ToLocal(long unixtime) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixtime), TimeZoneInfo.Local).DateTime;

    public static long ToUnix(DateTime local) =>
        new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeZoneInfo.Local.GetUtcOffset(local)).ToUnixTimeSeconds();
}
