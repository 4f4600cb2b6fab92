/*
 * Checks that the desktop backend skips drawing a frame that equals the last one, and draws again
 * as soon as something changes. The test reads the backend's UndrawnFrames counter around single
 * frames: a rise means a skipped frame, an unchanged value a drawn one. A screenshot at the end
 * shows that a still scene can be captured with its latest colours.
 */
using Raylib_cs;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Ui;
using EngineColor = Scanwords.Engine.Graphics.Color;

namespace Scanwords.Engine.Tests.Backend.Desktop;

[Collection(WindowCollection.Name)]
public sealed class UndrawnFrameTests
{
    [WindowFact]
    public void A_frame_that_would_show_the_same_is_left_undrawn_and_any_change_is_drawn()
    {
        var data = Path.Combine(Path.GetTempPath(), $"scanwords-undrawn-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            var backend = new RaylibBackend();
            using var host = new EngineHost(backend, new EngineOptions { DataFolder = data, TargetFrameRate = 1000 });
            var panel = host.Ui.Persistent.Add(new Panel(new EngineColor(200, 0, 0), "Square"));
            panel.Place(0, 0, 1080, 1920);
            var label = panel.Add(new Label("один") { FontSize = 80 });
            label.Place(0, 0, 600, 200);
            // Lets the first frames settle, so the count below starts from a still scene.
            for (var i = 0; i < 5; i++)
                host.RunFrame();

            var undrawn = backend.UndrawnFrames;
            for (var i = 0; i < 10; i++)
                host.RunFrame();
            // One of the ten frames may still be drawn: from a count of 3, at least 12 is needed.
            Assert.True(backend.UndrawnFrames >= undrawn + 9, $"{backend.UndrawnFrames - undrawn} of 10 still frames left undrawn");

            // A colour, then a text of the same length: each is drawn.
            panel.Color = new EngineColor(0, 0, 200);
            undrawn = backend.UndrawnFrames;
            host.RunFrame();
            Assert.Equal(undrawn, backend.UndrawnFrames);
            // Both words have four characters, so comparing lengths alone would miss this change.
            // The baseline is not read again, so the next check covers both frames.
            label.Text = "два!";
            host.RunFrame();
            Assert.Equal(undrawn, backend.UndrawnFrames);

            // A screenshot of a still frame is drawn, and shows the last change.
            var shot = Path.Combine(data, "still.png");
            var done = host.Screenshot(shot);
            for (var i = 0; i < 10 && !done.IsCompleted; i++)
                host.RunFrame();
            Assert.True(done.IsCompletedSuccessfully);
            var image = Raylib.LoadImage(shot);
            try
            {
                // The second panel colour; the first would give (200, 0, 0).
                Assert.Equal(new Raylib_cs.Color(0, 0, 200, 255), Raylib.GetImageColor(image, 500, 800));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when its data
            // folder goes.
            Directory.Delete(data, recursive: true);
        }
    }
}
