/*
 * Logs its opening and closing and hands the frame, the back key and the work on opening to
 * delegates that a test sets.
 */
using Scanwords.Engine.Scenes;

namespace Scanwords.Engine.Tests;

/// <summary>A scene whose steps a test supplies.</summary>
internal sealed class TestScene(Func<TestScene, Task>? open = null) : Scene
{
    public List<string> Log { get; } = [];

    public Action? Frame { get; set; }

    public Func<bool>? Back { get; set; }

    protected override Task OnOpen()
    {
        Log.Add("open");
        // Without a delegate the scene opens at once with no work.
        return open?.Invoke(this) ?? Task.CompletedTask;
    }

    protected override void OnFrame() => Frame?.Invoke();

    protected override void OnClose() => Log.Add("close");

    /// <summary>
    /// False by default, which leaves the back key to the app.
    /// </summary>
    protected override bool OnBack() => Back?.Invoke() ?? false;

    /// <summary>A headless host with this scene registered as "Test" and opened.</summary>
    public static (EngineHost Host, TestScene Scene) Open(Func<TestScene, Task>? open = null)
    {
        var host = EngineHost.CreateHeadless();
        var scene = new TestScene(open);
        host.Scenes.Register("Test", () => scene);
        host.Scenes.Load("Test");
        // Load takes effect at the next frame, so this step opens the scene. The caller disposes
        // the host.
        host.Step();
        return (host, scene);
    }
}
