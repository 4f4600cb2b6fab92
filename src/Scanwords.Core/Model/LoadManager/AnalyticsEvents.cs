namespace Scanwords.Model.LoadManager;

/// <summary>
/// The names of every analytics event and parameter the game sends, so that each screen sends
/// the same names. Sizes are the size names "SMALL", "MEDIUM", "BIG".
/// </summary>
public static class AnalyticsEvents
{
    public const string FirstRun = "first_run";
    public const string NotAuthorizedPush = "not_authorized_push";
    public const string UseHint = "use_hint";
    public const string UseHintInfinity = "use_hint_infinity";
    public const string EndHints = "end_hints";
    public const string ShowTutorialHint = "show_tutorial_hint";
    public const string WinSeries = "win_series";
    public const string WinScanword = "win_scanword";
    public const string ShowOverlay = "show_overlay";
    public const string AdmixReward = "admix_reward";
    public const string ErrorPurchaseBuy = "error_purchase_buy";
    public const string ErrorPurchaseInit = "error_purchase_init";
    public const string ShopPurchasesIsEmpty = "shop_purchases_is_empty";
    public const string FeedbackRequestShow = "feedback_request_show";
    public const string KeyboardFirstime = "keyboard_firstime";
    public const string KeyboardOthertimes = "keyboard_othertimes";
    public const string TapButtonPrefix = "tap_button_";

    public const string ParamPercent = "percent";
    public const string ParamScanwordSize = "scanword_size";
    public const string ParamCountHintsUse = "count_hints_use";
    public const string ParamOverlayName = "overlay_name";
    public const string ParamReason = "reason";
    public const string ParamKeyboardType = "keyboard_type";

    /// <summary>The value of <see cref="ParamOverlayName"/> for the remove-ad offer.</summary>
    public const string OverlayRemoveAd = "remove_ad";

    /// <summary>The purchase failure that is the player's own choice and is not reported.</summary>
    public const string UserCancelled = "UserCancelled";

    public const string AdNetwork = "admix";
    public const string PlacementRewardVideo = "get_reward_video";
    public const string PlacementSeriesNowVideo = "get_series_now_video";

    /// <summary>The game screen opened a scanword of this size.</summary>
    public static string Open(string size) => "open_" + size;

    /// <summary>Progress of a scanword of this size crossed a tenth; sent with <see cref="ParamPercent"/>.</summary>
    public static string ProcessScanword(string size) => "process_scanword_" + size;

    /// <summary>A scanword of this size was completed; sent with <see cref="ParamCountHintsUse"/>.</summary>
    public static string Win(string size) => "win_" + size;

    /// <summary>The daily bonus of day <paramref name="day"/> (from 1) was granted.</summary>
    public static string GetHintLetterDaily(int day) => "get_hint_letter_daily_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The reminder question after the daily bonus was answered: "YES", "NO", "CANCEL" or "CLOSE".</summary>
    public static string PressMessageEnablePush(string answer) => "press_message_enable_push_" + answer;

    /// <summary>The rating request was answered: "YES", "NO", "CANCEL" or "CLOSE".</summary>
    public static string FeedbackRequestShowAnswer(string answer) => FeedbackRequestShow + "_" + answer;

    /// <summary>
    /// The threshold (10, 20 ... 100) to report when progress moves from <paramref name="previousPercent"/>
    /// to <paramref name="newPercent"/>: only the first one crossed, or null when none is.
    /// </summary>
    public static int? CrossedProgressThreshold(int previousPercent, int newPercent)
    {
        var first = (Math.Max(previousPercent, 0) / 10 + 1) * 10;
        return first <= 100 && first <= newPercent ? first : null;
    }
}
