using System.Globalization;

namespace Scanwords.Presenter;

/// <summary>The free gift's time left: "1:05:09" from an hour on, else "05:09".</summary>
public static class GiftCountdownText
{
    public static string Format(long secondsLeft)
    {
        var time = TimeSpan.FromSeconds(Math.Max(secondsLeft, 0));
        return time.TotalSeconds >= 3600
            ? ((long)time.TotalHours).ToString(CultureInfo.InvariantCulture) + time.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : time.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }
}
