using System.Numerics;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;

namespace Scanwords.View.Utils;

/// <summary>The sizes of the running engine's screen the layout helpers work with: pixels, the reference resolution, the safe area, dots per inch.</summary>
public static class ScreenMetrics
{
    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("no engine is running here");

    public static Vector2 PixelSize() => Host.Backend.PixelSize;

    public static Vector2 ReferenceResolution() => Host.Ui.Scaler.ReferenceResolution;

    /// <summary>The device's safe rectangle in pixels with its origin at the bottom left.</summary>
    public static Rect SafeAreaFromBottom()
    {
        var safe = Host.Backend.SafeArea;
        return new Rect(safe.X, Host.Backend.PixelSize.Y - safe.Bottom, safe.Width, safe.Height);
    }

    /// <summary>Dots per inch; 0 when the platform cannot tell.</summary>
    public static float Dpi() => Host.Backend.Dpi;
}
