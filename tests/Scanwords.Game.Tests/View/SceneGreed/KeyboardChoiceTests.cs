/*
 * Tests KeyboardChoice, which turns a button's value into a description and, on Save, into a
 * stored setting and a logged event. The setting is reached through static PlayerPrefsHelper
 * calls, while GreedScope shows the events and the number of saves. xUnit builds a new instance
 * for each test case, so each one has its own scope and disposes it afterwards.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class KeyboardChoiceTests : IDisposable
{
    private readonly GreedScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("1", StrKey.SettingsKeyboard_DescriptionEasy)]
    [InlineData("2", StrKey.SettingsKeyboard_DescriptionMedium)]
    [InlineData("3", StrKey.SettingsKeyboard_DescriptionHard)]
    public void Each_button_shows_its_description(string value, StrKey description)
    {
        var choice = new KeyboardChoice();
        choice.Choose(value);

        Assert.Equal(description, choice.Description);
        // A value without a description still becomes the selection but leaves the last
        // description in place.
        choice.Choose("9");
        Assert.Equal(description, choice.Description);
        Assert.Equal("9", choice.SelectedValue);
    }

    [Fact]
    public void The_first_save_is_logged_as_the_first_time_and_later_ones_as_other_times()
    {
        var choice = new KeyboardChoice();
        choice.Choose("2");
        Assert.True(choice.Save());
        choice.Choose("3");
        Assert.True(choice.Save());

        // Each Save writes once, so two of them give a SaveCount of 2, and the later value, 3,
        // stays stored.
        Assert.Equal(["keyboard_firstime keyboard_type=2", "keyboard_othertimes keyboard_type=3"], _scope.Events.Logged);
        Assert.Equal(3, PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2));
        Assert.Equal(2, _scope.Store.SaveCount);
    }

    [Fact]
    public void Reopening_preselects_the_stored_difficulty_and_nothing_is_stored_without_a_choice()
    {
        var fresh = new KeyboardChoice();
        fresh.PreselectStored();
        Assert.Null(fresh.SelectedValue);
        // With nothing stored, the selection stays null, and Save then returns false and logs
        // nothing.
        Assert.False(fresh.Save());
        Assert.Empty(_scope.Events.Logged);

        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, 1);
        var reopened = new KeyboardChoice();
        reopened.PreselectStored();
        Assert.Equal("1", reopened.SelectedValue);
        Assert.Equal(StrKey.SettingsKeyboard_DescriptionEasy, reopened.Description);
    }
}
