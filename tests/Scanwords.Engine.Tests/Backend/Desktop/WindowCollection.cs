namespace Scanwords.Engine.Tests.Backend.Desktop;

/// <summary>Tests that open the real window take turns: Raylib has one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
