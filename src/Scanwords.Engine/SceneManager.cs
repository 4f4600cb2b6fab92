/*
 * Forwards to the running engine's scene host; loading only queues the change, so the current
 * scene stays until the next frame.
 */
using Scanwords.Engine.Scenes;

namespace Scanwords.Engine;

/// <summary>Scenes of the running engine: <c>SceneManager.Load("Greed")</c>.</summary>
public static class SceneManager
{
    public static void Load(string name) => EngineHost.Running.Scenes.Load(name);

    public static Scene? Current => EngineHost.Running.Scenes.Current;

    public static string? CurrentName => EngineHost.Running.Scenes.CurrentName;
}
