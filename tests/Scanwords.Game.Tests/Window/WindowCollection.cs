namespace Scanwords.Game.Tests.Window;

/// <summary>
/// Tests that open the real window take turns: the display has no window manager, so a second
/// window takes the focus, the first one counts as in the background and its game clock stops,
/// and a script waiting on game time then never ends.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
