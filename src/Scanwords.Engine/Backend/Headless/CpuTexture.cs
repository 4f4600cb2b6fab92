/*
 * Holds one image in unmanaged memory, letting pixels be read and overwritten by position until
 * Dispose frees it.
 */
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

    public void Write(int x, int y, int width, int height, ReadOnlySpan<Graphics.Color> pixels)
    {
        var data = (Graphics.Color*)_image.Data;
        for (var row = 0; row < height; row++)
        {
            if (y + row < 0 || y + row >= _image.Height)
                continue;
            for (var col = 0; col < width; col++)
            {
                // Cells outside the image are skipped but still counted in the source index, so a
                // partly overlapping rectangle keeps its remaining pixels in place.
                if (x + col >= 0 && x + col < _image.Width)
                    data[(y + row) * _image.Width + x + col] = pixels[row * width + col];
            }
        }
    }

    public void Dispose()
    {
        if (_image.Data == null)
            return;
        Raylib.UnloadImage(_image);
        // Clearing the struct nulls its data pointer, so a second Dispose returns early.
        _image = default;
    }
}
