using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Testing;

namespace Scanwords.Bench.Home;

/// <summary>A data folder of an installation that has played a while: a Russian catalogue of many series.</summary>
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
        var storage = run.Register(new ScanwordStorage());
        storage.Initialize(folder.Path);
        await storage.AddScanwords(Rows(1, series), ScanwordStorage.LNG.Russian);
        await storage.AddScanwords(Rows(series + 1, 2), ScanwordStorage.LNG.English);
        // The player answered the notification question long ago: starts measure no question.
        NotificationScheduleFile.PresetPermission(folder.Path, NotificationPermission.Granted);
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
