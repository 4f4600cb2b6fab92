/*
 * Counts the shakes that start on the host's window and reads the strength of the last one. Each
 * test goes through Open, which sets the three switches, opens the game and hands back the shake
 * object to watch. Switches that could add shakes of their own are turned off where the actions
 * would set them off, so a count of one has a single source.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>The short shake that stands for a vibration: a tap on a cell, a screen key, a solved word, each behind its switch.</summary>
public sealed class GreedVibrationTests
{
    /// <summary>Not async itself, so the run the harness makes stays current in the test.</summary>
    private static Task<(GreedHarness Game, VibrationHelper.WindowShake Shake)> Open(bool tap, bool input, bool complete) =>
        Opened(GreedHarness.StartAsync(keyboardDifficulty: 3), tap, input, complete);

    /// <summary>
    /// Sets the switches before the game opens, then returns the game undisposed; the caller owns
    /// it and must dispose it.
    /// </summary>
    private static async Task<(GreedHarness Game, VibrationHelper.WindowShake Shake)> Opened(Task<GreedHarness> started, bool tap, bool input, bool complete)
    {
        var game = await started;
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_VIBRATE_TAP, tap);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.KEYBOARD_VIBRATE_INPUT, input);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_VIBRATE_COMPLETE, complete);
        game.Open();
        Services.Register(game.Host);
        // Reuses the shake already kept on the host, or keeps a new one there, so the test watches
        // the same object that the game's vibrations use.
        var shake = game.Host.TryGet<VibrationHelper.WindowShake>(out var kept) ? kept : game.Host.Keep(new VibrationHelper.WindowShake(game.Host));
        return (game, shake);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task A_tap_on_a_cell_pops_only_with_its_switch(bool on, int shakes)
    {
        // The other two switches stay on, so the zero case also shows that they don't let a tap
        // through.
        var (game, shake) = await Open(tap: on, input: true, complete: true);
        // A tuple can't be declared with await using, so the game gets a variable of its own to be
        // disposed at the end.
        await using var _ = game;

        game.TapCell(1, 2);

        Assert.Equal(shakes, shake.StartedCount);
        // The amplitude stays 0 when no shake has started.
        Assert.Equal(on ? VibrationHelper.PopAmplitude : 0, shake.LastAmplitude);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task A_screen_key_pops_and_typing_on_the_desk_keyboard_does_not(bool on, int shakes)
    {
        // Tap is off, or selecting the cell below would be counted too.
        var (game, shake) = await Open(tap: false, input: on, complete: false);
        await using var _ = game;
        game.TapCell(1, 2);

        game.Host.Type("к");
        // Holds for both rows: even with the switch on, a desk key starts nothing.
        Assert.Equal(0, shake.StartedCount);
        game.Host.TapName("KeyboardButton#hide");

        Assert.Equal(shakes, shake.StartedCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task A_solved_word_peeks_only_with_its_switch(bool on, int shakes)
    {
        // Only the completion switch varies, so neither the tap nor the three letters can add to
        // the count.
        var (game, shake) = await Open(tap: false, input: false, complete: on);
        await using var _ = game;
        game.TapCell(1, 2);

        game.Host.Type("кот");

        Assert.Equal(shakes, shake.StartedCount);
        // A solved word has its own amplitude, which tells it apart from the pop of a tap or a
        // key.
        Assert.Equal(on ? VibrationHelper.PeekAmplitude : 0, shake.LastAmplitude);
    }
}
