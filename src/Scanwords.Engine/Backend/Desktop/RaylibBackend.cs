/*
 * Runs the game's window on Raylib: it opens it, turns polled mouse and keyboard state into input
 * events, creates textures and off-screen targets, and presents frames. Open must succeed before
 * Present, which records the frame into a DrawList and either replays it through the
 * RaylibRenderer or, when nothing changed, only polls input and waits. The two draw lists swap
 * roles after each drawn frame, and the shown colour, size and time are kept beside them for the
 * next comparison. Dispose releases everything in turn and closes the window last.
 */
using System.Numerics;
using Raylib_cs;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Media;
using Scanwords.Engine.Text;
using Color = Scanwords.Engine.Graphics.Color;
using RlImage = Raylib_cs.Image;

namespace Scanwords.Engine.Backend.Desktop;

/// <summary>The real window: GLFW and OpenGL through Raylib, pacing frames at the target rate.</summary>
public sealed unsafe class RaylibBackend : IBackend
{
    /// <summary>
    /// Keys missing here map to Key.None and give no KeyDown event; typed text arrives separately
    /// as characters. Both Enter keys lead to the same Key.
    /// </summary>
    private static readonly (KeyboardKey Raw, Key Key)[] _keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    /// <summary>
    /// Held keys that send further KeyDown events. Each one also needs an entry in the table above,
    /// or its repeats would be sent as Key.None.
    /// </summary>
    private static readonly KeyboardKey[] _repeating =
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    private RaylibRenderer? _renderer;
    private DrawList _recording = new();
    private DrawList _shown = new();
    private Color _shownClear;
    private Vector2 _shownSize;
    /// <summary>
    /// Negative infinity makes the age of the shown frame infinite, so the first Present draws even
    /// when its list is empty like the initial one.
    /// </summary>
    private double _shownAt = double.NegativeInfinity;
    /// <summary>
    /// When the last Present ended, drawn or not. It paces undrawn frames, while _shownAt moves
    /// only when something is really drawn.
    /// </summary>
    private double _frameAt;
    private int _frameRate = 60;
    private IAudio _audio = new SilentAudio();
    /// <summary>
    /// NaN marks that no position has been read yet, so the first poll stores the pointer's place
    /// without reporting a move.
    /// </summary>
    private Vector2 _lastMouse = new(float.NaN);
    private string? _screenshotPath;
    private bool _open;

    public bool IsHeadless => false;

    public Vector2 PixelSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Rect SafeArea => new(0, 0, PixelSize.X, PixelSize.Y);

    public float Dpi { get; private set; } = 96f;

    public double Now => Raylib.GetTime();

    public bool IsActive => !Raylib.IsWindowMinimized() && Raylib.IsWindowFocused();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public IAudio Audio => _audio;

    public void Open(EngineOptions options, FontFace font)
    {
        // Checked before Raylib is touched, so a missing display ends in a message the player can
        // act on.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new EngineStartException("no display to open the window on (DISPLAY is not set). Run it inside a desktop session, under xvfb-run, or with --headless.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: everything drawn is axis-aligned rectangles, pictures and text, and on
        // software GL it would cost more than the rest of a frame.
        var flags = ConfigFlags.ResizableWindow;
        // Hidden only when a placement follows, because Place is what makes the window visible
        // again. The flags have to be set before InitWindow to take effect at creation.
        if (options.PlaceWindow is not null)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!Raylib.IsWindowReady())
            throw new EngineStartException($"the window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" (no usable OpenGL?). Install the packages of scripts/setup.sh.");
        // Set as soon as the window exists, so Dispose closes it even if a later step of Open
        // throws.
        _open = true;
        // Raylib's default exit key is Escape, which would make CloseRequested true; here Escape
        // has to reach the game as an ordinary key event.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (options.PlaceWindow is { } place)
            Place(place);
        Raylib.SetTargetFPS(options.TargetFrameRate);
        // At least 1, since Present divides by it.
        _frameRate = Math.Max(1, options.TargetFrameRate);
        Dpi = MeasureDpi();
        // Created after InitWindow because the renderer needs the OpenGL context the window
        // brings.
        _renderer = new RaylibRenderer(font);
        _audio = RaylibAudio.TryOpen() ?? (IAudio)new SilentAudio();
    }

    /// <summary>The smallest window: the game's portrait layout still fits.</summary>
    public const int MinWidth = 270;

    public const int MinHeight = 480;

    public Rect WindowBounds
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new Rect(at.X, at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    // The window opens hidden, takes the place it is given on its monitor, then shows.
    private static void Place(Func<IReadOnlyList<Rect>, int, Rect> place)
    {
        var monitors = new List<Rect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (monitors.Count > 0)
        {
            // The index is clamped so that the callback gets one that is valid for the list it
            // receives.
            var bounds = place(monitors, Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1));
            Raylib.SetWindowSize(Math.Max(MinWidth, (int)bounds.Width), Math.Max(MinHeight, (int)bounds.Height));
            Raylib.SetWindowPosition((int)bounds.X, (int)bounds.Y);
        }
        // Outside the condition on purpose: with no monitor reported the window keeps its default
        // place but must still be shown.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static float MeasureDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mm = Raylib.GetMonitorPhysicalWidth(monitor);
        var px = Raylib.GetMonitorWidth(monitor);
        if (mm <= 0 || px <= 0)
            return 96f;
        // 25.4 mm make an inch: 1920 pixels across 509 mm give about 96. Monitors may report no
        // size or a false one, so results outside 72 to 400 fall back to 96.
        var dpi = px / (mm / 25.4f);
        return dpi is >= 72f and <= 400f ? dpi : 96f;
    }

    public void PollInput(List<InputEvent> events)
    {
        var mods = Modifiers();
        var mouse = Raylib.GetMousePosition();
        // NaN differs from everything, itself included, so the inequality alone would report a
        // move on the first poll.
        if (mouse != _lastMouse && !float.IsNaN(_lastMouse.X))
            events.Add(new InputEvent(InputEventKind.PointerMove, mouse, Modifiers: mods));
        _lastMouse = mouse;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            events.Add(new InputEvent(InputEventKind.PointerDown, mouse, Modifiers: mods));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            events.Add(new InputEvent(InputEventKind.PointerUp, mouse, Modifiers: mods));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            events.Add(new InputEvent(InputEventKind.Wheel, mouse, wheel, Modifiers: mods));
        if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            events.Add(new InputEvent(InputEventKind.KeyDown, mouse, Key: Key.MouseBack, Modifiers: mods));

        // Each call takes one key from Raylib's queue, so the loop runs until it is empty and
        // several keys pressed within one frame all arrive in order.
        for (var raw = (KeyboardKey)Raylib.GetKeyPressed(); raw != KeyboardKey.Null; raw = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = Map(raw);
            if (key != Key.None)
                events.Add(new InputEvent(InputEventKind.KeyDown, Key: key, Modifiers: mods));
        }
        // The queue above holds first presses only; repeats of a held key have to be asked for key
        // by key.
        foreach (var raw in _repeating)
        {
            if (Raylib.IsKeyPressedRepeat(raw))
                events.Add(new InputEvent(InputEventKind.KeyDown, Key: Map(raw), Modifiers: mods));
        }
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            events.Add(new InputEvent(InputEventKind.Character, Codepoint: cp, Modifiers: mods));
    }

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
            m |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
            m |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            m |= KeyModifiers.Alt;
        return m;
    }

    private static Key Map(KeyboardKey raw)
    {
        foreach (var (r, k) in _keys)
        {
            if (r == raw)
                return k;
        }
        return Key.None;
    }

    /// <summary>An unchanged frame is still drawn after this long (a window uncovered on a desktop without compositing).</summary>
    public const double MaxUndrawnSeconds = 0.25;

    /// <summary>Frames left undrawn because they would have shown what the window shows already.</summary>
    public long UndrawnFrames { get; private set; }

    /// <summary>
    /// The frame is written down first; when it would draw exactly what the window shows already
    /// (the same strokes, nothing drawn into an off-screen picture, no screenshot asked for), the
    /// GPU is left alone and only the input is read, paced to the frame rate.
    /// </summary>
    public void Present(Action<IRenderer> draw, Color clear)
    {
        var renderer = _renderer ?? throw new InvalidOperationException("the window is not open");
        _recording.Clear();
        draw(_recording);
        var size = PixelSize;
        var now = Raylib.GetTime();
        // Any difference forces a real draw. The cheap tests come first and the stroke-by-stroke
        // comparison last. Because _shownAt stays put while frames are skipped, at 60 frames a
        // second about 15 pass undrawn before one is drawn anyway.
        if (_screenshotPath is null && !_recording.DrawsIntoTargets && clear == _shownClear && size == _shownSize
            && now - _shownAt < MaxUndrawnSeconds && _recording.SameAs(_shown))
        {
            UndrawnFrames++;
            // EndDrawing normally polls input and paces the loop; a skipped frame does not reach
            // it, so both are done by hand here.
            Raylib.PollInputEvents();
            // What is left of the frame's time: at 60 a second a frame has 16.7 ms, so if 4 ms
            // have passed since the last Present ended, it waits 12.7 ms. A late frame gives a
            // negative value and does not wait.
            var wait = 1.0 / _frameRate - (now - _frameAt);
            if (wait > 0)
                Raylib.WaitTime(wait);
            _frameAt = Raylib.GetTime();
            return;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.Convert(clear));
        renderer.BeginFrame();
        _recording.Replay(renderer);
        renderer.EndFrame();
        (_recording, _shown) = (_shown, _recording);
        // Recorded together with the list swap, so that list, colour, size and time all describe
        // the same drawn frame.
        _shownClear = clear;
        _shownSize = size;
        _shownAt = now;
        if (_screenshotPath is { } path)
        {
            // Cleared first, so one request gives one picture and the following frames may be
            // skipped again.
            _screenshotPath = null;
            // Raylib collects draw calls in a batch; without this flush the last strokes could be
            // missing from the picture. It is read before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        _frameAt = Raylib.GetTime();
    }

    /// <summary>
    /// Made absolute at once, so a later change of the working directory does not move the file. A
    /// second request before the next frame replaces the first.
    /// </summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    public Texture CreateTexture(ReadOnlySpan<byte> encoded)
    {
        RlImage image = ImageCodec.Decode(encoded);
        var texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU now, so the copy in main memory can go; the texture itself is
        // released by the callback given below.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Texture(texture.Width, texture.Height, texture, static t => Raylib.UnloadTexture((Texture2D)t.Native!));
    }

    public Texture CreateTexture(int width, int height, bool smooth)
    {
        // Starts fully transparent, so parts not yet filled through UpdateTexture draw nothing.
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return new Texture(width, height, texture, static t => Raylib.UnloadTexture((Texture2D)t.Native!));
    }

    public void UpdateTexture(Texture texture, int x, int y, int width, int height, ReadOnlySpan<Color> pixels)
    {
        // The native call reads width times height pixels from a bare pointer and cannot check the
        // length, so a short span must be stopped here. A longer one is accepted and its rest
        // ignored.
        if (pixels.Length < width * height)
            throw new ArgumentException("fewer pixels than the rectangle holds", nameof(pixels));
        // The new version makes strokes with this texture differ from those shown; without it
        // Present could leave the changed picture undrawn.
        texture.Version++;
        fixed (Color* data = pixels)
            Raylib.UpdateTextureRec((Texture2D)texture.Native!, new Raylib_cs.Rectangle(x, y, width, height), data);
    }

    public RenderTarget CreateRenderTarget(int width, int height, bool smooth)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        // Raylib signals failure by an id of 0, not by an exception.
        if (target.Id == 0)
            throw new InvalidOperationException($"no off-screen picture of {width} x {height} could be made");
        Raylib.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return new RenderTarget(width, height, target, static t => Raylib.UnloadRenderTexture((RenderTexture2D)t.Native!));
    }

    public void Dispose()
    {
        // Makes a second call, or one after a failed Open, harmless.
        if (!_open)
            return;
        _open = false;
        // Before CloseWindow, which destroys the OpenGL context the renderer's resources belong
        // to.
        _renderer?.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
