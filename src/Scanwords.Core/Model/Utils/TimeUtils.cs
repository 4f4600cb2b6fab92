using System.Globalization;
using Scanwords.Model.Api;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;

namespace Scanwords.Model.Utils;

/// <summary>
/// The time arithmetic of every waiting period. Instants are Unix times (whole seconds since
/// 1970-01-01 UTC); waits count down on the device clock, corrected by the stored difference
/// with the server's clock.
/// </summary>
public static class TimeUtils
{
    /// <summary>How the server writes its "date" header.</summary>
    public const string HeaderDatePattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>Replaces the device clock for the current run (tests); null brings the real one back.</summary>
    public static void SetClock(Func<DateTimeOffset>? clock) => Services.GetOrCreate(static () => new DeviceClock()).Now = clock ?? DeviceClock.System;

    /// <summary>The device clock as Unix time, fractions dropped.</summary>
    public static long LocalUnixtime() => Now().ToUnixTimeSeconds();

    /// <summary>The server's time of an answer, from its first "date" header.</summary>
    /// <exception cref="FormatException">No response, no header, or a value not in <see cref="HeaderDatePattern"/>.</exception>
    public static long GetUnixtimeFromHeader(ApiResponse response)
    {
        if (Services.TryGet<AppEnvironment>(out var environment) && environment.IsDevelopmentBuild &&
            PlayerPrefsHelper.GetBool(OptionsNamesBool.DONT_USE_SERVER_TIME))
        {
            return LocalUnixtime();
        }
        var header = response.GetResponseHeader("date")
            ?? throw new FormatException("the answer has no \"date\" header");
        var date = DateTime.ParseExact(header, HeaderDatePattern, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        return new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeSeconds();
    }

    public static DateTime UnixTimeToDateTime(long unixtime) => DateTimeOffset.FromUnixTimeSeconds(unixtime).UtcDateTime;

    /// <summary>Whole days between the UTC calendar dates of two instants (first minus second).</summary>
    public static int GetDeltaDays(long unixtime1, long unixtime2) =>
        (UnixTimeToDateTime(unixtime1).Date - UnixTimeToDateTime(unixtime2).Date).Days;

    /// <summary>Today's date on the device minus the UTC date of the stored instant shifted into device time.</summary>
    public static int GetDeltaDaysLocal(OptionsNamesLong lastUpdate, OptionsNamesLong deltaServer)
    {
        var last = PlayerPrefsHelper.GetLong(lastUpdate);
        var delta = PlayerPrefsHelper.GetLong(deltaServer);
        return (Now().ToLocalTime().Date - UnixTimeToDateTime(last - delta).Date).Days;
    }

    /// <summary>Days between the server's today and the stored instant, both shifted into device time; 0 when never.</summary>
    public static int GetDeltaDaysServer(ApiResponse response, OptionsNamesLong lastUpdate, OptionsNamesLong deltaServer)
    {
        var last = PlayerPrefsHelper.GetLong(lastUpdate);
        if (last == 0)
        {
            return 0;
        }
        var delta = PlayerPrefsHelper.GetLong(deltaServer);
        return GetDeltaDays(GetUnixtimeFromHeader(response) - delta, last - delta);
    }

    /// <summary>Seconds until the remote period after the stored instant ends; 0 when never.</summary>
    public static long GetSecondsLeft(OptionsNamesLong lastUpdate, IntKey remoteConfigKey) =>
        GetSecondsLeft(lastUpdate, (long)RemoteConfig.RemoteConfig.IntValue(remoteConfigKey));

    /// <summary>Seconds until the period stored in a preference ends; 0 when never.</summary>
    public static long GetSecondsLeft(OptionsNamesLong lastUpdate, OptionsNamesInt periodUpdate) =>
        GetSecondsLeft(lastUpdate, (long)PlayerPrefsHelper.GetInt(periodUpdate));

    /// <summary>Seconds until a period of the given length ends; 0 when never.</summary>
    public static long GetSecondsLeft(OptionsNamesLong lastUpdate, long periodUpdateLast)
    {
        var last = PlayerPrefsHelper.GetLong(lastUpdate);
        return last == 0 ? 0 : last + periodUpdateLast - LocalUnixtime();
    }

    /// <summary>The period ended more than 10 seconds ago; false when never started.</summary>
    public static bool TimeIsLeft(OptionsNamesLong lastUpdate, OptionsNamesInt periodUpdate) =>
        PlayerPrefsHelper.GetLong(lastUpdate) != 0 && GetSecondsLeft(lastUpdate, periodUpdate) < -10;

    private static DateTimeOffset Now() => (Services.TryGet<DeviceClock>(out var clock) ? clock.Now : DeviceClock.System)();

    /// <summary>The run's device clock.</summary>
    private sealed class DeviceClock
    {
        public static readonly Func<DateTimeOffset> System = static () => DateTimeOffset.UtcNow;

        public Func<DateTimeOffset> Now { get; set; } = System;
    }
}
