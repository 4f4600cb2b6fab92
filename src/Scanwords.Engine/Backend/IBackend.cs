using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Media;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Backend;

/// <summary>
/// What the engine needs from a platform: a surface, a clock, input and pictures. The Raylib
/// backend is the real window; the headless backend runs the same scenes inside tests.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Opens the surface. Throws <see cref="EngineStartException"/> when it cannot (no display).</summary>
    void Open(EngineOptions options, FontFace font);

    /// <summary>The drawable size in pixels.</summary>
    Vector2 PixelSize { get; }

    /// <summary>The part of the surface not covered by system bars, in pixels.</summary>
    Rect SafeArea { get; }

    /// <summary>Dots per inch of the screen (96 when it cannot tell).</summary>
    float Dpi { get; }

    /// <summary>Seconds on a monotonic clock.</summary>
    double Now { get; }

    /// <summary>False while the window is minimised or has lost focus.</summary>
    bool IsActive { get; }

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Appends this frame's input events.</summary>
    void PollInput(List<InputEvent> events);

    /// <summary>Draws one frame through <paramref name="draw"/> and waits for the next frame's time.</summary>
    void Present(Action<IRenderer> draw, Color clear);

    /// <summary>Writes the next presented frame to a PNG file.</summary>
    void RequestScreenshot(string path);

    /// <summary>Decodes PNG or JPEG bytes into a texture; throws <see cref="ImageDecodeException"/> for other bytes.</summary>
    Texture CreateTexture(ReadOnlySpan<byte> encoded);

    /// <summary>A picture of the given size to fill from pixels (<see cref="UpdateTexture"/>); <paramref name="smooth"/> false samples the nearest pixel.</summary>
    Texture CreateTexture(int width, int height, bool smooth);

    /// <summary>Replaces a rectangle of a texture made by <see cref="CreateTexture(int, int, bool)"/> with <paramref name="pixels"/> (row by row).</summary>
    void UpdateTexture(Texture texture, int x, int y, int width, int height, ReadOnlySpan<Color> pixels);

    /// <summary>
    /// An off-screen picture to draw into (see <see cref="IRenderer.BeginTarget"/>); one shown at
    /// its own size on whole pixels needs no <paramref name="smooth"/> sampling, which costs on
    /// software GL.
    /// </summary>
    RenderTarget CreateRenderTarget(int width, int height, bool smooth);

    /// <summary>The window's place and size on the desktop, in screen pixels (the surface on the headless backend).</summary>
    Rect WindowBounds { get; }

    IAudio Audio { get; }
}
