namespace Scanwords.Engine.Graphics;

/// <summary>
/// A picture the program draws into once and shows many times (a cached part of the screen).
/// In the window it is an off-screen framebuffer; the headless backend keeps only its size.
/// Its content lasts until it is drawn into again or disposed.
/// </summary>
public sealed class RenderTarget : IDisposable
{
    private readonly Action<RenderTarget>? _release;

    internal RenderTarget(int width, int height, object? native, Action<RenderTarget>? release)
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

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        _release?.Invoke(this);
    }
}
