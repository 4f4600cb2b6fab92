using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Scanwords.Bench.Authoring;

/// <summary>A statistic over the seeds of one benchmark case: median, 95th and 99th percentile, success rate.</summary>
internal sealed class FillColumn(string name, Func<List<(double Milliseconds, bool Success)>, string> value) : IColumn
{
    public string Id => "Fill" + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"{name} over the {FillBenchmarks.SeedCount} seeds";

    public static IEnumerable<IColumn> All() =>
    [
        new FillColumn("Median ms", runs => Format(Sorted(runs), 0.5)),
        new FillColumn("P95 ms", runs => Format(Sorted(runs), 0.95)),
        new FillColumn("P99 ms", runs => Format(Sorted(runs), 0.99)),
        new FillColumn("Success", runs => (100.0 * runs.Count(r => r.Success) / Math.Max(1, runs.Count)).ToString("0.#", CultureInfo.InvariantCulture) + " %"),
        new FillColumn("Within 5 s", runs => (100.0 * runs.Count(r => r.Success && r.Milliseconds <= 5000) / Math.Max(1, runs.Count)).ToString("0.#", CultureInfo.InvariantCulture) + " %"),
    ];

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var parameters = benchmarkCase.Parameters;
        var key = FillRecords.Key(benchmarkCase.Descriptor.WorkloadMethod.Name, parameters["Language"].ToString()!, parameters["Size"].ToString()!);
        return FillRecords.Runs.TryGetValue(key, out var runs) ? value(runs) : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    private static List<double> Sorted(List<(double Milliseconds, bool Success)> runs) => runs.Select(r => r.Milliseconds).Order().ToList();

    private static string Format(List<double> sorted, double fraction) =>
        FillRecords.Percentile(sorted, fraction).ToString("0.0", CultureInfo.InvariantCulture);
}
