using Scanwords.Engine.Text;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class ClueTextTests
{
    private static readonly string[] _clues =
    [
        "Осторожность", "Кот", "Лично, без помощи", "Вознаграждение", "Дом", "Кусок, по#старому",
        "Безнравственность", "Орган слуха", "Ива", "Действительность", "Пора", "Нелепица",
    ];

    [Theory]
    // fits of the clues, pixels a cell at the opening zoom, the grid's size
    [InlineData(new[] { 20f, 25f, 30f }, 100f, 20f)]   // every clue fits and reads
    [InlineData(new[] { 20f, 6f }, 30f, 30f)]           // the smallest fit would not read: the readable size
    [InlineData(new[] { 20f }, 10f, ClueSizing.MaxSize)]
    [InlineData(new[] { 0f, 25f }, 100f, 25f)]          // a clue that never fits does not count
    public void The_grid_takes_the_smallest_fit_but_never_less_than_reads_at_the_opening_zoom(float[] fits, float pixelsPerCell, float expected)
    {
        Assert.Equal(expected, ClueSizing.GridSize(fits, pixelsPerCell, emShare: 1f), 3);
    }

    public enum Shows
    {
        Whole,
        Cut,
        Nothing,
    }

    [Theory]
    // the clue, cell width x height in cells, pixels a cell at the opening zoom, what the cell shows
    [InlineData("Кот", 1, 1, 40f, Shows.Whole)]
    [InlineData("Орган слуха", 1, 1, 40f, Shows.Whole)]
    [InlineData("Безнравственность и распущенность", 1, 1, 40f, Shows.Cut)]
    [InlineData("Вознаграждение за труд", 1, 1, 24f, Shows.Cut)]
    [InlineData("Осторожность", 1, 1, 26f, Shows.Cut)]
    [InlineData("Безнравственность и распущенность", 2, 1, 40f, Shows.Whole)]
    [InlineData("Part of a church", 1, 1, 24f, Shows.Cut)]
    [InlineData("Осторожность", 1, 1, 16f, Shows.Nothing)]  // the grid's largest size does not read here
    [InlineData("Кот", 1, 1, 8f, Shows.Nothing)]
    public void A_clue_too_long_for_its_cell_shows_its_start_at_the_readable_size_ending_in_an_ellipsis(
        string text, int cellsWide, int cellsHigh, float pixelsPerCell, Shows expected)
    {
        using var face = FontFace.Load(FontFace.DefaultPath);
        var width = (cellsWide + (cellsWide - 1) * 0.05f) * GreedPainter.TextUnits;
        var height = (cellsHigh + (cellsHigh - 1) * 0.05f) * GreedPainter.TextUnits;
        var clue = new ClueText(text);
        clue.Measure(face, width, height, ClueSizing.MinSize, ClueSizing.MaxSize);
        var gridSize = ClueSizing.GridSize([clue.FitSize], pixelsPerCell, face.EmShare);
        clue.Place(face, width, height, gridSize);

        var shown = clue.Shown(pixelsPerCell);
        var kind = shown is null ? Shows.Nothing : shown.IsCut ? Shows.Cut : Shows.Whole;
        Assert.Equal(expected, kind);
        if (shown is null)
        {
            return;
        }
        Assert.True(ClueSizing.EmPixels(shown.FontSize, pixelsPerCell, face.EmShare) >= ClueSizing.ReadablePixels - 0.01f);
        Assert.True(shown.Width <= width * ClueText.BoxShare + 0.01f, $"{shown.Width} wide in {width * ClueText.BoxShare}");
        Assert.True(shown.Height <= height * ClueText.BoxShare + 0.01f && shown.LineCount <= ClueText.MaxLines, $"{shown.LineCount} lines");
        var letters = Letters(face, shown);
        var visible = TextLayout.Visible(text).Where(c => c != ' ' && c != '-').Select(c => face.GlyphIndex(c)).ToList();
        if (expected == Shows.Whole)
        {
            Assert.Equal(visible, letters);
            return;
        }
        // The start of the clue in whole letters, then the ellipsis; zoomed in, the clue shows whole.
        Assert.Equal(face.GlyphIndex(TextLayout.Ellipsis), shown.Glyphs[^1].Index);
        Assert.InRange(letters.Count, ClueText.MinCutLetters, visible.Count - 1);
        Assert.Equal(visible[..letters.Count], letters);
        var closer = ClueSizing.ReadableSize(1f, face.EmShare) / MathF.Max(clue.FitSize, ClueSizing.MinSize) + 1f;
        Assert.Equal(clue.IsDrawable, clue.Shown(closer) is { IsCut: false });
    }

    [Theory]
    // a short clue, its cell in cells, pixels a cell at the opening zoom
    [InlineData("Шип", 1, 2, 27.6f)]
    [InlineData("Шаль", 1, 2, 36.2f)]
    [InlineData("Law", 2, 1, 27.6f)]
    [InlineData("Кит", 1, 1, 26f)]
    public void A_short_clue_at_the_readable_size_has_capitals_as_tall_as_those_of_9_px_text(string text, int cellsWide, int cellsHigh, float pixelsPerCell)
    {
        using var face = FontFace.Load(FontFace.DefaultPath);
        var (width, height) = Box(cellsWide, cellsHigh);
        var clue = new ClueText(text);
        clue.Measure(face, width, height, ClueSizing.MinSize, ClueSizing.MaxSize);
        // A long clue elsewhere in the grid holds its size down to the readable one.
        var (oneWidth, oneHeight) = Box(1, 1);
        var other = new ClueText("Безнравственность и распущенность");
        other.Measure(face, oneWidth, oneHeight, ClueSizing.MinSize, ClueSizing.MaxSize);
        var gridSize = ClueSizing.GridSize([clue.FitSize, other.FitSize], pixelsPerCell, face.EmShare);
        Assert.Equal(ClueSizing.ReadableSize(pixelsPerCell, face.EmShare), gridSize, 3);
        clue.Place(face, width, height, gridSize);

        var shown = clue.Shown(pixelsPerCell);
        Assert.NotNull(shown);
        Assert.False(shown.IsCut);
        Assert.Equal(1, shown.LineCount);
        // A capital of 9 px text is about two thirds of it tall in common faces.
        var capital = face.Metrics(face.GlyphIndex(text[0])).Height * shown.FontSize / FontFace.BaseSize * pixelsPerCell / GreedPainter.TextUnits;
        Assert.True(capital >= ClueSizing.ReadablePixels * 0.65f, $"capitals {capital} px tall at {shown.FontSize}");
    }

    private static (float Width, float Height) Box(int cellsWide, int cellsHigh) => (
        (cellsWide + (cellsWide - 1) * 0.05f) * GreedPainter.TextUnits,
        (cellsHigh + (cellsHigh - 1) * 0.05f) * GreedPainter.TextUnits);

    // The letters shown, without spaces, hyphens and the ellipsis.
    private static List<int> Letters(FontFace face, TextLayout layout)
    {
        var skip = new HashSet<int> { face.SpaceIndex, face.HyphenIndex, face.GlyphIndex(TextLayout.Ellipsis) };
        var letters = new List<int>();
        foreach (var glyph in layout.Glyphs)
        {
            if (!skip.Contains(glyph.Index))
            {
                letters.Add(glyph.Index);
            }
        }
        return letters;
    }

    [Fact]
    public async Task Clues_read_at_one_size_and_long_words_wrap_at_syllables_instead_of_shrinking()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(9, 12, y => _clues[y]));
        game.Open();
        var view = game.Screen.View;
        var questions = Enumerable.Range(0, 12).Select(y => Assert.IsType<ViewQuestion>(view.GetViewCell(0, (short)y))).ToList();

        var shown = questions.Where(q => view.CluePixels(q) > 0).ToList();
        Assert.True(shown.Count >= 9, $"only {shown.Count} of 12 clues are drawn at the opening zoom");
        Assert.All(shown, q => Assert.Equal(view.ClueGridSize, q.Clue!.Layout!.FontSize));
        Assert.All(shown, q => Assert.True(view.CluePixels(q) >= ClueSizing.ReadablePixels));
        var longWord = questions[0].Clue!.Layout!;
        Assert.InRange(longWord.LineCount, 2, ClueText.MaxLines);
        Assert.False(longWord.Forced, $"{questions[0].Clue!.FitSize} at grid {view.ClueGridSize}: {longWord.LineCount} lines at {longWord.FontSize}");
    }

    [Fact]
    public async Task Zoomed_out_no_clue_is_drawn_too_small_and_a_selected_one_is_shown_whole_and_readable()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: GridMaker.Rows(30, 40, y => _clues[y % _clues.Length]));
        game.Open();
        var view = game.Screen.View;
        var questions = Enumerable.Range(0, 40).Select(y => Assert.IsType<ViewQuestion>(view.GetViewCell(0, (short)y))).ToList();

        // Thirty columns in 540 pixels: what shows in a cell is cut, and never below the readable size.
        Assert.All(questions, q => Assert.True(view.CluePixels(q) == 0f || view.CluePixels(q) >= ClueSizing.ReadablePixels && q.Clue!.Shown(view.Camera.PixelsPerUnit)!.IsCut));

        game.TapCell(0, 20);
        var selected = questions[20];
        Assert.True(selected.IsEnlarged);
        Assert.True(view.SelectedCluePixels >= ClueSizing.ReadablePixels);
        var card = view.DrawnRect(selected);
        var cell = view.CellRect(selected);
        Assert.True(card.Width > cell.Width && card.Height > cell.Height);
        // Its answer starts on the right: the card keeps off that side, so the arrow shows.
        Assert.True(card.Right <= cell.Right + 0.01f);
        Assert.Equal(KeyboardBase.ClueOf(game.Presenter.Model!.GetLastSelectQuestion()!), game.Presenter.Keyboard!.ClueText);
        Assert.Equal(_clues[20 % _clues.Length].Replace("#", "", StringComparison.Ordinal), game.Presenter.Keyboard.ClueText);
    }
}
