/*
 * Checks when the tutorials and the "win is coming" box appear, and that a stored flag keeps each
 * from coming back. Tests that need a tutorial to fire clear its flag before opening the game,
 * then play until it shows. The hint tutorial is also opened directly, to follow its button
 * through to the letter, the counters and the saved row.
 */
using Scanwords.Engine.Input;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedTutorialTests
{
    [Fact]
    public async Task The_first_game_ever_shows_the_zoom_tutorial_once_and_the_back_key_closes_it()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        // Has to be cleared before Open, because the tutorial is already up when Open returns.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, false);
        game.Open();

        Assert.Equal(TutorialType.Zoom, game.Screen.Tutorial.ShownItem);
        Assert.True(game.Host.Ui.FindByName("TutorialView")!.IsShown);
        // Read before the tutorial is closed: showing it sets the flag, not dismissing it.
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM));

        game.Host.Press(Key.Escape);
        Assert.False(game.Screen.Tutorial.IsActive);
        // The tutorial takes the back key for itself, so the scene stays.
        Assert.Equal("Greed", game.Host.Scenes.CurrentName);
    }

    [Theory]
    [InlineData(2, TutorialType.ButtonHintEasy)]
    [InlineData(3, TutorialType.ButtonHintHardRu)]
    public async Task A_first_full_wrong_word_shows_the_hint_tutorial_of_the_keyboard_once_and_clears_the_word(int difficulty, TutorialType expected)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: difficulty);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, false);
        game.Open();
        // The grid opens on кус at (1,2). Tapping that same letter turns the selection to the
        // other word starting there, кот.
        game.TapCell(1, 2);

        // The letters of кот in reverse: the word is full, but wrong.
        game.Host.Type("ток");
        Assert.True(game.Screen.Tutorial.IsActive);
        Assert.Equal(expected, game.Screen.Tutorial.ShownItem);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT));
        Assert.Contains("show_tutorial_hint", game.Scope.Events.Logged);
        var model = game.Presenter.Model!;
        // The question at (0,2) owns кот. Its joined letters are empty only when none of the three
        // is left.
        Assert.Equal("", string.Concat(((DataCellQuestion)model.GetCell(0, 2)!).GetCellsAnswer().Select(l => l.GetUserChar())));
        Assert.Contains("/v1/word_error", (await game.StatisticsAsync()).Select(p => p.Path));
    }

    [Fact]
    public async Task The_hint_tutorials_button_opens_a_letter()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        game.TapCell(1, 2);
        game.Screen.Tutorial.ShowTutorail();
        // Opened by hand, so no wrong word is needed and the word is still blank when the button
        // is tapped.
        game.Screen.Tutorial.Show(TutorialType.ButtonHintHardRu);
        game.Frames(1);

        game.Host.TapName("TutorialButton");
        Assert.False(game.Screen.Tutorial.IsActive);
        var model = game.Presenter.Model!;
        var opened = (DataCellAnswer)model.GetCell(1, 2)!;
        // The hint fills the letter under the cursor and locks it. It is counted twice, in the
        // preferences and in the scanword's row, and the save lists the cell as 1,2.
        Assert.True(opened.IsLock());
        Assert.Equal("к", opened.GetUserChar());
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER));
        Assert.Equal(1, game.Row().count_hints_use_open_letter);
        Assert.Equal("[[],[1,2]]", game.Row().save);

        game.Host.Type("ки");
        game.Host.Type("т");
        Assert.False(game.Screen.Tutorial.IsActive);
    }

    [Fact]
    public async Task The_win_is_coming_box_shows_once_past_a_quarter()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        game.TapCell(1, 2);
        game.Host.Type("кот");
        // One word of six is 16%, still under a quarter; the next makes it 33%.
        Assert.Null(game.Host.Ui.FindByName("WinIsComming"));
        game.TapCell(0, 1);
        game.Host.Type("ухо");
        Assert.NotNull(game.Host.Ui.FindByName("WinIsComming"));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_WIN_IS_COMMING));
        game.Host.TapName("WinIsCommingClose");

        game.TapCell(0, 0);
        // The two letters also finish the crossing кус and оха, so progress rises again without a
        // second box.
        game.Host.Type("са");
        Assert.Null(game.Host.Ui.FindByName("WinIsComming"));
    }
}
