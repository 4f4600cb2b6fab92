namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>Tests that fill the process's thread pool on purpose run alone, so no other test waits behind them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BusyThreadPoolCollection
{
    public const string Name = "Busy thread pool";
}
