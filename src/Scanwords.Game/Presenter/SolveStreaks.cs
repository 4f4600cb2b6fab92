namespace Scanwords.Presenter;

/// <summary>Runs of consecutive days on which at least one scanword was solved.</summary>
public static class SolveStreaks
{
    /// <param name="solvedDays">the days with a solved scanword, in any order, repeats allowed</param>
    /// <param name="today">the device's date</param>
    /// <returns>
    /// the current run (ending today, or yesterday while today has nothing solved yet, since the
    /// day is not over) and the longest run
    /// </returns>
    public static (int Current, int Longest) Count(IEnumerable<DateOnly> solvedDays, DateOnly today)
    {
        var days = new SortedSet<DateOnly>(solvedDays);
        var longest = 0;
        var run = 0;
        DateOnly? previous = null;
        foreach (var day in days)
        {
            run = previous is { } last && last.AddDays(1) == day ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = day;
        }
        var current = 0;
        var cursor = days.Contains(today) ? today : today.AddDays(-1);
        while (days.Contains(cursor))
        {
            current++;
            cursor = cursor.AddDays(-1);
        }
        return (current, longest);
    }
}
