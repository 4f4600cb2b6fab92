using BenchmarkDotNet.Configs;

namespace Scanwords.Bench.Window;

/// <summary>The frame columns on top of whatever job the command line picks.</summary>
internal sealed class WindowConfig : ManualConfig
{
    public WindowConfig() => AddColumn(FrameColumn.All());
}
