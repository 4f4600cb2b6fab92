using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Scanwords.Composition;

namespace Scanwords.Bench.Window;

/// <summary>
/// The loading screen's least time beside a start's mean, and what the start took beyond it: the
/// part of a windowed start the game's own work decides.
/// </summary>
internal sealed class MinLoadColumn(string name, string legend, Func<double, double> value) : IColumn
{
    public const double MinLoadMilliseconds = GameComposition.MinLoadSeconds * 1000;

    public string Id => "MinLoad" + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics?.Mean is { } nanoseconds
            ? value(nanoseconds / 1e6).ToString("0", CultureInfo.InvariantCulture)
            : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>The two columns, for a benchmark's <c>[Config]</c>.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(
            new MinLoadColumn("Min loading ms", "The least time the loading screen stays", _ => MinLoadMilliseconds),
            new MinLoadColumn("Beyond min loading ms", "Mean start less the loading screen's least time", mean => mean - MinLoadMilliseconds));
    }
}
