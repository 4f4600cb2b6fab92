/*
 * Supplies the fixed wording of the house ad cards in two languages. Each text is worked out when
 * it is read, from the language current at that moment: Russian gets the Russian words, and any
 * other language gets the English ones. A label already filled from here keeps its words if the
 * language changes.
 */
using Scanwords.Model.Localization;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.Ads;

/// <summary>The house ads' own words, in the player's language (the network's texts, not the game's phrases).</summary>
public static class HouseAdTexts
{
    private static bool Russian => Str.CurrentLang() == LNG.Russian;

    /// <summary>
    /// The four arms cover each pair of language and testing, so no default is needed; (false,
    /// true) gives "Test ad".
    /// </summary>
    public static string Badge(bool testing) => (Russian, testing) switch
    {
        (true, false) => "Реклама",
        (true, true) => "Тестовая реклама",
        (false, false) => "Ad",
        (false, true) => "Test ad",
    };

    public static string Brand => Russian ? "Сканворды" : "Scanwords";

    public static string Slogan => Russian ? "Новая серия из пяти сканвордов каждый день" : "A new series of five scanwords every day";

    public static string LearnMore => Russian ? "Подробнее" : "Learn more";

    public static string BannerLine => Russian ? "Сканворды — новая серия каждый день" : "Scanwords — a new series every day";

    /// <summary>
    /// The caller rounds up first: with 4.2 seconds left, RewardedVideoCard passes 5.
    /// </summary>
    public static string RewardIn(int seconds) => Russian ? $"Награда через {seconds} с" : $"Reward in {seconds} s";

    public static string RewardEarned => Russian ? "Награда получена!" : "Reward earned!";

    public static string LeaveQuestion => Russian
        ? "Закрыть видео? Награду дают только за просмотр до конца."
        : "Close the video? The reward comes only when it is watched to the end.";

    public static string KeepWatching => Russian ? "Смотреть дальше" : "Keep watching";

    public static string CloseAnyway => Russian ? "Закрыть без награды" : "Close, no reward";

    public static string Close => Russian ? "Закрыть" : "Close";
}
