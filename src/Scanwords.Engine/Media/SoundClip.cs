/*
 * Pairs a sound's length with an optional backend object and the callback that releases it, which
 * disposal runs at most once.
 */
namespace Scanwords.Engine.Media;

/// <summary>A loaded sound; the silent backend keeps only its length.</summary>
public sealed class SoundClip : IDisposable
{
    private readonly Action<SoundClip>? _release;

    internal SoundClip(double seconds, object? native, Action<SoundClip>? release)
    {
        Seconds = seconds;
        Native = native;
        _release = release;
    }

    public double Seconds { get; }

    internal object? Native { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        // Set before the callback runs, so a release that disposes the clip again returns early.
        IsDisposed = true;
        _release?.Invoke(this);
    }
}
