/*
 * Checks the opened grid as the player sees it: cell types and arrows, the enlarged clue,
 * pictures, the keyboard and its chooser, and which question is selected on opening. The tests
 * drive the host with taps and keys, then read the view's rectangles and the presenter's model.
 * Preferences, services and session flags are set before Open, because opening the game already
 * acts on them. The fixture's letters read кот, ухо, сам across and кус, оха, том down, with
 * question ids 0 to 5.
 */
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

        // The к here starts кот to the right and кус downwards, hence both arrows.
        var corner = Assert.IsType<ViewAnswer>(view.GetViewCell(1, 2));
        Assert.Equal((TypeQuestion.RIGHT_right, TypeQuestion.BOTTOM_down), (corner.Arrow1?.Type, corner.Arrow2?.Type));
        // The х is the middle letter of both ухо and оха, so no word starts on it.
        var inner = Assert.IsType<ViewAnswer>(view.GetViewCell(2, 1));
        Assert.Null(inner.Arrow1);
        Assert.Null(inner.Arrow2);
        Assert.IsType<ViewBlock>(view.GetViewCell(0, 3));
        Assert.IsType<ViewPic>(view.GetViewCell(2, 3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_selected_question_grows_by_at_least_three_tenths_only_with_the_setting_on(bool isOn)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_ENLARGE_QUESTION, isOn);
        game.Open();
        var view = game.Screen.View;
        var question = Assert.IsType<ViewQuestion>(view.GetViewCell(0, 1));

        game.TapCell(0, 1);
        Assert.Equal(StateCell.state.SELECT, question.State);
        // CellRect is the cell's resting place in the grid, DrawnRect what is painted; only the
        // second grows.
        var rest = view.CellRect(question);
        var card = view.DrawnRect(question);
        if (isOn)
        {
            // Half a pixel of slack allows for rounding: a cell 100 pixels wide must be drawn at
            // least 129.5 wide.
            Assert.True(card.Width >= rest.Width * 1.3f - 0.5f && card.Height >= rest.Height * 1.3f - 0.5f, $"{rest} grew to {card}");
        }
        else
        {
            Assert.Equal(rest, card);
        }

        // Selecting another question must bring the first back to its exact resting size.
        game.TapCell(0, 0);
        Assert.Equal(StateCell.state.CLEAR, question.State);
        Assert.Equal(view.CellRect(question), view.DrawnRect(question));
    }

    [Fact]
    public async Task A_tap_on_the_margin_of_an_enlarged_clue_selects_the_clue_not_the_cell_under_it()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var view = game.Screen.View;
        var model = game.Presenter.Model!;
        var ear = Assert.IsType<ViewQuestion>(view.GetViewCell(0, 1));
        game.TapCell(0, 1);
        // Question 4 is ухо.
        Assert.Equal(4, model.GetLastSelectQuestion()!.GetId());
        var card = view.DrawnRect(ear);
        var cell = view.CellRect(ear);
        // Screen Y runs downwards, so a smaller Y is higher up. The 4 pixels make sure that a
        // point 2 pixels inside the card is still outside the cell. This also fails if enlarging
        // is off, which the test doesn't set itself.
        Assert.True(card.Y < cell.Y - 4f, $"the card {card} grows above its cell {cell}");

        // Above the cell, on the card: the question above ("Домашний зверь") lies under it.
        var margin = new System.Numerics.Vector2(cell.Center.X, card.Y + 2f);
        // Proves that two cells compete for the point; otherwise the hit test below would have
        // nothing to decide.
        Assert.Same(view.GetViewCell(0, 2), Under(view, margin, ear));
        Assert.Same(ear, view.HitTest(margin));
        Tap(game, margin);
        // Still ухо. Had the cell underneath taken the tap, the selection would have moved to кот.
        Assert.Equal(4, model.GetLastSelectQuestion()!.GetId());

        // Off the card the cell there takes the tap (a letter of "кот" and "том").
        game.TapCell(3, 2);
        // The т ends кот and starts том, so either question is a right answer.
        Assert.Contains(model.GetLastSelectQuestion()!.GetId(), new[] { 2, 3 });
    }

    // The cell under a point when the card is left out.
    private static ViewCell? Under(ViewGreed view, System.Numerics.Vector2 point, ViewQuestion card)
    {
        for (short x = 0; x < view.Columns; x++)
        {
            for (short y = 0; y < view.Rows; y++)
            {
                // Compares resting rectangles, not drawn ones, so an enlarged card can't hide its
                // neighbour. Positions without a view cell are skipped.
                if (view.GetViewCell(x, y) is { } cell && cell != card && view.CellRect(cell).Contains(point))
                {
                    return cell;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Taps a raw screen point, which may lie off a cell's centre. Press and release get a frame
    /// each, and the view then settles before the caller looks at it.
    /// </summary>
    private static void Tap(GreedHarness game, System.Numerics.Vector2 at)
    {
        game.Host.Inject(InputEvent.Down(at));
        game.Frames(1);
        game.Host.Inject(InputEvent.Up(at));
        game.Frames(1);
        game.Settle();
    }

    [Fact]
    public async Task A_picture_that_fails_shows_the_offline_look_until_it_arrives()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        var covers = new PictureCovers(isOffline: true);
        // Registered before Open, which already asks for the picture.
        Services.Register<ICoversService>(covers);
        game.Open();
        var pic = Assert.IsType<ViewPic>(game.Screen.View.GetViewCell(2, 3));

        // Exactly one request, for the grid's one picture clue.
        Assert.Equal(["oha.png"], covers.Asked);
        Assert.True(pic.IsOffline);

        // Hands the presenter a decoded picture for cell (2,3), as an arrival after the failure.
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
        // Two steps back from question 1 go to 0 and then wrap round to the last, 5.
        Assert.Equal(5, model.GetLastSelectQuestion()!.GetId());
        Assert.Equal("Лично, без помощи", game.Presenter.Keyboard!.ClueText);
    }

    [Fact]
    public async Task Without_a_chosen_keyboard_the_chooser_comes_first_and_the_game_starts_after_saving()
    {
        // Difficulty 0 stands for no keyboard chosen yet.
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 0);
        game.Open();
        Assert.Null(game.Presenter.Model);
        Assert.NotNull(game.Host.Ui.FindByName("ChooseKeyboard"));
        // The save button doesn't exist until a keyboard has been picked, so nothing can be saved
        // without a choice.
        Assert.Null(game.Host.Ui.FindByName("ChooseKeyboardSave"));

        game.Host.TapName("ChooseButton#2");
        Assert.NotNull(game.Host.Ui.FindByName("KeyboardPreview#2"));
        game.Host.TapName("ChooseKeyboardSave");
        game.Frames(2);

        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2));
        Assert.Contains("keyboard_firstime keyboard_type=2", game.Scope.Events.Logged);
        Assert.Null(game.Host.Ui.FindByName("ChooseKeyboard"));
        // The button's number 2 becomes the stored difficulty, and that gives the easy keyboard.
        // Only now does the model exist.
        Assert.IsType<KeyboardControllerEasy>(game.Presenter.Keyboard);
        Assert.NotNull(game.Presenter.Model);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public async Task Coming_back_from_the_shop_selects_the_last_question_again_and_a_list_opens_on_the_first_unsolved(bool isFromShop, int selected)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        // The flag lives in the shared session settings, so it is set in both cases and not left
        // to its earlier value.
        SessionSettings.GetInstance().isNeedShowOverlayRewardAd = isFromShop;
        // Cell (0,1) is the clue of ухо, question 4. Both rows pass it, but only a return from the
        // shop uses it; otherwise question 0 is selected.
        game.Open(lastSelectedQuestion: (0, 1));
        game.Frames(2);

        // No selection becomes -1, which matches neither row and fails as a plain mismatch.
        Assert.Equal(selected, game.Presenter.Model!.GetLastSelectQuestion()?.GetId() ?? -1);
    }

    [Fact]
    public async Task A_scanword_missing_from_the_database_leaves_the_screen_with_its_error_text()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open(scanwordId: 999);

        // With no row there is no model, and the error text takes its place.
        Assert.Null(game.Presenter.Model);
        Assert.False(string.IsNullOrEmpty(game.Host.Ui.FindByName("GreedError")!.ShownText));
        game.Host.Press(Key.Escape);
        // The back key must also work without a model, and here it leaves the scene as it is.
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
        // Heights are in interface units and paddings in pixels, so the scale factor converts
        // them: 100 units at a scale of 1.5 take 150 pixels. The comparison is to two decimals.
        Assert.Equal(GreedScene.TopPanelHeight * scale, mover.Paddings.Top, 2);

        game.TapCell(1, 2);
        Assert.Equal(KeyboardController.HEIGHT_WITH_ANSWER * scale, mover.Paddings.Bottom, 2);

        game.Host.TapName("KeyboardButton#hide");
        // Hiding the keyboard gives the whole height back to the grid.
        Assert.Equal(0f, mover.Paddings.Bottom);
    }

    private static GreedPicture GreedPictureOf(byte[] png)
    {
        // Bytes that don't decode fail here, before they can be mistaken for a fault in the view.
        Assert.True(GreedPicture.TryDecode(png, out var picture));
        return picture;
    }
}
