/*
 * Presses F12 on a headless host with a temporary data folder and expects one frame to leave a
 * single PNG in its screenshots subfolder.
 */
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Platform;

public class ScreenshotTests
{
    [Fact]
    public void F12_saves_a_picture_of_the_frame_into_the_data_folder()
    {
        var data = Path.Combine(Path.GetTempPath(), $"scanwords-shots-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        using var host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = data });
        // Covers the top left quarter of the 1080 x 1920 design, so the frame has something drawn
        // in it.
        host.Ui.Persistent.Add(new Panel(Scanwords.Engine.Graphics.Color.Black, "Square")).Place(0, 0, 540, 960);
        host.Step();

        host.Press(Key.F12);
        host.Step();

        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        Assert.True(new FileInfo(shot).Length > 100);
        Directory.Delete(data, recursive: true);
    }
}
