using System.Globalization;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// What the keyboard chooser decides: which difficulty button is picked, which preview and
/// description go with it, and storing the choice.
/// </summary>
public sealed class KeyboardChoice
{
    public const string KeyboardEasy = "1";
    public const string KeyboardMedium = "2";
    public const string KeyboardHard = "3";

    public string? SelectedValue { get; private set; }

    public StrKey? Description { get; private set; }

    /// <summary>Picks the button of the stored difficulty, if one is stored.</summary>
    public void PreselectStored()
    {
        var stored = PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2);
        if (stored > 0)
        {
            Choose(stored.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Choose(string value)
    {
        SelectedValue = value;
        Description = value switch
        {
            KeyboardEasy => StrKey.SettingsKeyboard_DescriptionEasy,
            KeyboardMedium => StrKey.SettingsKeyboard_DescriptionMedium,
            KeyboardHard => StrKey.SettingsKeyboard_DescriptionHard,
            _ => Description,
        };
    }

    /// <summary>Stores the picked difficulty and reports whether it was the first choice ever; false when nothing is picked.</summary>
    public bool Save()
    {
        if (SelectedValue is null || !int.TryParse(SelectedValue, NumberStyles.None, CultureInfo.InvariantCulture, out var difficulty))
        {
            return false;
        }
        var isFirstTime = PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2) == 0;
        Analitycs.LogEvent(isFirstTime ? "keyboard_firstime" : "keyboard_othertimes", "keyboard_type", difficulty);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, difficulty);
        PlayerPrefsHelper.Save();
        return true;
    }
}
