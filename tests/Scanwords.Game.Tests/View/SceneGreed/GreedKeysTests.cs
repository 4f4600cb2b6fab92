/*
 * Presses physical keys on an open grid and checks which question is selected, which cell holds
 * the cursor and what is saved. GreedHarness.StartAsync prepares the game with a keyboard
 * difficulty and, if given, another grid; Open then shows it. Preferences that shape the opening
 * are set between these two calls. Where no data is passed the tests share one fixture of six
 * crossing words, so a letter typed for one word also counts for the word crossing it.
 */
using Scanwords.Engine.Input;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>
/// The physical keyboard on the game screen, as a typist uses it. The fixture's words (y up):
/// 0 кус (1,2)-(1,0) down, 1 оха (2,2)-(2,0) down, 2 том (3,2)-(3,0) down, 3 кот (1,2)-(3,2)
/// across, 4 ухо (1,1)-(3,1) across, 5 сам (1,0)-(3,0) across.
/// </summary>
public sealed class GreedKeysTests
{
    /// <summary>
    /// One word in one row, its first letter at (1,0). The answer is stored with ё, which the grid
    /// then holds as е.
    /// </summary>
    private const string Yolka = """[[1,0,5,1],[0,0,1,1,1,0,7,"Новогоднее дерево","ёлка",1]]""";
    /// <summary>
    /// An English answer, so the harness has to be started with the English language for it.
    /// </summary>
    private const string Cat = """[[1,0,4,1],[0,0,1,1,1,0,7,"Pet that purrs","cat",1]]""";

    // Two words in one row with a question cell between them: да (1,0)-(2,0), нет (4,0)-(6,0).
    private const string TwoWordsInARow = """[[1,0,7,1],[0,0,1,1,1,0,7,"Согласие","да",1],[3,0,1,1,1,0,7,"Отказ","нет",2]]""";

    [Fact]
    public async Task A_grid_opens_with_its_first_unsolved_question_selected_so_typing_works_at_once()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();

        // No cell is tapped before typing, so the letters can land only if opening has already
        // selected question 0.
        game.Host.Type("кус");

        Assert.Equal("[[0],[]]", game.Row().save);
        // Physical keys must not bring up the on-screen keyboard, though its controller exists.
        Assert.False(game.Presenter.Keyboard!.IsShown);
    }

    /// <summary>
    /// Tapping (0,1) selects ухо, question 4, which is expected again on return. If 4 has been
    /// solved the next unsolved one, 5, is expected, and if the remembered entry belongs to another
    /// scanword the first one, 0.
    /// </summary>
    [Theory]
    [InlineData("tapped", 4)]
    [InlineData("solved while selected", 5)]
    [InlineData("another grid", 0)]
    public async Task Coming_back_to_a_grid_selects_the_question_it_was_left_on(string before, int selected)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        switch (before)
        {
            case "tapped":
                game.TapCell(0, 1);
                break;
            case "solved while selected":
                // With auto-next off the cursor does not leave the solved question, so it is the
                // reopening that has to pass from 4 to 5.
                PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_AUTONEXT_QUESTION, false);
                game.TapCell(0, 1);
                game.Host.Type("ухо");
                break;
            default:
                game.TapCell(0, 1);
                // The game scene is left before Remember is called, so nothing it does on closing
                // can replace the entry for the other scanword id.
                game.Host.Scenes.Load(PresenterSceneGreed.SceneAfterWin);
                game.Host.Step();
                LastQuestion.Remember(GreedFixture.ScanwordId + 1, ScanwordStorage.LNG.Russian, 0, 1);
                break;
        }

        game.Reopen();

        Assert.Equal(selected, game.Presenter.Model!.GetLastSelectQuestion()!.GetId());
    }

    /// <summary>Keys pressed from the opening cursor (кус, on its first letter (1,2)), and where the cursor ends.</summary>
    [Theory]
    [InlineData("Down", 0, 1, 1)]
    [InlineData("Down Down Down Down", 0, 1, 0)]
    [InlineData("Up", 0, 1, 2)]
    [InlineData("Right", 3, 1, 2)]
    [InlineData("Left", 3, 1, 2)]
    [InlineData("Right Right", 3, 2, 2)]
    [InlineData("Right Right Right Right", 3, 3, 2)]
    [InlineData("Right Right Left", 3, 1, 2)]
    [InlineData("Right Right Down", 1, 2, 2)]
    [InlineData("Right Right Down Down", 1, 2, 1)]
    [InlineData("Down Right", 4, 1, 1)]
    [InlineData("Down Right Right Right", 4, 3, 1)]
    [InlineData("Enter", 1, 2, 2)]
    [InlineData("Shift+Enter", 5, 1, 0)]
    [InlineData("Tab", 1, 2, 2)]
    public async Task Arrows_move_within_and_between_words_and_enter_goes_to_the_next_question(string keys, int question, int x, int y)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();

        // An arrow across the current word first turns to the crossing word on the same cell, and
        // only the next one moves. For "Down Right Right Right": down кус to (1,1), turn to ухо
        // there, then (2,1) and (3,1). At the edge of the grid further presses leave the cursor
        // where it is.
        foreach (var key in keys.Split(' '))
        {
            // "Shift+" is six characters long, so key[6..] leaves the bare key name; Enum.Parse
            // throws on a name that is no Key. Shift+Enter goes backwards and wraps from question
            // 0 to the last, 5.
            var shift = key.StartsWith("Shift+", StringComparison.Ordinal);
            game.Host.Press(Enum.Parse<Key>(shift ? key[6..] : key), shift ? KeyModifiers.Shift : KeyModifiers.None);
        }

        var model = game.Presenter.Model!;
        Assert.Equal(question, model.GetLastSelectQuestion()!.GetId());
        Assert.Same(model.GetCell((short)x, (short)y), model.GetLastActiveLetter());
    }

    [Fact]
    public async Task An_arrow_past_the_end_of_a_word_goes_on_over_the_question_cell_into_the_next_word()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: TwoWordsInARow);
        game.Open();
        var model = game.Presenter.Model!;

        // From (1,0) the first press reaches (2,0), the end of да; the second jumps over the
        // question cell at (3,0) to (4,0).
        game.Host.Press(Key.Right);
        game.Host.Press(Key.Right);
        Assert.Equal((1, model.GetCell(4, 0)), (model.GetLastSelectQuestion()!.GetId(), model.GetLastActiveLetter()));
        // The clue has to follow the cursor into the other word, not only the selection in the
        // model.
        Assert.Equal("Отказ", game.Presenter.Keyboard!.ClueText);

        // Going back enters да at its near end, (2,0), not at its first letter.
        game.Host.Press(Key.Left);
        Assert.Equal((0, model.GetCell(2, 0)), (model.GetLastSelectQuestion()!.GetId(), model.GetLastActiveLetter()));

        game.Host.Press(Key.Right);
        game.Host.Type("нет");
        Assert.Equal("[[1],[]]", game.Row().save);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public async Task Arrows_pass_over_locked_letters_only_when_the_cursor_skips_them(bool skipLocked, int y)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        // Set before Open, so the setting is in force from the start of the grid.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS, skipLocked);
        game.Open();
        game.TapCell(0, 1);
        game.Host.Type("ухо");
        var model = game.Presenter.Model!;
        // Checks the setup: solving ухо must have locked (1,1), the cell it shares with кус, or
        // the arrows would have nothing to skip.
        Assert.True(((DataCellAnswer)model.GetCell(1, 1)!).IsLock());

        // кот at its first letter; Down turns to кус there, then goes down кус past ухо's locked (1,1) or onto it.
        game.TapCell(1, 2);
        game.Host.Press(Key.Down);
        game.Host.Press(Key.Down);

        // The word is кус in both cases; only the row differs, 0 when the locked letter is skipped
        // and 1 when it is not.
        Assert.Equal(0, model.GetLastSelectQuestion()!.GetId());
        Assert.Same(model.GetCell(1, (short)y), model.GetLastActiveLetter());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Delete_clears_the_letter_under_the_cursor_and_backspace_steps_back_from_an_empty_one(int difficulty)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: difficulty);
        game.Open();
        var model = game.Presenter.Model!;
        game.Host.Type("ку");
        // After "ку" the cursor stands on the empty (1,0); Up brings it back to the у at (1,1).
        game.Host.Press(Key.Up);

        game.Host.Press(Key.Delete);
        Assert.Equal(("к", "", model.GetCell(1, 1)), (Text(model, 1, 2), Text(model, 1, 1), model.GetLastActiveLetter()));
        // Only the letter choice keyboard marks used letters: deleting у must free its button and
        // leave к as the one selected.
        if (game.Presenter.Keyboard is KeyboardControllerEasy easy)
        {
            Assert.Equal(["к"], easy.Letters.Buttons.Where(b => b.IsSelected).Select(b => b.Value));
        }

        // On a cell that is already empty Delete does nothing: it neither steps back nor touches
        // the к above.
        game.Host.Press(Key.Delete);
        Assert.Equal(("к", model.GetCell(1, 1)), (Text(model, 1, 2), model.GetLastActiveLetter()));

        // Backspace on the same empty cell steps back to (1,2) and clears it in the same press.
        game.Host.Press(Key.Backspace);
        Assert.Equal(("", model.GetCell(1, 2)), (Text(model, 1, 2), model.GetLastActiveLetter()));
    }

    /// <summary>ё typed on the physical keyboard, and the Latin keys where ЙЦУКЕН has ё, л, к, а ("`", "k", "r", "f").</summary>
    [Theory]
    [InlineData(3, "ёлка")]
    [InlineData(3, "Ёлка")]
    [InlineData(3, "елка")]
    [InlineData(3, "`krf")]
    [InlineData(3, "~KRF")]
    [InlineData(2, "ёлка")]
    [InlineData(2, "`krf")]
    [InlineData(1, "ёлка")]
    public async Task A_russian_answer_is_typed_with_yo_and_with_the_latin_keys_of_the_russian_layout(int difficulty, string typed)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: difficulty, data: Yolka);
        game.Open();

        game.Host.Type(typed);

        // The one word solves the scanword.
        Assert.Equal(100, game.Row().percent);
        // However ё was typed, the grid holds е, which is why "елка" is accepted as well.
        Assert.Equal("е", Text(game.Presenter.Model!, 1, 0));
    }

    [Theory]
    [InlineData(3, "cat")]
    [InlineData(3, "CAT")]
    [InlineData(3, "сфе")]
    [InlineData(2, "сфе")]
    public async Task An_english_answer_is_typed_with_latin_keys_and_with_the_russian_keys_on_the_same_places(int difficulty, string typed)
    {
        // In an English scanword Russian letters are read by the place of their keys: с, ф and е
        // sit where c, a and t do.
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: difficulty, data: Cat, language: ScanwordStorage.LNG.English);
        game.Open();

        game.Host.Type(typed);

        Assert.Equal(100, game.Row().percent);
    }

    [Fact]
    public async Task Keys_that_type_no_letter_of_the_grid_leave_the_cursor_where_it_is()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var model = game.Presenter.Model!;

        // A digit, a space, a sign and an accented letter: none may be entered or move the cursor
        // from (1,2).
        game.Host.Type("1 !é");

        Assert.Same(model.GetCell(1, 2), model.GetLastActiveLetter());
        Assert.Equal("", Text(model, 1, 2));
    }

    [Fact]
    public async Task A_full_wrong_word_shakes_and_stays_marked_until_one_of_its_letters_is_edited()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var view = game.Screen.View;
        var word = new[] { (1, 2), (2, 2), (3, 2) };
        // Turns from кус to кот on the shared cell (1,2), so the three letters go across the top
        // row.
        game.Host.Press(Key.Right);

        game.Host.Type("ток");
        // The о in the middle is right, yet it is marked too: the mark belongs to the whole word,
        // not to its wrong letters.
        Assert.All(word, c => Assert.True(Letter(view, c).IsWrong));
        Assert.False(Letter(view, (1, 1)).IsWrong);
        Assert.True(view.WrongShake > 0f);

        // A second outlasts the shake but not the marks, so the two must not hang on the same
        // timer.
        game.Host.StepSeconds(1);
        Assert.Equal(0f, view.WrongShake);
        Assert.All(word, c => Assert.True(Letter(view, c).IsWrong));

        // Editing one letter makes the word incomplete, and the marks go from all three cells at
        // once.
        game.Host.Press(Key.Backspace);
        Assert.All(word, c => Assert.False(Letter(view, c).IsWrong));
    }

    [Fact]
    public async Task Letters_typed_under_the_zoom_tutorial_close_it_and_land_in_the_grid()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        // Set before Open, since it is on opening that the tutorial is shown.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, false);
        game.Open();
        Assert.Equal(TutorialType.Zoom, game.Screen.Tutorial.ShownItem);

        game.Host.Type("кус");

        Assert.False(game.Screen.Tutorial.IsActive);
        // The key that closes the tutorial must also be typed: had it been swallowed, к would be
        // missing and question 0 unsolved.
        Assert.Equal("[[0],[]]", game.Row().save);
    }

    /// <summary>
    /// The letter typed in a cell, or an empty string if none is there; the cast throws for a cell
    /// that is not an answer cell.
    /// </summary>
    private static string Text(GreedModel model, int x, int y) => ((DataCellAnswer)model.GetCell((short)x, (short)y)!).GetUserChar();

    /// <summary>
    /// Fails the test if the cell's view is missing or is not exactly a ViewAnswer.
    /// </summary>
    private static ViewAnswer Letter(ViewGreed view, (int X, int Y) cell) =>
        Assert.IsType<ViewAnswer>(view.GetViewCell((short)cell.X, (short)cell.Y));
}
