/*
 * Checks how a chosen language is stored and how an installation without a recorded choice gets
 * one. The language, the preferences and the back stack are shared by the whole game, so the tests
 * look at them after the call, on a catalogue fixture that starts in English.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly CatalogueFixture _catalogue = new(PhraseTables.English);

    public void Dispose() => _catalogue.Dispose();

    /// <summary>
    /// An unknown name is stored as 0 and leaves English current. Of the four scenes on the stack,
    /// the list and the settings remain, and the preferences are saved once.
    /// </summary>
    [Theory]
    [InlineData("Russian", 1, "Russian")]
    [InlineData("English", 2, "English")]
    [InlineData("Klingon", 0, "English")]
    public void Applying_a_language_stores_it_and_cuts_the_back_stack(string name, int stored, string currentLng)
    {
        foreach (var scene in new[] { "SeriesList", "ScanwordsList", "Greed", "Settings" })
        {
            BackStack.GetInstance().AddToStack(scene);
        }

        LanguageChoice.Apply(name);

        Assert.Equal(stored, PlayerPrefsHelper.GetInt(OptionsNamesInt.LANGUAGE));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_INIT_RUSSIAN_LNG));
        Assert.Equal(currentLng, Str.CurrentLang().ToString());
        Assert.Equal(["SeriesList", "Settings"], BackStack.GetInstance().Scenes);
        Assert.Equal(1, _catalogue.Preferences.SaveCount);
    }

    [Fact]
    public void An_installation_from_before_the_choice_becomes_russian_once()
    {
        LanguageChoice.KeepEarlierLanguage();
        Assert.Equal("Russian", Str.CurrentLang().ToString());

        // A choice made after the first call must survive the second, which changes nothing and
        // saves nothing: the save count stays at 1.
        Str.SetCurrentLanguage("English");
        LanguageChoice.KeepEarlierLanguage();

        Assert.Equal("English", Str.CurrentLang().ToString());
        Assert.Equal(1, _catalogue.Preferences.SaveCount);
    }

    [Fact]
    public void Only_a_folder_without_the_database_is_a_new_installation()
    {
        var empty = Directory.CreateTempSubdirectory("scanwords-new-").FullName;

        Assert.True(LanguageChoice.IsNewInstallation(empty));
        Assert.False(LanguageChoice.IsNewInstallation(_catalogue.DataFolder));
        Directory.Delete(empty);
    }
}
