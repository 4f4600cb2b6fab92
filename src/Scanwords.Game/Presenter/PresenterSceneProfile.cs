using System.Globalization;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using static Scanwords.Model.StorageScanword.ScanwordRow;

namespace Scanwords.Presenter;

/// <summary>The profile: rewards earned, solving statistics of the current catalogue and the streaks of solving days.</summary>
public sealed class PresenterSceneProfile
{
    public const string SceneName = "Profile";
    public const string NoTime = "--:--:--";

    private static readonly SIZE_SCNAWORD[] _sizes = [SIZE_SCNAWORD.SMALL, SIZE_SCNAWORD.MEDIUM, SIZE_SCNAWORD.BIG];

    private readonly ScanwordStorage _storage;

    public PresenterSceneProfile(ScanwordStorage storage)
    {
        _storage = storage;
    }

    /// <summary>The bubble a reward count sits in, by how many digits it shows.</summary>
    public enum Bubble
    {
        Small = 0,
        Medium = 1,
        Big = 2,
    }

    /// <summary>Registers the scene and reads what it shows.</summary>
    public ProfileStats Open()
    {
        BackStack.GetInstance().AddCurrentScene();
        Analitycs.SetCurrentScene(SceneName);
        return Read();
    }

    public ProfileStats Read()
    {
        var lng = Str.CurrentLang();
        var today = DateOnly.FromDateTime(LocalClock.Now());
        var days = _storage.GetCompletedTimes().Select(time => DateOnly.FromDateTime(LocalClock.ToLocal(time)));
        var (current, longest) = SolveStreaks.Count(days, today);
        return new ProfileStats
        {
            RewardVideos = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_GOT_REWARD_VIDEO),
            CompletedBySize = [.. _sizes.Select(size => _storage.GetCountCompletedScanwords(size, lng))],
            CompletedSeries = _storage.GetCountCompletedSeries(lng),
            WordsCompleted = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS),
            ScanwordsStarted = _storage.GetCountStartedScanwords(lng),
            ScanwordsCompleted = _storage.GetCountCompletedScanwords(lng),
            HintsUsed = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER),
            CurrentStreak = current,
            LongestStreak = longest,
            BestTimeBySize = [.. _sizes.Select(size => _storage.GetBestTimeCompletedScanword(size, lng))],
            AverageTimeBySize = [.. _sizes.Select(size => _storage.GetAverageTimeCompletedScanword(size, lng))],
        };
    }

    /// <summary>Up to 99 in the small bubble, up to 999 in the medium one, above in the big one, never more than "9999".</summary>
    public static (Bubble Bubble, float FontSize, string Text) SetRewardCount(int count) => count switch
    {
        <= 99 => (Bubble.Small, 54.5f, Number(count)),
        <= 999 => (Bubble.Medium, 54.5f, Number(count)),
        <= 9999 => (Bubble.Big, 50f, Number(count)),
        _ => (Bubble.Big, 50f, "9999"),
    };

    /// <summary>"--:--:--" for none, else hours, minutes and seconds of two digits each (a solve over a day keeps its hours).</summary>
    public static string FormatTime(long seconds) =>
        seconds < 0
            ? NoTime
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    /// <summary>A count of days with its word: "21 день", "5 дней"; in English only 1 takes the singular.</summary>
    public static string FormatDays(int days)
    {
        string one = Str.Get(StrKey.DaysForm1) ?? "", few = Str.Get(StrKey.DaysForm2) ?? "", many = Str.Get(StrKey.DaysForm3) ?? "";
        var word = Str.CurrentLang() == ScanwordStorage.LNG.Russian ? Utils.StringUtils.GetNumEnd(days, one, few, many) : days == 1 ? one : many;
        return Number(days) + " " + word;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
