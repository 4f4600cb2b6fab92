/*
 * Checks how TextLayout breaks, sizes and aligns text, using the real font from FontFixture. Build
 * lays text out at a given size, Fit searches for a size between two limits, and Align then sets
 * the offsets within a box. Line widths are given as the measured width of a sample string, so the
 * cases do not depend on pixel values of the font. Lines turns the glyphs back into strings for
 * comparison, and Forced tells whether a word had to be split between letters.
 */
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Tests.Text;

public class TextLayoutTests : IClassFixture<FontFixture>
{
    private readonly FontFace _face;

    public TextLayoutTests(FontFixture font)
    {
        _face = font.Face;
    }

    /// <summary>
    /// Rebuilds the text from the laid out glyphs, so it shows what would be drawn: an unused soft
    /// hyphen is absent and a used one appears as "-". A line without glyphs is left null by the
    /// loop and becomes an empty string.
    /// </summary>
    private string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        foreach (var g in layout.Glyphs)
            lines[g.Line] += char.ConvertFromUtf32(_face.Metrics(g.Index).Codepoint);
        return lines.Select(l => l ?? string.Empty).ToArray();
    }

    /// <summary>
    /// Measures at size 40, the size the tests pass to Build, so the result can serve directly as a
    /// line width.
    /// </summary>
    private float Width(string text) => _face.Measure(text, 40);

    /// <summary>Every line starts at 0, its glyphs follow one another, and its width is what it measures.</summary>
    private void AssertLinesAreLaidEdgeToEdge(TextLayout layout, string[] lines)
    {
        // Glyph metrics are held at BaseSize and have to be scaled to the layout's size before
        // they can be compared with its positions.
        var scale = layout.FontSize / FontFace.BaseSize;
        for (var line = 0; line < layout.LineCount; line++)
        {
            var pen = 0f;
            foreach (var g in layout.Glyphs)
            {
                if (g.Line != line)
                    continue;
                Assert.Equal(pen, g.X, 2);
                pen += _face.Metrics(g.Index).Advance * scale;
            }
            Assert.Equal(_face.Measure(lines[line].TrimEnd(), layout.FontSize), layout.LineWidth(line), 2);
        }
    }

    [Fact]
    public void A_soft_hyphen_shows_nothing_when_the_word_fits()
    {
        var layout = new TextLayout();
        layout.Build(_face, "пере\u00ADход", 40, 1000, wrap: true);
        Assert.Equal(["переход"], Lines(layout));
        // The soft hyphen must add no width either, so the total equals that of the plain word.
        Assert.Equal(Width("переход"), layout.Width, 2);
    }

    /// <summary>
    /// The second value is the text whose width a line may have. In the first case "пере-" fits and
    /// the soft hyphen turns visible. In the second "Лёгкий пере" fits but not with a hyphen added,
    /// so the break moves back to the space and "переход" stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("пере\u00ADход", "перехо", new[] { "пере-", "ход" })]
    [InlineData("Лёгкий пере\u00ADход", "Лёгкий пере", new[] { "Лёгкий", "переход" })]
    [InlineData("красно-синий", "красно-си", new[] { "красно-", "синий" })]
    [InlineData("one two three", "one two th", new[] { "one two", "three" })]
    [InlineData("Модальное окно: длинный текст, который сам подберёт размер", "длинный текст,", new[] { "Модальное", "окно: длинный", "текст, который", "сам подберёт", "размер" })]
    [InlineData("Сто\u00ADли\u00ADца Фран\u00ADции и Ита\u00ADлии", "Столица Фра", new[] { "Столица", "Франции и", "Италии" })]
    public void Lines_break_at_soft_hyphens_hyphens_and_spaces(string text, string fitsOnALine, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(_face, text, 40, Width(fitsOnALine), wrap: true);
        Assert.Equal(expected, Lines(layout));
        AssertLinesAreLaidEdgeToEdge(layout, expected);
        Assert.False(layout.Forced);
        Assert.True(layout.Width <= Width(fitsOnALine) + 0.01f);
    }

    [Fact]
    public void A_word_wider_than_the_line_is_split_between_letters_and_reported()
    {
        var layout = new TextLayout();
        layout.Build(_face, "абвгдеёжз", 40, Width("абвг"), wrap: true);
        Assert.True(layout.Forced);
        Assert.Equal("абвгдеёжз", string.Concat(Lines(layout)));
        AssertLinesAreLaidEdgeToEdge(layout, Lines(layout));
        // Nine letters at roughly four to a line need at least three lines.
        Assert.True(layout.LineCount >= 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_without_splitting_words()
    {
        var layout = new TextLayout();
        const string clue = "Столица Фран\u00ADции";
        // The width is 1.02 times that of "Столица" at size 40, so that word allows sizes up to
        // about 40.8 before it would have to be split; the height limit of 100 applies as well.
        layout.Fit(_face, clue, 10, 80, Width("Столица") * 1.02f, 100, wrap: true);
        Assert.False(layout.Forced);
        Assert.True(layout.Height <= 100.01f);
        var chosen = layout.FontSize;
        Assert.InRange(chosen, 10, 80);
        // Proves that the chosen size is the largest to within half a unit: just above it, either
        // a word is split or the text is too tall.
        layout.Build(_face, clue, chosen + 0.5f, Width("Столица") * 1.02f, wrap: true);
        Assert.True(layout.Forced || layout.Height > 100.01f, "half a step larger must not fit");
    }

    [Fact]
    public void A_soft_hyphen_whose_hyphen_did_not_fit_one_line_still_breaks_the_next()
    {
        var layout = new TextLayout();
        // "Осторож" fits the line but "Осторож-" does not; "рожность" is wider than the line.
        layout.Build(_face, "Ос\u00ADто\u00ADрож\u00ADность", 40, Width("Осторож") + 0.5f, wrap: true);

        Assert.False(layout.Forced);
        // The hyphen after "рож" does not fit on the first line, so that line falls back to
        // "Осто-". The same soft hyphen must then still be available to the second line, or
        // "рожность" would have to be split by force.
        Assert.Equal(["Осто-", "рож-", "ность"], Lines(layout));
    }

    [Fact]
    public void Fitting_to_a_number_of_lines_takes_a_smaller_size_and_says_when_nothing_fits()
    {
        var layout = new TextLayout();
        const string clue = "один два три четыре пять";
        // Wide enough for the longest word at size 40 but not for the whole text on two lines, so
        // the line limit forces a smaller size.
        var width = Width("четыре") * 1.05f;

        layout.Fit(_face, clue, 10, 40, width, 1000, wrap: true);
        Assert.True(layout.LineCount > 2);
        layout.Fit(_face, clue, 10, 40, width, 1000, wrap: true, maxLines: 2);
        Assert.True(layout.Fitted);
        Assert.InRange(layout.LineCount, 1, 2);
        Assert.True(layout.FontSize < 40);

        // One line and no place to break: even at size 10 the word is wider than four of its
        // letters at size 40. Fit then stays at the smallest size and reports the failure through
        // Fitted.
        layout.Fit(_face, "Достопримечательность", 10, 40, Width("Дост"), 1000, wrap: true, maxLines: 1);
        Assert.False(layout.Fitted);
        Assert.Equal(10, layout.FontSize);
    }

    [Fact]
    public void Alignment_centres_each_line_in_the_box()
    {
        var layout = new TextLayout();
        // The line feed forces two lines of different widths, so a shared offset for the whole
        // block would fail.
        layout.Build(_face, "a\nwide line", 40, 1000, wrap: true);
        layout.Align(TextAlign.Center, VerticalAlign.Middle, 1000, 200);
        Assert.Equal((1000 - layout.LineWidth(0)) / 2, layout.LineOffset(0), 2);
        Assert.Equal((1000 - layout.LineWidth(1)) / 2, layout.LineOffset(1), 2);
        // Two lines of 40 make a height of 80, which leaves (200 - 80) / 2 = 60 above the text.
        Assert.Equal((200 - 80) / 2f, layout.OffsetY, 2);
    }
}
