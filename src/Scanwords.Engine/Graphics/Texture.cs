namespace Scanwords.Engine.Graphics;

/// <summary>
/// A picture the backend can draw. The headless backend keeps only the decoded size, so layout
/// and tests see the same dimensions as the window.
/// </summary>
public sealed class Texture : IDisposable
{
    private readonly Action<Texture>? _release;

    internal Texture(int width, int height, object? native, Action<Texture>? release)
    {
        Width = width;
        Height = height;
        Native = native;
        _release = release;
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>The backend's own handle; null in the headless backend.</summary>
    internal object? Native { get; }

    /// <summary>Grows each time its pixels are replaced.</summary>
    internal int Version { get; set; }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        _release?.Invoke(this);
    }
}
