using Scanwords.Engine.Input;
using Scanwords.Model;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedViewTests
{
    [Fact]
    public async Task A_letter_that_starts_two_words_carries_two_arrows_and_a_plain_letter_none()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var view = game.Screen.View;

        var corner = Assert.IsType<ViewAnswer>(view.GetViewCell(1, 2));
        Assert.Equal((TypeQuestion.RIGHT_right, TypeQuestion.BOTTOM_down), (corner.Arrow1, corner.Arrow2));
        var inner = Assert.IsType<ViewAnswer>(view.GetViewCell(2, 1));
        Assert.Null(inner.Arrow1);
        Assert.Null(inner.Arrow2);
        Assert.IsType<ViewBlock>(view.GetViewCell(0, 3));
        Assert.IsType<ViewPic>(view.GetViewCell(2, 3));
    }

    [Theory]
    [InlineData(true, 1.3f)]
    [InlineData(false, 1f)]
    public async Task A_selected_one_cell_question_grows_by_three_tenths_only_with_the_setting_on(bool isOn, float scale)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_ENLARGE_QUESTION, isOn);
        game.Open();
        var question = Assert.IsType<ViewQuestion>(game.Screen.View.GetViewCell(0, 1));

        game.TapCell(0, 1);
        Assert.Equal(StateCell.state.SELECT, question.State);
        Assert.Equal(scale, question.Scale, 3);

        game.TapCell(0, 0);
        Assert.Equal(StateCell.state.CLEAR, question.State);
        Assert.Equal(1f, question.Scale, 3);
    }

    [Fact]
    public async Task A_picture_that_fails_shows_the_offline_look_until_it_arrives()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        var covers = new PictureCovers(isOffline: true);
        Services.Register<ICoversService>(covers);
        game.Open();
        var pic = Assert.IsType<ViewPic>(game.Screen.View.GetViewCell(2, 3));

        Assert.Equal(["oha.png"], covers.Asked);
        Assert.True(pic.IsOffline);

        game.Presenter.OnLoadPicTexture(2, 3, GreedPictureOf(PictureCovers.Png(8, 8)));
        Assert.False(pic.IsOffline);
        Assert.Equal(8, pic.Picture!.Width);
    }

    [Fact]
    public async Task Tab_and_shift_tab_go_to_the_next_and_previous_question_in_reading_order()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var model = game.Presenter.Model!;
        Assert.Equal(0, model.GetLastSelectQuestion()!.GetId());

        game.Host.Press(Key.Tab);
        Assert.Equal(1, model.GetLastSelectQuestion()!.GetId());
        game.Host.Press(Key.Tab, KeyModifiers.Shift);
        game.Host.Press(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(5, model.GetLastSelectQuestion()!.GetId());
        Assert.Equal("Лично, без помощи", game.Presenter.Keyboard!.ClueText);
    }

    [Fact]
    public async Task Without_a_chosen_keyboard_the_chooser_comes_first_and_the_game_starts_after_saving()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 0);
        game.Open();
        Assert.Null(game.Presenter.Model);
        Assert.NotNull(game.Host.Ui.FindByName("ChooseKeyboard"));
        Assert.Null(game.Host.Ui.FindByName("ChooseKeyboardSave"));

        game.Host.TapName("ChooseButton#2");
        Assert.NotNull(game.Host.Ui.FindByName("KeyboardPreview#2"));
        game.Host.TapName("ChooseKeyboardSave");
        game.Frames(2);

        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2));
        Assert.Contains("keyboard_firstime keyboard_type=2", game.Scope.Events.Logged);
        Assert.Null(game.Host.Ui.FindByName("ChooseKeyboard"));
        Assert.IsType<KeyboardControllerEasy>(game.Presenter.Keyboard);
        Assert.NotNull(game.Presenter.Model);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public async Task Coming_back_from_the_shop_selects_the_last_question_again_and_a_list_opens_on_the_first_unsolved(bool isFromShop, int selected)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        SessionSettings.GetInstance().isNeedShowOverlayRewardAd = isFromShop;
        game.Open(lastSelectedQuestion: (0, 1));
        game.Frames(2);

        Assert.Equal(selected, game.Presenter.Model!.GetLastSelectQuestion()?.GetId() ?? -1);
    }

    [Fact]
    public async Task A_scanword_missing_from_the_database_leaves_the_screen_with_its_error_text()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open(scanwordId: 999);

        Assert.Null(game.Presenter.Model);
        Assert.False(string.IsNullOrEmpty(game.Host.Ui.FindByName("GreedError")!.ShownText));
        game.Host.Press(Key.Escape);
        Assert.Equal("Greed", game.Host.Scenes.CurrentName);
    }

    [Fact]
    public async Task The_keyboard_reserves_its_height_in_pixels_below_the_grid_while_shown()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var mover = game.Screen.View.CameraMover;
        var scale = game.Host.Ui.ScaleFactor;
        Assert.Equal(0f, mover.Paddings.Bottom);
        Assert.Equal(GreedScreen.TopPanelHeight * scale, mover.Paddings.Top, 2);

        game.TapCell(1, 2);
        Assert.Equal(KeyboardController.HEIGHT_WITH_ANSWER * scale, mover.Paddings.Bottom, 2);

        game.Host.TapName("KeyboardButton#hide");
        Assert.Equal(0f, mover.Paddings.Bottom);
    }

    private static GreedPicture GreedPictureOf(byte[] png)
    {
        Assert.True(GreedPicture.TryDecode(png, out var picture));
        return picture;
    }
}
