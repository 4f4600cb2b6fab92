/*
 * Plays whole scenes of the game screen through GreedHarness: opening a stored scanword, solving
 * it, leaving it and coming back. Input goes in as cell taps, typed text and taps on named nodes;
 * results are read from the stored row, the model, the node tree, the logged events and the
 * statistics requests. A scene load takes effect only when the host steps, so tests step after
 * leaving or winning. The same six-word fixture is used except in the test of a broken scanword,
 * and the figures follow from it.
 */
using Scanwords.Engine.Input;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedSceneTests
{
    [Fact]
    public async Task A_scanword_that_cannot_be_built_says_so_in_the_players_language()
    {
        // Well-formed JSON whose cells cannot be turned into a grid, so starting the harness
        // succeeds and the failure comes in Open.
        var broken = "{\"width\":3,\"height\":3,\"cells\":\"" + new string('x', 120) + "\"}";
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, data: broken);

        game.Open();

        var shown = game.Host.Ui.FindByName("GreedError")!.ShownText;
        Assert.Equal(Scanwords.Model.Localization.Str.Get(Scanwords.Model.Localization.StrKey.ErrorLoadScanwordData), shown);
        // The comparison above would also pass if both texts came in another language, so Cyrillic
        // letters are checked for separately.
        Assert.Matches("[А-Яа-яЁё]", shown);
    }

    [Fact]
    public async Task A_stored_scanword_is_played_to_the_end_with_a_save_after_every_word()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        Assert.Equal(0, game.Row().percent);
        Assert.Equal("0%", game.Host.Ui.FindByName("ProgressCaption")!.ShownText);

        // The percent is the share of solved words cut to a whole number: 1 of 6 gives 16, 2 give
        // 33, 3 give 50 and 4 give 66.
        game.TapCell(1, 2);
        game.Host.Type("кот");
        var first = game.Row();
        Assert.Equal(("[[3],[]]", 16), (first.save, first.percent));
        Assert.True(first.solving_time >= 1);
        Assert.Equal("16%", game.Host.Ui.FindByName("ProgressCaption")!.ShownText);

        game.TapCell(0, 1);
        // Letters of an unfinished word are not saved: the row keeps only question 3 while ух is
        // typed and erased.
        game.Host.Type("ух");
        game.Host.Press(Key.Backspace);
        game.Host.Press(Key.Backspace);
        Assert.Equal("[[3],[]]", game.Row().save);
        game.Host.Type("ухо");
        Assert.Equal(("[[3,4],[]]", 33), (game.Row().save, game.Row().percent));
        // Reaching 33 percent has brought up a box over the grid; it is closed here before the
        // next cell is tapped.
        game.Host.TapName("WinIsCommingClose");

        game.TapCell(0, 0);
        // One letter of сам completes a crossing word: к and у are already there from кот and ухо,
        // so с at (1,0) solves кус, question 0. In the same way а solves оха, question 1.
        game.Host.Type("с");
        Assert.Equal(("[[0,3,4],[]]", 50), (game.Row().save, game.Row().percent));
        game.Host.Type("а");
        Assert.Equal(("[[0,1,3,4],[]]", 66), (game.Row().save, game.Row().percent));
        // A wrong last letter: it fills сам without solving it, so nothing is added to the save,
        // but one word_error is sent.
        game.Host.Type("к");
        Assert.Equal("[[0,1,3,4],[]]", game.Row().save);
        game.Host.Press(Key.Backspace);
        game.Host.StepSeconds(2);
        // Taken just before the winning letter, to show that the row is stored with the full time
        // up to the win.
        var timeBefore = game.Presenter.SolvingTime;
        game.Host.Type("м");

        var done = game.Row();
        // On completion the list of solved words is emptied, so 100 percent and not the save tells
        // that the scanword is done.
        Assert.Equal(("[]", 100), (done.save, done.percent));
        Assert.Equal(timeBefore, done.solving_time);
        game.Host.Step(2);
        Assert.Equal(PresenterSceneGreed.SceneAfterWin, game.Host.Scenes.CurrentName);
        Assert.True(Scanwords.Model.Settings.SessionSettings.GetInstance().isWinnedScanword);
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS));
        // Five for six words: the last м completes том and сам at once and is counted once, just
        // as it sends one word_complete.
        Assert.Equal(5, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS));
        // The number of hints added is not fixed, so the test accepts any one from the possible
        // amounts.
        Assert.Contains(PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER), new[] { 6, 8, 10, 18, 20, 22, 24, 26, 28, 30 });

        var posts = await game.StatisticsAsync();
        // fire and forget: the requests may arrive in any order
        Assert.Equal(
            ["/v1/scanword_complete", "/v1/scanword_open", "/v1/word_complete", "/v1/word_complete", "/v1/word_complete",
             "/v1/word_complete", "/v1/word_complete", "/v1/word_error"],
            posts.Select(p => p.Path).Order(StringComparer.Ordinal));
        // Single also proves that only one error was sent. It carries the percent at the moment of
        // the mistake, 66, and the same cell_id as the word completed at the end.
        var error = posts.Single(p => p.Path == "/v1/word_error").Fields;
        Assert.Equal(("106", "66", "7001"), (error["cell_id"], error["scanword_percent_complete"], error["scanword_id"]));
        var last = posts.Single(p => p.Path == "/v1/word_complete" && p.Fields["scanword_percent_complete"] == "100").Fields;
        Assert.Equal("106", last["cell_id"]);
        Assert.Contains("process_scanword_SMALL percent=10", game.Scope.Events.Logged);
        Assert.Contains("win_SMALL count_hints_use=0", game.Scope.Events.Logged);
        // The percent differs from event to event, so they are counted by prefix: five are
        // expected, and 5 + 1 = 6.
        Assert.Equal(6, game.Scope.Events.Logged.Count(e => e.StartsWith("process_scanword_SMALL", StringComparison.Ordinal)) + 1);
    }

    [Fact]
    public async Task Reopening_restores_the_solved_words_and_continues_the_time_but_not_typed_letters()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        game.TapCell(1, 2);
        game.Host.Type("кот");
        game.TapCell(0, 1);
        // Left unfinished on purpose: these two letters must be gone after reopening, while those
        // of кот come back.
        game.Host.Type("ух");
        game.Host.StepSeconds(3);
        var time = game.Presenter.SolvingTime;

        game.Host.Scenes.Load(PresenterSceneScanwordsList.SceneName);
        game.Host.Step();
        // Leaving the scene stores the time, even though no word was finished in the last three
        // seconds.
        Assert.Equal(time, game.Row().solving_time);
        game.Open();

        var model = game.Presenter.Model!;
        Assert.Equal(1, model.GetCountCompleteQuestions());
        Assert.Equal("16%", game.Host.Ui.FindByName("ProgressCaption")!.ShownText);
        Assert.Equal("о", ((Scanwords.Model.Greed.DataCellAnswer)model.GetCell(2, 2)!).GetUserChar());
        // The cell (2,1) held the х of ух; it is empty again because only solved words are
        // restored.
        Assert.Equal("", ((Scanwords.Model.Greed.DataCellAnswer)model.GetCell(2, 1)!).GetUserChar());
        // The view must show the restored letter as locked too, not only the model.
        Assert.Equal(Scanwords.Model.Greed.StateCell.state.LOCK, game.Screen.View.GetViewCell(2, 2)!.State);
        game.Host.StepSeconds(2);
        Assert.True(game.Presenter.SolvingTime > time);
    }

    [Fact]
    public async Task The_solving_time_stops_while_the_app_is_in_the_background_and_is_written_then()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 2);
        game.Open();
        game.Host.StepSeconds(2.05);
        var backend = (Scanwords.Engine.Backend.Headless.HeadlessBackend)game.Host.Backend;
        // The change is noticed when the host steps, so the paused time is read after the two
        // steps below.
        backend.IsActive = false;
        game.Host.Step(2);
        var paused = game.Presenter.SolvingTime;
        // Going to the background stores the time at once, without a solved word or a change of
        // scene.
        Assert.Equal(paused, game.Row().solving_time);

        game.Host.StepSeconds(5);
        Assert.Equal(paused, game.Presenter.SolvingTime);
        backend.IsActive = true;
        game.Host.StepSeconds(2.05);
        // About two seconds are added. The range allows for one more or less, but not for the five
        // spent in the background.
        Assert.InRange(game.Presenter.SolvingTime, paused + 1, paused + 3);
    }

    [Fact]
    public async Task The_letter_choice_keyboard_places_and_moves_used_up_letters()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 2);
        game.Open();
        game.TapCell(1, 2);
        // Difficulty 2 selects this controller; the exact type is checked because the test works
        // on its letter buttons.
        var keyboard = Assert.IsType<KeyboardControllerEasy>(game.Presenter.Keyboard);
        Assert.Equal(14, keyboard.Letters.ActiveCount);

        TapLetter(game, keyboard, "т");
        var t = keyboard.Letters.Buttons.First(b => b.Value == "т");
        Assert.True(t.IsSelected);
        Assert.Equal("т", ((Scanwords.Model.Greed.DataCellAnswer)game.Presenter.Model!.GetCell(1, 2)!).GetUserChar());

        // the cursor went on to the empty second letter: the used "т" moves there
        game.Host.Tap(game.Host.Ui.FindByName(NameOf(keyboard, t))!);
        var model = game.Presenter.Model!;
        // The first cell has lost its letter: a used button moves its letter and does not copy it.
        Assert.Equal("", ((Scanwords.Model.Greed.DataCellAnswer)model.GetCell(1, 2)!).GetUserChar());
        Assert.Equal("т", ((Scanwords.Model.Greed.DataCellAnswer)model.GetCell(2, 2)!).GetUserChar());
        Assert.True(t.IsSelected);
        // Still a single selected button, so the move has not taken a second т from the set.
        Assert.Equal(1, keyboard.Letters.Buttons.Count(b => b.IsSelected));

        // Erasing a letter gives its button back, which the word typed next relies on.
        game.Host.Press(Key.Backspace);
        Assert.False(t.IsSelected);
        game.TapCell(1, 2);
        TapLetter(game, keyboard, "к");
        TapLetter(game, keyboard, "о");
        TapLetter(game, keyboard, "т");
        Assert.Equal(("[[3],[]]", 16), (game.Row().save, game.Row().percent));
    }

    [Fact]
    public async Task The_back_key_first_hides_the_keyboard_then_leaves_the_game()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        // Put on the stack before the game opens, so the second back press has a scene to return
        // to.
        BackStack.GetInstance().AddToStack(PresenterSceneScanwordsList.SceneName);
        game.Open();
        game.TapCell(1, 2);
        Assert.True(game.Presenter.Keyboard!.IsShown);

        // With the keyboard up, the first press is spent on hiding it and the scene must not
        // change.
        game.Host.Press(Key.Escape);
        Assert.False(game.Presenter.Keyboard!.IsShown);
        Assert.Equal(PresenterSceneGreed.SceneName, game.Host.Scenes.CurrentName);

        game.Host.Press(Key.Escape);
        // The scene is exchanged during a step, so the name is read only after it.
        game.Host.Step();
        Assert.Equal(PresenterSceneScanwordsList.SceneName, game.Host.Scenes.CurrentName);
    }

    [Fact]
    public async Task Letters_typed_as_the_win_is_coming_box_comes_up_close_it_and_all_land_in_the_grid()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        game.TapCell(1, 2);
        game.Host.Type("кот");
        game.TapCell(0, 1);

        // "ухо" reaches 33 % and brings the box up; "сам" follows before the player sees it:
        // its letters finish every word left.
        game.Host.Type("ухосам");

        // No cell is tapped between the words, so the cursor must go on from ухо to сам by itself,
        // and the letter that closes the box must be entered as well.
        Assert.Equal(100, game.Row().percent);
        // Proves that the box did come up, or the test would pass without trying the case.
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_WIN_IS_COMMING));
        game.Host.Step(2);
        Assert.Equal(PresenterSceneGreed.SceneAfterWin, game.Host.Scenes.CurrentName);
    }

    /// <summary>
    /// These keys have another effect on the bare grid: Enter goes to the next question and Escape
    /// hides the keyboard. Neither may happen while the box is open.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public async Task Enter_or_esc_only_closes_the_win_is_coming_box(Key key)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        game.TapCell(1, 2);
        game.Host.Type("кот");
        game.TapCell(0, 1);
        game.Host.Type("ухо");
        Assert.True(game.Host.Ui.FindByName("WinIsComming")!.IsShown);
        var model = game.Presenter.Model!;
        var question = model.GetLastSelectQuestion();

        game.Host.Press(key);

        // Accepts both ways of closing: the node removed from the tree or kept but hidden.
        Assert.False(game.Host.Ui.FindByName("WinIsComming")?.IsShown ?? false);
        Assert.Same(question, model.GetLastSelectQuestion());
        Assert.True(game.Presenter.Keyboard!.IsShown);
        Assert.Equal(PresenterSceneGreed.SceneName, game.Host.Scenes.CurrentName);
    }

    [Fact]
    public async Task The_top_panel_keeps_the_back_button_the_bar_the_percent_and_the_size_apart()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        string[] names = ["BackButton", "ProgressBar", "ProgressCaption", "SizeIcon"];
        var rects = names.Select(name => game.Host.Ui.FindByName(name)!.ScreenRect).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no rectangle with itself: six pairs
            // for four nodes.
            for (var j = i + 1; j < rects.Length; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{names[i]} overlaps {names[j]}");
            }
        }
    }

    [Fact]
    public async Task With_the_word_animation_on_a_coin_flies_for_every_newly_locked_letter()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.ANIMATION_WIN_QUESTION, true);
        game.Open();
        game.TapCell(1, 2);
        game.Host.Type("кот");
        // Long enough for the coins to have started and short enough that none has landed: three
        // letters, three coins.
        game.Host.StepSeconds(0.35);

        var coins = new List<Scanwords.Engine.Ui.Node>();
        CollectCoins(game.Host.Ui.Root, coins);
        Assert.Equal(3, coins.Count);
        game.Host.StepSeconds(1);
        // CollectCoins only adds to the list, so the coins found before must be cleared first.
        coins.Clear();
        CollectCoins(game.Host.Ui.Root, coins);
        Assert.Empty(coins);
    }

    /// <summary>
    /// Walks the tree depth first and appends the nodes named Coin, so coins are found wherever
    /// they hang under the root.
    /// </summary>
    private static void CollectCoins(Scanwords.Engine.Ui.Node node, List<Scanwords.Engine.Ui.Node> into)
    {
        if (node.Name == "Coin")
        {
            into.Add(node);
        }
        foreach (var child in node.Children)
        {
            CollectCoins(child, into);
        }
    }

    /// <summary>
    /// Letter buttons are named by their position in the list, not by their letter, since a letter
    /// can occur more than once. For a button outside the list the index is -1, and no such node is
    /// found.
    /// </summary>
    private static string NameOf(KeyboardControllerEasy keyboard, KbButton button)
    {
        var index = keyboard.Letters.Buttons.ToList().IndexOf(button);
        return "KeyboardButton#" + index;
    }

    private static void TapLetter(GreedHarness game, KeyboardControllerEasy keyboard, string letter)
    {
        // Takes the first free button with the letter: active, not used yet and not hinted. First
        // throws if none is left, so a used letter has to be tapped through NameOf directly.
        var button = keyboard.Letters.Buttons.Take(keyboard.Letters.ActiveCount).First(b => b.Value == letter && !b.IsSelected && !b.IsHinted);
        game.Host.Tap(game.Host.Ui.FindByName(NameOf(keyboard, button))!);
    }
}
