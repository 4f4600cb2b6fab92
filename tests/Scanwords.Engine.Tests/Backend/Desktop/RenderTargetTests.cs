/*
 * Checks in a real window that an off-screen target, once rendered, can be shown in later frames
 * with the right orientation, colours and opacity, and that a texture filled from pixels draws
 * next to it. CachedPicture fills both on its first draw and only copies them to the screen
 * afterwards. The test runs frames until the screenshot is written, closes the host, and compares
 * single pixels of the saved file with colours worked out from the drawing calls.
 */
using System.Numerics;
using Raylib_cs;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using EngineColor = Scanwords.Engine.Graphics.Color;

namespace Scanwords.Engine.Tests.Backend.Desktop;

[Collection(WindowCollection.Name)]
public sealed class RenderTargetTests
{
    [WindowFact]
    public void A_picture_drawn_once_shows_the_right_way_up_opaque_under_translucent_strokes_and_next_to_a_filled_texture()
    {
        var data = Path.Combine(Path.GetTempPath(), $"scanwords-target-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        var shot = Path.Combine(data, "target.png");
        try
        {
            using (var host = new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = data }))
            {
                var node = host.Ui.Persistent.Add(new CachedPicture(host.Backend));
                node.Place(0, 0, 1080, 1920);
                var done = host.Screenshot(shot);
                for (var i = 0; i < 30 && !done.IsCompleted; i++)
                    host.RunFrame();
                Assert.True(done.IsCompletedSuccessfully, "the screenshot was not written");
                // Several frames may have run by now, yet the target must have been filled only in
                // the first.
                Assert.Equal(1, node.Renders);
            }

            var image = Raylib.LoadImage(shot);
            try
            {
                // The target sits at (20, 20): red on its top half, blue below, and a translucent
                // white band over the red that must not let the black window through.
                Assert.Equal((255, 128, 128), Rgb(image, 40, 30));
                // Target row 30, below the white band. Were the picture upside down, this point
                // would be blue.
                Assert.Equal((255, 0, 0), Rgb(image, 40, 50));
                Assert.Equal((0, 0, 255), Rgb(image, 40, 100));
                // A triangle drawn into it: its inside green, its outside left alone.
                Assert.Equal((0, 255, 0), Rgb(image, 20 + 80, 20 + 100));
                // Target point (105, 75) lies right of the triangle's slanted edge, where x equals
                // y, so the blue ground shows; (80, 100) above lies left of it.
                Assert.Equal((0, 0, 255), Rgb(image, 20 + 105, 20 + 75));
                // A 2 x 1 texture filled from pixels, drawn 40 x 20 without smoothing.
                Assert.Equal((255, 255, 0), Rgb(image, 205, 210));
                // Each texel covers 20 pixels, so the colour changes at x = 220: 205 falls in the
                // first texel and 235 in the second.
                Assert.Equal((0, 255, 255), Rgb(image, 235, 210));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int, int, int) Rgb(Raylib_cs.Image image, int x, int y)
    {
        // The channels go through Round, so a blended 127 or 129 compares equal to 128; pure 0 and
        // 255 pass unchanged.
        var c = Raylib.GetImageColor(image, x, y);
        return (Round(c.R), Round(c.G), Round(c.B));
    }

    // Blending may land a step off either way.
    private static int Round(byte value) => value is > 125 and < 131 ? 128 : value;

    /// <summary>
    /// Draws in screen pixels and keeps its target and texture between frames. Renders counts how
    /// often the target was filled.
    /// </summary>
    private sealed class CachedPicture(IBackend backend) : Node("CachedPicture")
    {
        private RenderTarget? _target;
        private Texture? _texture;

        public int Renders { get; private set; }

        protected override void OnDraw(IRenderer renderer, float alpha)
        {
            // The black ground would darken the picture if the target's own alpha had dropped
            // under the translucent band.
            renderer.FillRect(ScreenRect, EngineColor.Black);
            if (_target is null)
            {
                _target = backend.CreateRenderTarget(128, 128, smooth: false);
                renderer.BeginTarget(_target, EngineColor.Black);
                renderer.FillRect(new Rect(0, 0, 128, 64), new EngineColor(255, 0, 0));
                renderer.FillRect(new Rect(0, 64, 128, 64), new EngineColor(0, 0, 255));
                // Must follow the red fill, as it blends with it: white at alpha 128 over (255, 0,
                // 0) gives about (255, 128, 128).
                renderer.FillRect(new Rect(0, 0, 128, 20), new EngineColor(255, 255, 255, 128));
                renderer.FillTriangle(new Vector2(70, 70), new Vector2(110, 110), new Vector2(70, 110), new EngineColor(0, 255, 0));
                renderer.EndTarget();
                Renders++;
                _texture = backend.CreateTexture(2, 1, smooth: false);
                // Two colours for a 2 x 1 area, left to right: yellow, then cyan.
                backend.UpdateTexture(_texture, 0, 0, 2, 1, [new EngineColor(255, 255, 0), new EngineColor(0, 255, 255)]);
            }
            renderer.DrawTarget(_target, new Rect(0, 0, 128, 128), new Rect(20, 20, 128, 128), EngineColor.White);
            renderer.DrawTexture(_texture!, new Rect(0, 0, 2, 1), new Rect(200, 200, 40, 20), EngineColor.White, 0f);
        }
    }
}
