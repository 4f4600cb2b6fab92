namespace Scanwords.Engine;

/// <summary>
/// Frame time. Game time is scaled by <see cref="TimeScale"/> and stands still while the app is
/// paused; real time always runs. One long frame counts as at most <see cref="MaxDelta"/> of game time.
/// </summary>
public sealed class GameClock
{
    public const double MaxDelta = 0.25;

    private double _lastReal = double.NaN;

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Game seconds since start: scaled, stopped while paused.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since start on the wall clock.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of this frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Wall-clock seconds of this frame.</summary>
    public float RealDeltaTime { get; private set; }

    public double TimeScale { get; set; } = 1.0;

    public bool IsPaused { get; internal set; }

    internal void Advance(double now)
    {
        var real = double.IsNaN(_lastReal) ? 0.0 : Math.Max(0.0, now - _lastReal);
        _lastReal = now;
        RealTime += real;
        RealDeltaTime = (float)real;
        var scaled = IsPaused ? 0.0 : Math.Min(real, MaxDelta) * TimeScale;
        Time += scaled;
        DeltaTime = (float)scaled;
        Frame++;
    }
}
