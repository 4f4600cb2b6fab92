using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Platform;
using Scanwords.Engine.Text;

namespace Scanwords.Engine;

/// <summary>How the engine starts. The defaults are the game's.</summary>
public sealed record EngineOptions
{
    public string Title { get; init; } = "Scanwords";

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>
    /// Where the window opens: given the desktop rectangles of the monitors and the index of the
    /// one it would open on, its place and size in screen pixels. Null keeps the size above.
    /// </summary>
    public Func<IReadOnlyList<Rect>, int, Rect>? PlaceWindow { get; init; }

    public int TargetFrameRate { get; init; } = 60;

    /// <summary>The design size the UI is laid out in (portrait).</summary>
    public Vector2 ReferenceResolution { get; init; } = new(1080, 1920);

    public string FontPath { get; init; } = FontFace.DefaultPath;

    /// <summary>Where lasting files go; resolved by <see cref="Platform.DataFolder"/>.</summary>
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "scanwords-data");

    public BuildSettings Build { get; init; } = new(false, InstallMode.Unknown);

    public Color ClearColor { get; init; } = new(236, 240, 245);

    /// <summary>A press that moves farther than this is a drag, not a tap.</summary>
    public float TapThresholdMillimetres { get; init; } = 2f;
}
