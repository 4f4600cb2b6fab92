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
        Assert.Equal(expected, ClueSizing.GridSize(fits, pixelsPerCell), 3);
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

        // Thirty columns in 540 pixels: nothing would read in the cells.
        Assert.All(questions, q => Assert.Equal(0f, view.CluePixels(q)));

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
