using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Bench.StorageScanword;
using Scanwords.Model.StorageScanword;
using Scanwords.Testing;

namespace Scanwords.Bench.Home;

/// <summary>A data folder of an installation that has played a while: a Russian catalogue of many series of real scanwords, some solved or begun.</summary>
internal static class HomeCatalogue
{
    /// <summary>The folder, filled by a run of its own that closes before this returns; disposing the folder removes it.</summary>
    public static async Task<TemporaryFolder> Create(int series)
    {
        var folder = new TemporaryFolder("scanwords-bench-home-");
        await using var run = new GameRun();
        run.Register(new AppEnvironment(folder.Path, false));
        var store = run.Register<IPreferenceStore>(new FilePreferenceStore(folder.Path));
        store.SetString(LocalizationService.LanguageStoreKey, PhraseTables.Russian);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_INIT_RUSSIAN_LNG, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_WAS_FIRST_RUN, true);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.LANGUAGE, (int)ScanwordStorage.LNG.Russian);
        PlayerPrefsHelper.Save();
        Catalogue.Write(folder.Path, series, 2);
        // The player answered the notification question long ago: starts measure no question.
        NotificationScheduleFile.PresetPermission(folder.Path, NotificationPermission.Granted);
        return folder;
    }
}
