namespace Scanwords.Game.Tests;

/// <summary>Game-screen tests share the process-wide registry, preferences and remote values: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameScreenCollection
{
    public const string Name = "Game screen";
}
