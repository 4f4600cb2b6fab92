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

    IAudio Audio { get; }
}
