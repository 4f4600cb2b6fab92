using System.Reflection;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Running;

namespace Scanwords.Bench.Window;

/// <summary>
/// Leaves out the benchmarks that open a real window when there is no display to open it on,
/// saying so once, instead of letting each of them fail at start.
/// </summary>
internal sealed class DisplayFilter : IFilter
{
    private bool _told;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool Predicate(BenchmarkCase benchmarkCase)
    {
        if (HasDisplay || !NeedsDisplay(benchmarkCase))
        {
            return true;
        }
        if (!_told)
        {
            _told = true;
            Console.WriteLine("// No DISPLAY: the window benchmarks are skipped (run them under xvfb-run -a).");
        }
        return false;
    }

    // A class that always opens a window, or a case whose Window parameter asks for one.
    private static bool NeedsDisplay(BenchmarkCase benchmarkCase) =>
        benchmarkCase.Descriptor.Type.GetCustomAttribute<NeedsDisplayAttribute>() is not null
        || benchmarkCase.Parameters.Items.Any(p => p.Name == "Window" && p.Value is true);
}
