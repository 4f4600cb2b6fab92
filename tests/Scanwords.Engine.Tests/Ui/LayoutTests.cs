/*
 * Checks the arithmetic that turns design units into window pixels, and how labels fit text into
 * their boxes. Nodes are placed by anchors and offsets against a 1080 x 1920 design, and
 * ScreenRect gives the result in pixels. Layout and text sizes are read after host.Step, so a
 * change to a node, label or window is followed by a step before its effect is checked.
 */
using System.Numerics;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// In all rows the factor is the smaller of width / 1080 and height / 1920, so the whole design
    /// fits. For 540 x 1200 these are 0.5 and 0.625, giving 0.5 and a match of 0 for the width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 0.5f)]      // the design's own aspect: follows the height
    [InlineData(540, 1200, 0f, 0.5f)]     // narrower than 9:16: follows the width
    [InlineData(1000, 960, 1f, 0.5f)]     // wider: follows the height
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(2160, 1920, 1f, 1f)]
    public void The_screen_scaler_follows_the_width_on_narrow_windows_and_the_height_on_wide_ones(int w, int h, float match, float factor)
    {
        var scaler = new ScreenScaler(new Vector2(1080, 1920));
        var pixels = new Vector2(w, h);
        Assert.Equal(match, scaler.Match(pixels));
        Assert.Equal(factor, scaler.ScaleFactor(pixels), 3);
    }

    [Fact]
    public void Anchors_pivots_and_offsets_place_nodes_in_design_units()
    {
        // The window equals the design size, so one unit is one pixel and the rectangles below can
        // be read as units.
        using var host = EngineHost.CreateHeadless(backend: new HeadlessBackend(1080, 1920));
        {
            var root = host.Ui.Persistent;
            var bar = root.Add(new Node("Bar"));
            bar.Stretch(new Insets(10, 0, 20, 0));
            // Pulling the lower anchor up to the top edge leaves the bar stretched across but no
            // longer down, so its height is its own and can be set next.
            bar.AnchorMax = new Vector2(1, 0);
            bar.Size = new Vector2(bar.Size.X, 150);          // a top bar 150 high, 10 and 20 from the sides
            var badge = bar.Add(new Node("Badge"));
            badge.Place(Anchor.BottomRight, -5, -5, 100, 50); // inside the bar's bottom-right corner
            var scaled = root.Add(new Node("Scaled"));
            scaled.Place(Anchor.Center, 0, 0, 200, 100);
            scaled.Scale = new Vector2(2f);
            host.Step();

            // Width is 1080 - 10 - 20 = 1050. The badge ends 5 units inside the bar's corner at
            // (1060, 150), so it starts at (1055 - 100, 145 - 50). The scaled node grows around
            // its centre (540, 960) to 400 x 200.
            Assert.Equal(new Rect(10, 0, 1050, 150), bar.ScreenRect);
            Assert.Equal(new Rect(955, 95, 100, 50), badge.ScreenRect);
            Assert.Equal(new Rect(340, 860, 400, 200), scaled.ScreenRect);
            Assert.Equal(new Vector2(10, 0), bar.OffsetMin);
            Assert.Equal(new Vector2(-20, 150), bar.OffsetMax);

            // OffsetMax moves the right edge alone: 1080 - 100 = 980, less the left edge at 10,
            // leaves 970.
            bar.OffsetMax = new Vector2(-100, 150);
            host.Step();
            Assert.Equal(new Rect(10, 0, 970, 150), bar.ScreenRect);
        }
    }

    [Fact]
    public void Resizing_the_window_keeps_the_layout_in_design_units()
    {
        var backend = new HeadlessBackend(540, 960);
        using var host = EngineHost.CreateHeadless(backend: backend);
        var box = host.Ui.Persistent.Add(new Node("Box"));
        box.Place(Anchor.TopRight, 0, 0, 540, 960);
        host.Step();
        // At factor 0.5 the 540 x 960 box takes 270 x 480 pixels against the right edge. Doubling
        // the window doubles the pixels, while the node's own values and DesignSize stay as they
        // were.
        Assert.Equal(new Rect(270, 0, 270, 480), box.ScreenRect);
        backend.PixelSize = new Vector2(1080, 1920);
        host.Step();
        Assert.Equal(new Rect(540, 0, 540, 960), box.ScreenRect);
        Assert.Equal(new Vector2(1080, 1920), host.Ui.DesignSize);
    }

    [Fact]
    public void A_label_auto_sizes_to_its_box_and_is_found_by_its_text_without_soft_hyphens()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var clue = scene.Root.Add(new Label("Пло\u00ADщадь гео\u00ADмет\u00ADри\u00ADческой фигуры", "Clue") { AutoSize = true, FontSize = 120, MinFontSize = 10 });
            clue.Place(0, 0, 300, 300);
            var caption = scene.Root.Add(new Label("Коротко", "Caption") { FontSize = 40 });
            caption.Place(0, 400, 1000, 100);
            host.Step();

            // The upper bound lies under the 120 asked for, so the long text must really have
            // shrunk to fit its 300-unit box. The caption has no AutoSize and keeps its 40.
            Assert.InRange(clue.ShownFontSize, 10, 119.5f);
            Assert.True(clue.TextLayout.Height <= 300.01f);
            Assert.False(clue.TextLayout.Forced);
            Assert.Equal(40, caption.ShownFontSize);
            // The search text has no soft hyphens although the label's text does, so the lookup
            // must ignore them.
            Assert.Same(clue, host.Ui.FindByText("Площадь геометрической фигуры"));

            clue.Text = "Да";
            host.Step();
            // A short text returns to the full FontSize: the size is worked out anew from the text
            // and does not stay at the earlier shrunken value.
            Assert.Equal(120, clue.ShownFontSize);
        }
    }

    [Fact]
    public void A_label_that_grows_from_zero_scale_lays_its_text_out_for_its_real_box()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var label = scene.Root.Add(new Label("одно два три четыре пять", "Popup") { FontSize = 60, Scale = Vector2.Zero });
            label.Place(0, 0, 300, 600);
            // This frame lays the label out while its scale is zero. The wrapping must come from
            // the 300-unit box, not from its size on screen, or the text would be wrong once the
            // scale becomes one.
            host.Step();
            label.Scale = Vector2.One;
            host.Step();
            Assert.True(label.TextLayout.LineCount > 1);
            Assert.True(label.TextLayout.Width <= 300.01f);
        }
    }
}
