using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Media;
using Scanwords.Engine.Text;
using Raylib_cs;
using Color = Scanwords.Engine.Graphics.Color;

namespace Scanwords.Engine.Backend.Headless;

/// <summary>
/// No window: the clock moves only when the host steps it, input comes from
/// <see cref="EngineHost.Inject"/>, pictures keep their decoded size, audio is silent and a
/// screenshot is drawn by a CPU renderer.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly CountingRenderer _counter = new();
    private string? _screenshotPath;
    private FontFace? _font;
    private Color _clear;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        PixelSize = new Vector2(width, height);
    }

    public bool IsHeadless => true;

    public Vector2 PixelSize { get; set; }

    /// <summary>The safe area; the whole surface unless a test sets it.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, PixelSize.X, PixelSize.Y);

    public float Dpi { get; set; } = 96f;

    public double Now { get; private set; }

    /// <summary>Set to false to act as a minimised or unfocused window.</summary>
    public bool IsActive { get; set; } = true;

    public bool CloseRequested { get; set; }

    public SilentAudio SilentAudio { get; } = new();

    public IAudio Audio => SilentAudio;

    /// <summary>Draw calls of the last frame, for benchmarks and tests.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Of <see cref="LastFrameDrawCalls"/>, those that went into off-screen pictures.</summary>
    public int LastFrameTargetDrawCalls { get; private set; }

    /// <summary>The window's place on the desktop; the surface at the origin unless a test sets it.</summary>
    public Rect? WindowBoundsOverride { get; set; }

    public Rect WindowBounds => WindowBoundsOverride ?? new Rect(0, 0, PixelSize.X, PixelSize.Y);

    public void Open(EngineOptions options, FontFace font)
    {
        _font = font;
    }

    public void AdvanceClock(double seconds) => Now += seconds;

    public void PollInput(List<InputEvent> events) { }

    public void Present(Action<IRenderer> draw, Color clear)
    {
        _counter.Reset();
        draw(_counter);
        LastFrameDrawCalls = _counter.Calls;
        LastFrameTargetDrawCalls = _counter.TargetCalls;
        _clear = clear;
        if (_screenshotPath is { } path && _font is not null)
        {
            _screenshotPath = null;
            using var canvas = new CpuRenderer((int)PixelSize.X, (int)PixelSize.Y, _clear);
            draw(canvas);
            canvas.Save(path);
        }
    }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public Texture CreateTexture(ReadOnlySpan<byte> encoded)
    {
        var image = ImageCodec.Decode(encoded);
        return new Texture(image.Width, image.Height, new CpuTexture(image), static t => ((CpuTexture)t.Native!).Dispose());
    }

    public Texture CreateTexture(int width, int height, bool smooth)
    {
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        return new Texture(width, height, new CpuTexture(image), static t => ((CpuTexture)t.Native!).Dispose());
    }

    public void UpdateTexture(Texture texture, int x, int y, int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length < width * height)
            throw new ArgumentException("fewer pixels than the rectangle holds", nameof(pixels));
        texture.Version++;
        ((CpuTexture)texture.Native!).Write(x, y, width, height, pixels);
    }

    /// <summary>Keeps only the size: what is drawn into it is counted, not kept.</summary>
    public RenderTarget CreateRenderTarget(int width, int height, bool smooth) => new(width, height, null, null);

    public void Dispose() => SilentAudio.Dispose();
}
