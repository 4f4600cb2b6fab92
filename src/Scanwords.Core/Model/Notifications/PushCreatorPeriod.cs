namespace Scanwords.Model.Notifications;

/// <summary>Schedules repeating notifications whose first showing falls within waking hours.</summary>
public static class PushCreatorPeriod
{
    public static void SchedulePush(ScheduleInfoPeriod info)
    {
        var first = GetScheduleDateTime(info, 0);
        UniversalNotificationCenter.SendNotification(info.title, info.text, LocalClock.ToUnix(first),
            UniversalNotificationCenter.SmallIcon, UniversalNotificationCenter.LargeIcon, info.chennel_id, info.id,
            (long)info.period.TotalSeconds);
    }

    /// <summary>
    /// The <paramref name="i"/>-th showing in device time: now + delay + i periods, moved to
    /// <c>minHour</c> o'clock when it falls before it, and to <c>minHour</c> o'clock of the next day
    /// when it falls after <c>maxHour</c> o'clock.
    /// </summary>
    public static DateTime GetScheduleDateTime(ScheduleInfoPeriod info, int i)
    {
        var t = LocalClock.Now().AddSeconds(info.delay).Add(info.period * i);
        var day = t.Date;
        if (t < day.AddHours(info.minHour))
        {
            return day.AddHours(info.minHour);
        }
        if (t > day.AddHours(info.maxHour))
        {
            return day.AddDays(1).AddHours(info.minHour);
        }
        return t;
    }
}
