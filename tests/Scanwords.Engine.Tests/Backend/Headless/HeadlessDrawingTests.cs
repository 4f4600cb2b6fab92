/*
 * Checks the headless backend's two ways of drawing with one node. In a normal step the node fills
 * an off-screen target once and then copies it, and the test reads the backend's draw-call counts.
 * For a screenshot the renderer offers no targets, so the node draws a triangle straight to the
 * picture, and the test checks its pixels. The texture filled from pixels is drawn either way.
 */
using System.Numerics;
using Raylib_cs;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using EngineColor = Scanwords.Engine.Graphics.Color;

namespace Scanwords.Engine.Tests.Backend.Headless;

public sealed class HeadlessDrawingTests
{
    [Fact]
    public void Drawing_into_an_off_screen_picture_is_counted_apart_and_the_screenshot_draws_directly()
    {
        var data = Path.Combine(Path.GetTempPath(), $"scanwords-headless-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            var backend = new HeadlessBackend();
            using var host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = data }, backend);
            var node = host.Ui.Persistent.Add(new Drawing(backend));
            node.Place(0, 0, 1080, 1920);
            host.Step();
            // The two rectangles and the triangle between BeginTarget and EndTarget.
            Assert.Equal(3, backend.LastFrameTargetDrawCalls);
            // The total includes those three; the other three are the black ground, the copied
            // target and the texture.
            Assert.Equal(6, backend.LastFrameDrawCalls);
            host.Step();
            // The node kept its target, so the second step only copies it and the count starts
            // again from zero.
            Assert.Equal(0, backend.LastFrameTargetDrawCalls);

            var shot = Path.Combine(data, "shot.png");
            host.Screenshot(shot);
            // One step must be enough to write the file, since it is loaded right after.
            host.Step();
            var image = Raylib.LoadImage(shot);
            try
            {
                // The triangle and the texture filled from pixels, drawn on the CPU.
                Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), Raylib.GetImageColor(image, 30, 60));
                // The triangle covers points from x = 20 to y = 80 where y is at least x. So (30,
                // 60) is inside and green, while (60, 30) is outside and shows the black ground. A
                // copied target would have made both white.
                Assert.Equal(new Raylib_cs.Color(0, 0, 0, 255), Raylib.GetImageColor(image, 60, 30));
                Assert.Equal(new Raylib_cs.Color(255, 255, 0, 255), Raylib.GetImageColor(image, 105, 110));
                Assert.Equal(new Raylib_cs.Color(0, 255, 255, 255), Raylib.GetImageColor(image, 135, 110));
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

    /// <summary>
    /// Picks its path in each draw by what the renderer supports, so the same instance serves both
    /// the counted steps and the screenshot.
    /// </summary>
    private sealed class Drawing(IBackend backend) : Node("Drawing")
    {
        private RenderTarget? _target;
        private Texture? _texture;

        protected override void OnDraw(IRenderer renderer, float alpha)
        {
            renderer.FillRect(ScreenRect, EngineColor.Black);
            // Tested before _target, because a target may already exist from earlier steps when a
            // renderer without targets comes.
            if (!renderer.SupportsTargets)
            {
                renderer.FillTriangle(new Vector2(20, 20), new Vector2(20, 80), new Vector2(80, 80), new EngineColor(0, 255, 0));
            }
            else if (_target is null)
            {
                _target = backend.CreateRenderTarget(64, 64, smooth: false);
                renderer.BeginTarget(_target, EngineColor.Black);
                renderer.FillRect(new Rect(0, 0, 64, 64), EngineColor.White);
                renderer.FillTriangle(Vector2.Zero, Vector2.One, new Vector2(0, 1), EngineColor.White);
                renderer.FillRect(new Rect(0, 0, 8, 8), EngineColor.White);
                renderer.EndTarget();
            }
            // By now _target is set, either just above or in an earlier draw, so the
            // null-forgiving mark holds.
            if (renderer.SupportsTargets)
            {
                renderer.DrawTarget(_target!, new Rect(0, 0, 64, 64), new Rect(0, 0, 64, 64), EngineColor.White);
            }
            // Created at the first draw and reused, whichever renderer asked first.
            _texture ??= Filled(backend);
            renderer.DrawTexture(_texture, new Rect(0, 0, 2, 1), new Rect(100, 100, 40, 20), EngineColor.White, 0f);
        }

        private static Texture Filled(IBackend backend)
        {
            var texture = backend.CreateTexture(2, 1, smooth: false);
            // The left texel is yellow and the right one cyan. Drawn 40 pixels wide from x = 100,
            // they meet at x = 120, between the two points the test reads.
            backend.UpdateTexture(texture, 0, 0, 2, 1, [new EngineColor(255, 255, 0), new EngineColor(0, 255, 255)]);
            return texture;
        }
    }
}
