/*
 * Starts the game, taps a cell and measures the letter buttons on screen to see that each row sits
 * in the middle of the keyboard.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class KeyboardViewTests
{
    [Theory]
    [InlineData(1, 1, 2)] // easy at the start: one short row with the answer's letters
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 2)] // medium: 14 buttons in two rows
    public async Task Each_row_of_letter_buttons_is_centred_in_the_keyboard(int difficulty, int x, int y)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: difficulty);
        game.Open();
        game.TapCell(x, y);
        var keyboard = Assert.IsType<KeyboardControllerEasy>(game.Presenter.Keyboard);
        var view = game.Host.Ui.FindByName(nameof(KeyboardView))!.ScreenRect;

        // Buttons are named by index from 0, and those that share a Y form one row.
        var rows = Enumerable.Range(0, keyboard.Letters.ActiveCount)
            .Select(i => game.Host.Ui.FindByName("KeyboardButton#" + i)!)
            .Select(node => { Assert.True(node.IsShown); return node.ScreenRect; })
            .GroupBy(rect => rect.Y)
            .ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var left = row.Min(r => r.X) - view.X;
            var right = view.Right - row.Max(r => r.Right);
            // The margins may differ by one pixel, which puts the row half a pixel off centre:
            // margins of 20 and 21 pass.
            Assert.InRange(left - right, -1f, 1f);
        }
    }
}
