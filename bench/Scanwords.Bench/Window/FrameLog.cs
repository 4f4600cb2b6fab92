using System.Globalization;
using BenchmarkDotNet.Running;
using Scanwords.Testing;

namespace Scanwords.Bench.Window;

/// <summary>
/// Frame summaries handed from the benchmark process to the report: a benchmark usually runs in
/// a process of its own, so they go through one small file per case in a folder of the run's own,
/// which the benchmark processes find through <see cref="FolderVariable"/> (they inherit the
/// run's environment) and the run removes at its end.
/// </summary>
internal static class FrameLog
{
    public const string FolderVariable = "SCANWORDS_BENCH_FRAMES";

    /// <summary>Makes the run's folder, hands it to the benchmark processes and removes it when disposed.</summary>
    public static TemporaryFolder StartRun()
    {
        var folder = new TemporaryFolder("scanwords-bench-frames-");
        Environment.SetEnvironmentVariable(FolderVariable, folder.Path);
        return folder;
    }

    public static string Key(string type, string method, string parameters) => $"{type}.{method}({parameters})";

    public static string Key(BenchmarkCase benchmarkCase)
    {
        var parameters = string.Join(",", benchmarkCase.Parameters.Items.Select(p => $"{p.Name}={p.Value}"));
        return Key(benchmarkCase.Descriptor.Type.Name, benchmarkCase.Descriptor.WorkloadMethod.Name, parameters);
    }

    public static void Write(string key, FrameSummary summary) =>
        File.WriteAllText(PathOf(key), string.Create(CultureInfo.InvariantCulture,
            $"{summary.Frames} {summary.MeanMs} {summary.P99Ms} {summary.P999Ms} {summary.MaxMs} {summary.Over16Ms}"));

    public static FrameSummary? Read(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path))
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
        var folder = Environment.GetEnvironmentVariable(FolderVariable)
            ?? throw new InvalidOperationException(FolderVariable + " is not set: frame summaries are handed over by a run of Program.Main");
        return Path.Combine(folder, name + ".txt");
    }
}
