using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Scanwords.Engine.Backend.Headless;

/// <summary>Decoded RGBA pixels kept by the headless backend (for its CPU screenshots).</summary>
internal sealed unsafe class CpuTexture(RlImage image) : IDisposable
{
    private RlImage _image = image;

    public int Width => _image.Width;
    public int Height => _image.Height;

    public uint Pixel(int x, int y) => ((uint*)_image.Data)[y * _image.Width + x];

    public void Dispose()
    {
        if (_image.Data == null)
            return;
        Raylib.UnloadImage(_image);
        _image = default;
    }
}
