namespace Scanwords.Server.Tests;

/// <summary>Tests that reach the game's process-wide service registry run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedServicesCollection
{
    public const string Name = "Shared services";
}
