using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Bench.StorageScanword;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Bench.Home;

/// <summary>A data folder of an installation that has played a while: a Russian catalogue of many series of real scanwords, some solved or begun.</summary>
internal static class HomeCatalogue
{
    public static string Create(int series)
    {
        var folder = Directory.CreateTempSubdirectory("scanwords-bench-home-").FullName;
        Services.Clear();
        Services.Register(new AppEnvironment(folder, false));
        var store = new FilePreferenceStore(folder);
        Services.Register<IPreferenceStore>(store);
        store.SetString(LocalizationService.LanguageStoreKey, PhraseTables.Russian);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_INIT_RUSSIAN_LNG, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_WAS_FIRST_RUN, true);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.LANGUAGE, (int)ScanwordStorage.LNG.Russian);
        PlayerPrefsHelper.Save();
        Catalogue.Write(folder, series, 2);
        // The player answered the notification question long ago: starts measure no question.
        NotificationScheduleFile.PresetPermission(folder, NotificationPermission.Granted);
        Services.Clear();
        return folder;
    }

    /// <summary>Closes what a start opened on the folder (the database, the crash reporter, the cover queue, the registry).</summary>
    public static void ReleaseServices()
    {
        if (Services.TryGet<ScanwordStorage>(out var storage))
        {
            storage.CloseConnection();
        }
        if (Services.TryGet<CrashReporter>(out var reporter))
        {
            reporter.Dispose();
        }
        if (Services.TryGet<CoversService>(out var covers))
        {
            covers.Dispose();
        }
        Services.Clear();
    }

    /// <summary>Removes a folder of <see cref="Create"/> once nothing uses it.</summary>
    public static void Delete(string folder)
    {
        if (folder.Length > 0 && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
