using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Media;
using Scanwords.Engine.Platform;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Threading;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine;

/// <summary>
/// The running engine: one backend, the frame loop, the game thread's synchronization context,
/// scenes, input, the UI tree, tweens and the objects kept across scenes. A frame runs: scene
/// change, input, due waits, posted continuations, scene and node frames, tweens, layout, draw.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> _current = new();

    private readonly List<InputEvent> _events = new(64);
    private readonly ConcurrentQueue<InputEvent> _injected = new();
    private readonly WaitScheduler _waits = new();
    private readonly Dictionary<Type, object> _kept = [];
    private readonly List<IFrameListener> _frameListeners = [];
    private readonly List<Exception> _errors = [];
    private readonly List<(string Path, DateTime Asked, TaskCompletionSource Done)> _screenshots = [];
    private readonly Action<IRenderer> _draw;
    private readonly Action<Exception> _onError;
    private int _gameThread;
    private bool _disposed;
    private bool _shutDown;

    public EngineHost(IBackend backend, EngineOptions options)
    {
        Backend = backend;
        Options = options;
        _gameThread = Environment.CurrentManagedThreadId;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Font = FontFace.Load(options.FontPath);
        SyncContext = new GameSynchronizationContext(() => IsGameThread, ReportError);
        Ui = new UiTree(Font, new ScreenScaler(options.ReferenceResolution), () => IsGameThread);
        Scenes = new SceneHost(this);
        Input.SceneBack = () => Scenes.Current?.OnBack() == true;
        Tweens.ScopeFor = TweenScope;
        Tweens.CheckThread = () => CheckGameThread("Tween.Play");
        Platform = new AppPlatform(options.DataFolder, options.Build, this);
        _draw = Ui.Draw;
        _onError = ReportError;
        try
        {
            backend.Open(options, Font);
        }
        catch
        {
            Font.Dispose();
            throw;
        }
        Input.DragThreshold = MathF.Max(1f, backend.Dpi * options.TapThresholdMillimetres / 25.4f);
        _current.Value = this;
    }

    /// <summary>A host on the headless backend, for tests: nothing is shown, the clock moves only by <see cref="Step"/>.</summary>
    public static EngineHost CreateHeadless(EngineOptions? options = null, HeadlessBackend? backend = null) =>
        new(backend ?? new HeadlessBackend(), options ?? new EngineOptions());

    /// <summary>The engine of this flow of work (set when a host is made).</summary>
    public static EngineHost? Current => _current.Value;

    internal static EngineHost Running =>
        _current.Value ?? throw new InvalidOperationException("no engine is running here");

    public IBackend Backend { get; }

    public EngineOptions Options { get; }

    public GameClock Clock { get; } = new();

    public SceneHost Scenes { get; }

    public UiTree Ui { get; }

    public InputSystem Input { get; } = new();

    public TweenRunner Tweens { get; } = new();

    /// <summary>Factories of objects by name (templates).</summary>
    public ObjectTemplates Templates { get; } = new();

    public FontFace Font { get; }

    public AppPlatform Platform { get; }

    public IAudio Audio => Backend.Audio;

    public GameSynchronizationContext SyncContext { get; }

    public bool IsGameThread => Environment.CurrentManagedThreadId == _gameThread;

    public bool IsPaused => Clock.IsPaused;

    /// <summary>The app went to the background (minimised or unfocused): game time stops.</summary>
    public event Action? Paused;

    public event Action? Resumed;

    /// <summary>The loop is ending (the window closed or <see cref="Quit"/>): save what must last. The open scene closes after it.</summary>
    public event Action? Quitting;

    /// <summary>A failure inside a frame (a scene, a continuation, a tween callback). The headless host also rethrows it from <see cref="Step"/>.</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Set by <see cref="Quit"/>: the loop ends after this frame.</summary>
    public int? ExitCode { get; private set; }

    public void Quit(int exitCode = 0) => ExitCode ??= exitCode;

    // ---- objects that survive scene changes ----

    /// <summary>Keeps <paramref name="instance"/> for the whole run; an <see cref="IFrameListener"/> also gets every frame.</summary>
    public T Keep<T>(T instance) where T : class
    {
        if (_kept.TryGetValue(typeof(T), out var old) && old is IFrameListener oldListener)
            _frameListeners.Remove(oldListener);
        _kept[typeof(T)] = instance;
        if (instance is IFrameListener listener)
            _frameListeners.Add(listener);
        return instance;
    }

    public T Get<T>() where T : class =>
        TryGet<T>(out var found) ? found : throw new InvalidOperationException($"{typeof(T).Name} is not kept by the engine");

    public bool TryGet<T>(out T instance) where T : class
    {
        if (_kept.TryGetValue(typeof(T), out var found))
        {
            instance = (T)found;
            return true;
        }
        instance = null!;
        return false;
    }

    // ---- waits ----

    internal Task NextFrame(WaitScope scope)
    {
        CheckGameThread("Frames.Next");
        return _waits.NextFrame(ScopeOf(scope));
    }

    internal Task WaitSeconds(double seconds, bool realtime, WaitScope scope)
    {
        CheckGameThread(realtime ? "Wait.Realtime" : "Wait.Seconds");
        var due = (realtime ? Clock.RealTime : Clock.Time) + Math.Max(0.0, seconds);
        return _waits.Until(due, realtime, ScopeOf(scope));
    }

    internal Task WaitUntil(Func<bool> condition, WaitScope scope)
    {
        CheckGameThread("Wait.Until");
        return _waits.When(condition, ScopeOf(scope));
    }

    /// <summary>Frame-loop state belongs to the game thread; a call from a worker fails loudly instead of racing.</summary>
    internal void CheckGameThread(string what)
    {
        if (!IsGameThread)
            throw new InvalidOperationException($"{what} was called outside the game thread; await back onto it first");
    }

    private int ScopeOf(WaitScope scope) => scope == WaitScope.App ? WaitScheduler.AppScope : Scenes.CurrentScope;

    private int TweenScope(Node? target)
    {
        if (target is null)
            return Scenes.CurrentScope;
        for (var n = target; n is not null; n = n.Parent)
        {
            if (n == Ui.Persistent || n == Ui.Overlays)
                return WaitScheduler.AppScope;
        }
        return Scenes.CurrentScope;
    }

    internal void DropWaits(int scope)
    {
        _waits.Drop(scope);
        Tweens.Drop(scope);
    }

    // ---- pictures and screenshots ----

    /// <summary>Decodes PNG or JPEG bytes into a texture (throws <see cref="ImageDecodeException"/>).</summary>
    public Texture LoadTexture(ReadOnlySpan<byte> encoded) => Backend.CreateTexture(encoded);

    /// <summary>Writes the next drawn frame to a PNG file; completes once it is written.</summary>
    public Task Screenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _screenshots.Add((path, DateTime.UtcNow.AddSeconds(-1), done));
        Backend.RequestScreenshot(path);
        return done.Task;
    }

    /// <summary>Runs <paramref name="work"/> on the game thread at the next frame; its failure is reported like a scene's.</summary>
    public void Start(Func<Task> work) => SyncContext.Post(static state =>
    {
        var (host, w) = ((EngineHost, Func<Task>))state!;
        Task task;
        try
        {
            task = w();
        }
        catch (Exception e)
        {
            task = Task.FromException(e);
        }
        host.Observe(task);
    }, (this, work));

    // ---- input injection (tests, scripts) ----

    /// <summary>Queues an event as if the backend had reported it; any thread may call it.</summary>
    public void Inject(InputEvent e) => _injected.Enqueue(e);

    // ---- the loop ----

    /// <summary>Runs frames until <see cref="Quit"/> or the window closes; returns the exit code.</summary>
    public int Run()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            while (ExitCode is null)
            {
                if (Backend.CloseRequested)
                    Quit(0);
                if (Backend is HeadlessBackend headless)
                    headless.AdvanceClock(1.0 / Options.TargetFrameRate);
                RunFrame();
                ThrowIfHeadlessFailed();
            }
            Shutdown();
            ThrowIfHeadlessFailed();
            return ExitCode ?? 0;
        }
        finally
        {
            // Awaits after the loop must not post to a context nobody pumps any more.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// After the loop: starts <paramref name="work"/> on this (the game) thread and runs what it posts
    /// back until it ends, so asynchronous closing work (servers stopping, requests flushing)
    /// resumes here and can close the window at its end. No frames are drawn meanwhile. Rethrows
    /// the work's failure.
    /// </summary>
    public void RunUntilDone(Func<Task> work)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        _gameThread = Environment.CurrentManagedThreadId;
        try
        {
            Task task;
            try
            {
                task = work();
            }
            catch (Exception e)
            {
                task = Task.FromException(e);
            }
            while (!task.IsCompleted)
            {
                SyncContext.Pump();
                if (!task.IsCompleted)
                    Thread.Sleep(1);
            }
            if (task.Exception is { } failure)
                ExceptionDispatchInfo.Capture(failure.InnerExceptions.Count == 1 ? failure.InnerException! : failure).Throw();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Raises <see cref="Quitting"/> and closes the open scene; <see cref="Run"/> does it when the
    /// loop ends. The calling thread is the game thread from now on, as with <see cref="RunFrame"/>.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
            return;
        _shutDown = true;
        _gameThread = Environment.CurrentManagedThreadId;
        Safely(Quitting);
        Scenes.CloseCurrent();
    }

    /// <summary>Headless: runs <paramref name="frames"/> frames of 1/target-rate seconds each.</summary>
    public void Step(int frames = 1)
    {
        var headless = Backend as HeadlessBackend
            ?? throw new InvalidOperationException("Step drives the headless backend only");
        for (var i = 0; i < frames; i++)
        {
            headless.AdvanceClock(1.0 / Options.TargetFrameRate);
            RunFrame();
            ThrowIfHeadlessFailed();
        }
    }

    /// <summary>Headless: runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * Options.TargetFrameRate - 1e-6);
        Step(Math.Max(1, frames));
    }

    /// <summary>Headless: runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of game time; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 5.0)
    {
        var limit = (int)Math.Ceiling(maxSeconds * Options.TargetFrameRate);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    private void ThrowIfHeadlessFailed()
    {
        if (_errors.Count == 0 || !Backend.IsHeadless)
            return;
        var first = _errors[0];
        _errors.Clear();
        ExceptionDispatchInfo.Capture(first).Throw();
    }

    /// <summary>
    /// One frame, on the calling thread, which is the game thread from now on (the loop's thread;
    /// in a test, the thread that steps). Posted work and awaits inside run on it.
    /// </summary>
    public void RunFrame()
    {
        _gameThread = Environment.CurrentManagedThreadId;
        _current.Value = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            Frame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Frame()
    {
        var active = Backend.IsActive;
        if (active == Clock.IsPaused)
        {
            Clock.IsPaused = !active;
            Safely(active ? Resumed : Paused);
        }
        Clock.Advance(Backend.Now);
        _waits.Frame = Clock.Frame;

        Scenes.ApplyPending();

        Input.BeginFrame();
        _events.Clear();
        Backend.PollInput(_events);
        while (_injected.TryDequeue(out var injected))
            _events.Add(injected);
        var now = Clock.RealTime;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            try
            {
                if (e.Kind == InputEventKind.KeyDown && e.Key == Key.F12)
                    Observe(Screenshot(Platform.NextScreenshotPath()));
                Input.Handle(in e, Ui, now);
            }
            catch (Exception ex)
            {
                ReportError(ex);
            }
        }
        Input.EndFrame();

        _waits.Run(Clock.Time, Clock.RealTime);
        SyncContext.Pump();

        try
        {
            var scene = Scenes.Current;
            if (scene is not null && scene.IsOpen)
                scene.OnFrame();
            for (var i = 0; i < _frameListeners.Count; i++)
                _frameListeners[i].OnFrame();
            Ui.FrameDelta = Clock.DeltaTime;
            Ui.Frame();
            Tweens.Update(Clock.DeltaTime, Clock.RealDeltaTime, _onError);
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }

        try
        {
            Ui.Layout(Backend.PixelSize);
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
        Backend.Present(_draw, Options.ClearColor);
        if (_screenshots.Count > 0)
        {
            foreach (var (path, asked, done) in _screenshots)
            {
                if (File.Exists(path) && File.GetLastWriteTimeUtc(path) >= asked)
                    done.TrySetResult();
                else
                    done.TrySetException(new IOException($"the screenshot {path} was not written"));
            }
            _screenshots.Clear();
        }
    }

    private void Safely(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    /// <summary>Reports a failure of frame work without stopping the loop.</summary>
    public void ReportError(Exception e)
    {
        if (Backend.IsHeadless)
            _errors.Add(e);
        if (UnhandledException is { } handler)
            handler(e);
        else if (!Backend.IsHeadless)
            Console.Error.WriteLine($"error: {e}");
    }

    /// <summary>Reports the failure of a task nobody awaits (a scene's OnOpen).</summary>
    internal void Observe(Task task)
    {
        if (task.IsCompletedSuccessfully)
            return;
        task.ContinueWith(
            static (t, state) =>
            {
                if (t.Exception is { } ex)
                    ((EngineHost)state!).ReportError(ex.InnerExceptions.Count == 1 ? ex.InnerException! : ex);
            },
            this,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.NotOnRanToCompletion,
            TaskScheduler.Default);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Backend.Dispose();
        Font.Dispose();
        if (_current.Value == this)
            _current.Value = null;
    }
}
