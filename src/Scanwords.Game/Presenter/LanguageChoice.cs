using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Presenter;

/// <summary>The catalogue language at the first start and later changes of it.</summary>
public static class LanguageChoice
{
    /// <summary>A new installation has no scanword database yet.</summary>
    public static bool IsNewInstallation(string dataFolder) => !File.Exists(Path.Combine(dataFolder, ScanwordStorage.FileName));

    /// <summary>Installations from before the language choice keep playing in Russian, once and without a question.</summary>
    public static void KeepEarlierLanguage()
    {
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_INIT_RUSSIAN_LNG))
        {
            return;
        }
        Str.SetCurrentLanguage(nameof(ScanwordStorage.LNG.Russian));
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_INIT_RUSSIAN_LNG, true);
        PlayerPrefsHelper.Save();
    }

    /// <summary>A language button was applied: interface language, stored catalogue language, and a short back stack.</summary>
    public static void Apply(string languageName)
    {
        Str.SetCurrentLanguage(languageName);
        var lng = Enum.TryParse<ScanwordStorage.LNG>(languageName, out var parsed) && Enum.IsDefined(parsed) && parsed != ScanwordStorage.LNG.None
            ? parsed
            : ScanwordStorage.LNG.None;
        PlayerPrefsHelper.SetInt(OptionsNamesInt.LANGUAGE, (int)lng);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_INIT_RUSSIAN_LNG, true);
        PlayerPrefsHelper.Save();
        BackStack.GetInstance().LeaveFirstAndLastScene();
    }
}
