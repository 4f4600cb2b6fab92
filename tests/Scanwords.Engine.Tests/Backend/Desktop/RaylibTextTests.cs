/*
 * Draws a small line of text in a real window, saves a screenshot and checks that each thin letter
 * left a dark enough pixel where the label's layout says it is. ThinGlyphBoxes turns the layout's
 * glyph positions into pixel boxes while the host is alive, and Darkest then searches those boxes
 * in the saved image. A letter that is washed out or drawn elsewhere fails the test.
 */
using Raylib_cs;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using EngineColor = Scanwords.Engine.Graphics.Color;

namespace Scanwords.Engine.Tests.Backend.Desktop;

[Collection(WindowCollection.Name)]
public sealed class RaylibTextTests
{
    private const string ThinLetters = "Il il Italian lIl";

    [WindowFact]
    public void Thin_letters_drawn_small_stay_dark_where_the_layout_puts_them()
    {
        var data = Path.Combine(Path.GetTempPath(), $"scanwords-text-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        var shot = Path.Combine(data, "thin.png");
        List<(char Letter, Rect Box)> boxes;
        using (var host = new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = data }))
        {
            // The white ground makes brightness a measure of the text alone: black strokes pull a
            // pixel down from 255.
            host.Ui.Persistent.Add(new Panel(EngineColor.White, "Square")).Place(0, 0, 1080, 1920);
            var label = new Label(ThinLetters)
            {
                FontSize = 18f,
                Align = TextAlign.Left,
                VerticalAlign = VerticalAlign.Top,
                Wrap = false,
                Color = EngineColor.Black,
            };
            host.Ui.Persistent.Add(label).Place(41, 63, 600, 60);
            var done = host.Screenshot(shot);
            // The picture is written while frames run, so the loop drives them; the limit of 30
            // turns a screenshot that never comes into a failed assertion instead of a hang.
            for (var i = 0; i < 30 && !done.IsCompleted; i++)
                host.RunFrame();
            Assert.True(done.IsCompletedSuccessfully, "the screenshot was not written");
            // Guards the premise: the text must really be 6 to 12 pixels high on screen, or the
            // test would say nothing about small letters.
            Assert.InRange(label.ShownFontSize * label.PixelScale.X, 6f, 12f);
            // Taken before the host is disposed, since it reads the label's layout and the host's
            // font.
            boxes = ThinGlyphBoxes(label, host.Font);
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            // The string holds ten such letters. Without this check an empty list would let the
            // loop below pass with nothing tested.
            Assert.Equal(ThinLetters.Count(c => c is 'I' or 'i' or 'l'), boxes.Count);
            foreach (var (letter, box) in boxes)
            {
                var darkest = Darkest(image, box);
                Assert.True(darkest < 110, $"'{letter}' at {box.X:0.0},{box.Y:0.0} is at best {darkest} of 255 dark");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(data, recursive: true);
        }
    }

    private static List<(char, Rect)> ThinGlyphBoxes(Label label, FontFace face)
    {
        var layout = label.TextLayout;
        var scale = label.PixelScale.X;
        // Glyph metrics are given at BaseSize. At half that size k is 0.5, so a metric width of 10
        // becomes 5 layout units, which scale then turns into pixels.
        var k = layout.FontSize / FontFace.BaseSize;
        var origin = label.ScreenRect.Position;
        var boxes = new List<(char, Rect)>();
        foreach (var g in layout.Glyphs)
        {
            var m = face.Metrics(g.Index);
            if (m.Codepoint is not ('I' or 'i' or 'l'))
                continue;
            var x = origin.X + (layout.LineOffset(g.Line) + g.X + m.OffsetX * k) * scale;
            var y = origin.Y + (layout.OffsetY + g.Line * layout.LineHeight + m.OffsetY * k) * scale;
            boxes.Add(((char)m.Codepoint, new Rect(x, y, m.Width * k * scale, m.Height * k * scale)));
        }
        return boxes;
    }

    /// <summary>The lowest brightness in the box, widened by a pixel for rounding.</summary>
    private static int Darkest(Raylib_cs.Image image, Rect box)
    {
        var darkest = 255;
        // A box from 10.4 to 18.2 is searched from row 9 to row 20, both included.
        for (var y = (int)MathF.Floor(box.Y) - 1; y <= (int)MathF.Ceiling(box.Bottom) + 1; y++)
        {
            for (var x = (int)MathF.Floor(box.X) - 1; x <= (int)MathF.Ceiling(box.Right) + 1; x++)
            {
                // Pixels off the image are skipped; a box wholly outside keeps the starting 255
                // and so fails the caller's limit.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                    continue;
                var c = Raylib.GetImageColor(image, x, y);
                darkest = Math.Min(darkest, (c.R + c.G + c.B) / 3);
            }
        }
        return darkest;
    }
}
