using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Scanwords.Bench.Window;

/// <summary>
/// Frame summaries handed from the benchmark process to the report: a benchmark usually runs in
/// a process of its own, so they go through one small file per case in the temporary folder.
/// Files older than this run are ignored.
/// </summary>
internal static class FrameLog
{
    private static readonly string _folder = Path.Combine(Path.GetTempPath(), "scanwords-bench-frames");
    private static readonly DateTime _runStarted = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static string Key(string type, string method, string parameters) => $"{type}.{method}({parameters})";

    public static string Key(BenchmarkCase benchmarkCase)
    {
        var parameters = string.Join(",", benchmarkCase.Parameters.Items.Select(p => $"{p.Name}={p.Value}"));
        return Key(benchmarkCase.Descriptor.Type.Name, benchmarkCase.Descriptor.WorkloadMethod.Name, parameters);
    }

    public static void Write(string key, FrameSummary summary)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PathOf(key), string.Create(CultureInfo.InvariantCulture,
            $"{summary.Frames} {summary.MeanMs} {summary.P99Ms} {summary.P999Ms} {summary.MaxMs} {summary.Over16Ms}"));
    }

    public static FrameSummary? Read(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) < _runStarted)
        {
            return null;
        }
        var parts = File.ReadAllText(path).Split(' ');
        return parts.Length == 6
            ? new FrameSummary(long.Parse(parts[0], CultureInfo.InvariantCulture), Number(parts[1]), Number(parts[2]),
                Number(parts[3]), Number(parts[4]), long.Parse(parts[5], CultureInfo.InvariantCulture))
            : null;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string PathOf(string key)
    {
        var name = string.Concat(key.Select(c => char.IsLetterOrDigit(c) || c is '.' or '=' or '-' ? c : '_'));
        return Path.Combine(_folder, name + ".txt");
    }
}
