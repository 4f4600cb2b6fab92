using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Bench.Home;

/// <summary>A data folder of an installation that has played a while: a Russian catalogue of many series.</summary>
internal static class HomeCatalogue
{
    public static async Task<string> Create(int series)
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
        var storage = new ScanwordStorage();
        storage.Initialize(folder);
        await storage.AddScanwords(Rows(1, series), ScanwordStorage.LNG.Russian);
        await storage.AddScanwords(Rows(series + 1, 2), ScanwordStorage.LNG.English);
        storage.CloseConnection();
        // The player answered the notification question long ago: starts measure no question.
        NotificationScheduleFile.PresetPermission(folder, NotificationPermission.Granted);
        Services.Clear();
        return folder;
    }

    private static List<ScanwordRow> Rows(int first, int count)
    {
        var rows = new List<ScanwordRow>(count * 5);
        ScanwordRow.SIZE_SCNAWORD[] sizes = [ScanwordRow.SIZE_SCNAWORD.SMALL, ScanwordRow.SIZE_SCNAWORD.SMALL, ScanwordRow.SIZE_SCNAWORD.MEDIUM, ScanwordRow.SIZE_SCNAWORD.MEDIUM, ScanwordRow.SIZE_SCNAWORD.BIG];
        for (var series = first; series < first + count; series++)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                rows.Add(new ScanwordRow
                {
                    id = series * 10 + i,
                    data = "{\"width\":3,\"height\":3,\"cells\":[],\"series\":" + series + "}",
                    cover = $"cover_{series}_{i}.png",
                    size = sizes[i],
                    series_id = series,
                    label = "серия " + series,
                });
            }
        }
        return rows;
    }
}
