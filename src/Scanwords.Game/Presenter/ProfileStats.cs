using static Scanwords.Model.StorageScanword.ScanwordRow;

namespace Scanwords.Presenter;

/// <summary>What the profile shows, read once when it opens.</summary>
public sealed record ProfileStats
{
    public int RewardVideos { get; init; }

    /// <summary>Solved scanwords of each size, indexed by <see cref="SIZE_SCNAWORD"/>.</summary>
    public IReadOnlyList<int> CompletedBySize { get; init; } = [0, 0, 0];

    public int CompletedSeries { get; init; }

    public int WordsCompleted { get; init; }

    public int ScanwordsStarted { get; init; }

    public int ScanwordsCompleted { get; init; }

    public int HintsUsed { get; init; }

    public int CurrentStreak { get; init; }

    public int LongestStreak { get; init; }

    /// <summary>Best solving time of each size in seconds, -1 when none of that size is solved.</summary>
    public IReadOnlyList<long> BestTimeBySize { get; init; } = [-1, -1, -1];

    /// <summary>Mean solving time of each size in seconds, -1 when none of that size is solved.</summary>
    public IReadOnlyList<long> AverageTimeBySize { get; init; } = [-1, -1, -1];
}
