using System.Collections.Concurrent;

namespace Scanwords.Bench.Authoring;

/// <summary>Per-seed fill times of the last run, read by the report's columns (the benchmarks run in process).</summary>
internal static class FillRecords
{
    public static readonly ConcurrentDictionary<string, List<FillRun>> Runs = new();

    public static string Key(string filler, string language, string size, string pictureSlot) => $"{filler}/{language}/{size}/{pictureSlot}";

    public static double Percentile(IReadOnlyList<double> sorted, double fraction) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(fraction * sorted.Count) - 1)];
}
