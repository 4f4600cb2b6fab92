#pragma warning disable IDE1006 // the system's own field names
namespace Scanwords.Model.Notifications;

/// <summary>A repeating notification to schedule.</summary>
public sealed class ScheduleInfoPeriod
{
    public int id;

    public string chennel_id = "";

    public string title = "";

    public string text = "";

    /// <summary>The repeat interval.</summary>
    public TimeSpan period;

    /// <summary>Seconds from now to the first showing.</summary>
    public long delay;

    /// <summary>Hours of the day that bound the first showing.</summary>
    public int minHour;

    public int maxHour;

    /// <summary>Filled, not used.</summary>
    public int count;
}
