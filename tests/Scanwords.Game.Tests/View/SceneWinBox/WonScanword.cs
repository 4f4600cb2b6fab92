using Scanwords.Boot;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ads;

namespace Scanwords.Game.Tests.View.SceneWinBox;

/// <summary>The moment after a scanword was solved, on the headless game.</summary>
public static class WonScanword
{
    /// <summary>Hints the win drew, waiting for the cards or the series list.</summary>
    public const int Pending = 8;

    private static ScanwordStorage Storage => ScanwordStorage.GetInstance();

    private static ScanwordStorage.LNG Lng => Str.CurrentLang();

    /// <summary>
    /// The game started at home with no interstitials to get in the way; then the bookkeeping the
    /// game does when the scanword at <paramref name="index"/> of the newest series is solved (the
    /// ones before it solved already when <paramref name="earlierSolved"/>), and "WinBox" opens.
    /// </summary>
    public static HomeHost Open(int index, bool fromSeries, bool earlierSolved = false, int solved = 1, string ads = "interstitial=no-fill",
        Action? before = null)
    {
        var home = HomeHost.StartedAtHome(options: new BootOptions { Ads = AdFillOptions.Parse(ads) });
        var series = Storage.GetLastSeriesId(Lng);
        var scanwords = Storage.GetScanwords(series, Lng);
        if (earlierSolved)
        {
            foreach (var earlier in scanwords.Take(index))
            {
                Storage.SetScanwordComplete(earlier.scanword_id, Lng, 60);
            }
        }
        var won = scanwords[index];
        Storage.SetScanwordComplete(won.scanword_id, Lng, 3725);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER, Pending);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, solved);
        // Today's daily bonus is taken: the home screen adds nothing of its own.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 1);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.Save();
        before?.Invoke();
        PlayerPrefsHelper.Save();
        var session = SessionSettings.GetInstance();
        session.scanwordId = won.scanword_id;
        session.seriesId = fromSeries ? series : -1;
        session.isWinnedScanword = true;
        home.Reopen(PresenterSceneWin.SceneName);
        return home;
    }
}
