namespace Scanwords.Engine.Scenes;

/// <summary>
/// Scenes by name. <see cref="Load"/> asks for a change; it happens at the start of the next
/// frame: the open scene closes, its waits are dropped, and a new instance opens.
/// </summary>
public sealed class SceneHost
{
    private readonly Dictionary<string, Func<Scene>> _factories = new(StringComparer.Ordinal);
    private readonly EngineHost _host;
    private string? _pending;
    private int _nextScope = 1;

    internal SceneHost(EngineHost host)
    {
        _host = host;
    }

    public Scene? Current { get; private set; }

    public string? CurrentName => Current?.Name;

    /// <summary>The scene asked for and not yet opened, if any.</summary>
    public string? PendingName => _pending;

    /// <summary>Raised after a scene opened (its OnOpen has started).</summary>
    public event Action<Scene>? Opened;

    public void Register(string name, Func<Scene> factory)
    {
        if (!_factories.TryAdd(name, factory))
            throw new InvalidOperationException($"scene \"{name}\" is registered twice");
    }

    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    public IEnumerable<string> Names => _factories.Keys;

    /// <summary>Opens the scene at the start of the next frame. An unknown name throws at once.</summary>
    public void Load(string name)
    {
        if (!_factories.ContainsKey(name))
            throw new InvalidOperationException($"no scene is registered as \"{name}\"");
        _pending = name;
    }

    internal int CurrentScope => Current?.Scope ?? Threading.WaitScheduler.AppScope;

    /// <summary>Closes the open scene: OnClose, its root leaves the window, its waits and tweens are dropped.</summary>
    internal void CloseCurrent()
    {
        var old = Current;
        if (old is null)
            return;
        Current = null;
        old.IsOpen = false;
        try
        {
            old.OnClose();
        }
        catch (Exception e)
        {
            _host.ReportError(e);
        }
        old.Root.RemoveFromParent();
        _host.DropWaits(old.Scope);
    }

    internal void ApplyPending()
    {
        if (_pending is null)
            return;
        var name = _pending;
        _pending = null;
        CloseCurrent();
        var scene = _factories[name]();
        scene.Name = name;
        scene.Host = _host;
        scene.Scope = _nextScope++;
        scene.OpenedAt = _host.Clock.Time;
        scene.Root.Name = name;
        scene.IsOpen = true;
        _host.Ui.SceneLayer.Add(scene.Root);
        Current = scene;
        Task opening;
        try
        {
            opening = scene.OnOpen();
        }
        catch (Exception e)
        {
            opening = Task.FromException(e);
        }
        _host.Observe(opening);
        Opened?.Invoke(scene);
    }
}
