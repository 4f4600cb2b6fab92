/*
 * Turns the frame summaries that window benchmarks leave on disk into extra columns of the
 * BenchmarkDotNet report. Each column pairs a heading with a function that formats one figure, and
 * looks its case up through FrameLog when a cell is asked for. The folder and environment variable
 * set by FrameLog.StartRun must therefore still exist while the report is built.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Scanwords.Bench.Window;

/// <summary>A column of the frame summary a window benchmark left for its case ("-" when it recorded none).</summary>
internal sealed class FrameColumn(string name, string legend, Func<FrameSummary, string> value) : IColumn
{
    /// <summary>
    /// The prefix joins the heading, so "P99 ms" gives "FramesP99 ms"; headings must differ to keep
    /// the ids distinct.
    /// </summary>
    public string Id => "Frames" + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public static IColumn[] All() =>
    [
        new FrameColumn("Frames", "Frames timed after the first 2 s", s => s.Frames.ToString(CultureInfo.InvariantCulture)),
        new FrameColumn("Frame mean ms", "Mean of the frames timed after warm-up", s => Milliseconds(s.MeanMs)),
        new FrameColumn("P99 ms", "99th percentile of the frames timed after warm-up", s => Milliseconds(s.P99Ms)),
        new FrameColumn("P99.9 ms", "99.9th percentile of the frames timed after warm-up", s => Milliseconds(s.P999Ms)),
        new FrameColumn("Max ms", "Slowest frame after warm-up", s => Milliseconds(s.MaxMs)),
        new FrameColumn("Over 16 ms", "Frames after warm-up that took 16 ms or more", s => s.Over16Ms.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>
    /// The key rebuilt from the case must equal the one its recorder wrote under, or the cell shows
    /// "-", as it does for a file without six fields.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        FrameLog.Read(FrameLog.Key(benchmarkCase)) is { } frames ? value(frames) : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    private static string Milliseconds(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
