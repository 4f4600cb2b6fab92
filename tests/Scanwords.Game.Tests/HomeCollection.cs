namespace Scanwords.Game.Tests;

/// <summary>Tests of the home screens share the run-wide registry and facades: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HomeCollection
{
    public const string Name = "Home screens and start-up";
}
