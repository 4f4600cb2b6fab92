using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Scenes;

/// <summary>
/// One screen with its presenter. The engine makes a fresh instance each time the scene is
/// loaded, puts <see cref="Root"/> in the window, calls <see cref="OnOpen"/>, then
/// <see cref="OnFrame"/> every frame, and <see cref="OnClose"/> when another scene is loaded.
/// Waits started while the scene is open are dropped when it closes.
/// </summary>
public abstract class Scene
{
    protected Scene()
    {
        Root = new Node("Scene");
        Root.Fill();
    }

    /// <summary>The name it was loaded by.</summary>
    public string Name { get; internal set; } = string.Empty;

    /// <summary>Fills the window; everything the scene shows goes under it.</summary>
    public Node Root { get; }

    public EngineHost Host { get; internal set; } = null!;

    /// <summary>Game seconds since the scene opened (stops while paused).</summary>
    public double TimeSinceLoad => Host.Clock.Time - OpenedAt;

    internal double OpenedAt { get; set; }

    internal int Scope { get; set; }

    public bool IsOpen { get; internal set; }

    /// <summary>Builds the screen. May await; the scene is open while it runs.</summary>
    protected internal virtual Task OnOpen() => Task.CompletedTask;

    protected internal virtual void OnFrame() { }

    /// <summary>Unsubscribe from services here; the nodes go with the scene.</summary>
    protected internal virtual void OnClose() { }

    /// <summary>The back key (Esc, the mouse's back button). Return true when the scene took it.</summary>
    protected internal virtual bool OnBack() => false;
}
