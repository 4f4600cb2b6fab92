/*
 * Turns the per-seed runs that the benchmarks leave in FillRecords.Runs into extra columns of the
 * BenchmarkDotNet report. All pairs each column's name with a function from runs to text. For a
 * report row, GetValue rebuilds the key of that benchmark case, looks up its runs and applies the
 * function. The benchmarks must therefore run in this same process and store their runs before the
 * report is written.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Scanwords.Bench.Authoring;

/// <summary>
/// A statistic over the seeds of one benchmark case. Times are over the seeds filled within the
/// limit only, so a quick give-up does not pull a median down; the success rate stands beside them.
/// </summary>
internal sealed class FillColumn(string name, Func<List<FillRun>, string> value) : IColumn
{
    public string Id => "Fill" + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"{name} over the {FillBenchmarks.SeedCount} seeds (times: the seeds filled within {FillBenchmarks.TimeLimitSeconds} s)";

    public static IEnumerable<IColumn> All() =>
    [
        new FillColumn("Fill median ms", runs => Format(Filled(runs, r => r.FillMs), 0.5)),
        new FillColumn("Fill P99 ms", runs => Format(Filled(runs, r => r.FillMs), 0.99)),
        new FillColumn("Process median ms", runs => Format(Filled(runs, r => r.ProcessMs), 0.5)),
        new FillColumn($"Filled within {FillBenchmarks.TimeLimitSeconds} s", runs =>
            (100.0 * runs.Count(r => r.Success) / Math.Max(1, runs.Count)).ToString("0.#", CultureInfo.InvariantCulture) + " %"),
    ];

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var parameters = benchmarkCase.Parameters;
        // Must give the same text as FillBenchmarks.Key, such as "Ours/English/Big/True"; the
        // parameters are looked up by property name, so a rename there must be repeated here.
        var key = FillRecords.Key(benchmarkCase.Descriptor.WorkloadMethod.Name, parameters["Language"].ToString()!, parameters["Size"].ToString()!,
            parameters["PictureSlot"].ToString()!);
        // A case that stored no runs shows a dash, as Qxw does when it is not installed.
        return FillRecords.Runs.TryGetValue(key, out var runs) ? value(runs) : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>
    /// Generated records NaN as its process time, which is dropped here, so that column shows a
    /// dash for it. Percentile picks by index and needs the ascending order: of 100 times, 0.99
    /// takes the 99th.
    /// </summary>
    private static List<double> Filled(List<FillRun> runs, Func<FillRun, double> time) =>
        runs.Where(r => r.Success).Select(time).Where(t => !double.IsNaN(t)).Order().ToList();

    private static string Format(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? "-" : FillRecords.Percentile(sorted, fraction).ToString("0.0", CultureInfo.InvariantCulture);
}
