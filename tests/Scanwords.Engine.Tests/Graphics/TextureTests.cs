/*
 * Checks that a host's LoadTexture turns encoded PNG and JPEG bytes into a texture of the right
 * size and throws ImageDecodeException for bytes it cannot decode. Encoded supplies real pictures
 * by letting raylib write them.
 */
using Raylib_cs;
using Scanwords.Engine.Graphics;

namespace Scanwords.Engine.Tests.Graphics;

public class TextureTests
{
    /// <summary>
    /// Raylib picks the format from the path's extension, hence the temporary file. The finally
    /// block frees the native image and removes the file even when the export fails.
    /// </summary>
    private static byte[] Encoded(string extension, int width, int height)
    {
        var path = Path.Combine(Path.GetTempPath(), $"scanwords-picture-{Guid.NewGuid():N}{extension}");
        var image = Raylib.GenImageGradientLinear(width, height, 0, Raylib_cs.Color.Red, Raylib_cs.Color.Blue);
        try
        {
            Assert.True(Raylib.ExportImage(image, path), $"could not write a {extension} fixture");
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(".png", 64, 40)]
    [InlineData(".jpg", 33, 17)]
    public void PNG_and_JPEG_bytes_become_textures_of_their_decoded_size(string extension, int width, int height)
    {
        using var host = EngineHost.CreateHeadless();
        using var texture = host.LoadTexture(Encoded(extension, width, height));
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    /// <summary>
    /// The empty array must end in the same exception as undecodable bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 })]
    public void Bytes_that_are_not_a_whole_picture_are_refused(byte[] bytes)
    {
        using var host = EngineHost.CreateHeadless();
        Assert.Throws<ImageDecodeException>(() => host.LoadTexture(bytes));
    }
}
