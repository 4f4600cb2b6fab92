using System.Globalization;

namespace Scanwords.Presenter;

/// <summary>The coming-soon cell's countdown text: "05:03:09", or with days "1 day 01:01:01".</summary>
public static class CountdownText
{
    /// <param name="dayWord">The word form of "day" after the given count.</param>
    public static string Format(long secondsLeft, Func<long, string> dayWord)
    {
        var seconds = Math.Max(secondsLeft, 0);
        var days = seconds / 86400;
        var hours = seconds / 3600 % 24;
        var minutes = seconds / 60 % 60;
        var rest = seconds % 60;
        var clock = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, rest);
        return days == 0 ? clock : days.ToString(CultureInfo.InvariantCulture) + " " + dayWord(days) + " " + clock;
    }
}
