namespace Scanwords.Presenter;

/// <summary>Progress figures of the game screen beyond the shown percent.</summary>
public static class GreedProgress
{
    private static readonly int[] _milestones = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    /// <summary>The lowest milestone passed by going from <paramref name="prevPercent"/> to <paramref name="percent"/>; 0 when none.</summary>
    public static int PassedMilestone(int prevPercent, int percent)
    {
        foreach (var threshold in _milestones)
        {
            if (prevPercent < threshold && threshold <= percent)
            {
                return threshold;
            }
        }
        return 0;
    }

    /// <summary>The truncated share of solved questions, without the 1 % and 99 % adjustments.</summary>
    public static int PlainPercent(int countComplete, int countQuestions) =>
        countQuestions <= 0 ? 0 : (int)((float)countComplete / countQuestions * 100f);
}
