/*
 * Hands the command-line arguments to BenchmarkDotNet's switcher over this assembly, with a frame
 * log held open until the run ends.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Scanwords.Bench.Window;

namespace Scanwords.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        using var frames = FrameLog.StartRun();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddFilter(new DisplayFilter()));
    }
}
