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

    /// <summary>The first scanword of the newest series opened from its list (on the full keyboard unless told), the tutorials seen.</summary>
    public static Scanwords.View.SceneGreed.GreedScene OpenFirstScanword(HomeHost home, int keyboard = 3)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, keyboard);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_WIN_IS_COMMING, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_ENLARGE_QUESTION, false);
        // Today's daily bonus is taken, and a box already offering it is closed: it would take the taps.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 1);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.Save();
        if (home.Host.Scenes.Current is Scanwords.View.SceneSeriesList.SeriesListScene { DailyBonus.IsActive: true } list)
        {
            list.DailyBonus.Hide();
            home.Frame();
        }
        home.Tap("SeriesViewNew#1");
        home.RunUntil(() => home.Scene == PresenterSceneScanwordsList.SceneName && home.Find("ScanwordViewNew#1") is { IsShown: true }, "the scanwords of the series");
        home.Tap("ScanwordViewNew#1");
        home.RunUntil(() => home.Host.Scenes.Current is Scanwords.View.SceneGreed.GreedScene { Presenter.Model: not null }, "the game");
        var screen = (Scanwords.View.SceneGreed.GreedScene)home.Host.Scenes.Current!;
        return screen;
    }

    /// <summary>
    /// A player's way to a win: the first scanword of the newest series opened from its list, then
    /// every word typed on the desk keyboard after a tap on its first open letter (a second tap
    /// turns to the crossing word). Runs until "WinBox" shows.
    /// </summary>
    public static void PlayFirstScanwordToTheEnd(HomeHost home)
    {
        var screen = OpenFirstScanword(home);
        var model = screen.Presenter!.Model!;
        foreach (var question in model.GetQuestionsList().ToList())
        {
            if (home.Scene != PresenterSceneGreed.SceneName)
            {
                break;
            }
            if (question.GetIsLock())
            {
                continue;
            }
            var letter = question.GetFirstUnlockLetter()!;
            for (var tap = 0; tap < 2 && !ReferenceEquals(model.GetLastSelectQuestion(), question); tap++)
            {
                TapCell(home, screen, letter.GetX(), letter.GetY());
            }
            Assert.Same(question, model.GetLastSelectQuestion());
            var letters = string.Concat(question.GetCellsAnswer().Where(l => !l.IsLock()).Select(l => l.GetRightChar()));
            foreach (var c in letters)
            {
                home.Host.Inject(Scanwords.Engine.Input.InputEvent.Char(c));
            }
            home.Frame();
            Assert.True(question.GetIsLock() || home.Scene != PresenterSceneGreed.SceneName, "the word " + question.GetAnswer() + " did not lock");
        }
        home.RunUntil(() => home.Scene == PresenterSceneWin.SceneName, "the win screen");
        home.Frame();
    }

    public static void TapCell(HomeHost home, Scanwords.View.SceneGreed.GreedScene screen, int x, int y)
    {
        // The camera glides to the selected word: wait for it before aiming at a cell.
        for (var i = 0; i < 70; i++)
        {
            home.Frame();
        }
        var at = screen.CellScreenPoint(x, y) ?? throw new InvalidOperationException($"no cell {x} {y}");
        home.Host.Inject(Scanwords.Engine.Input.InputEvent.Down(at));
        home.Frame();
        home.Host.Inject(Scanwords.Engine.Input.InputEvent.Up(at));
        home.Frame();
    }
}
