namespace Scanwords.Game.Tests;

/// <summary>
/// Tests that find free ports first and take them later run apart from the others: any server of
/// a test running alongside could take such a port meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FixedPortsCollection
{
    public const string Name = "Fixed ports";
}
