using System.Net;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model;

/// <summary>
/// The request for a rating after a won scanword: "Do you like the game?", then "Would you leave
/// a review?", which leads to the store page or to a mail to support. Whether it is due follows
/// the app starts and the days since the last request; an answer of "No" to the second question,
/// or a review promised, ends it for good.
/// </summary>
public sealed class RateRequest
{
    public const long SecondsInDay = 86400;

    /// <summary>Where the installation keeps the support address (a "mailto:" address or a bare one).</summary>
    public const string SupportMailVariable = "SCANWORDS_SUPPORT_MAIL";

    public const string DefaultSupportMail = "support@quillmere.com";

#pragma warning disable IDE1006 // the system's own name
    public readonly IMessageOverlay overlayMessage;
#pragma warning restore IDE1006

    private readonly Func<Uri, bool> _openLink;
    private readonly string _supportMail;

    /// <param name="overlayMessage">the screen's message box that asks both questions</param>
    /// <param name="openLink">the platform's link opener; false when nothing could open the link</param>
    /// <param name="supportMail">the support address; the installation's setting when null</param>
    public RateRequest(IMessageOverlay overlayMessage, Func<Uri, bool> openLink, string? supportMail = null)
    {
        this.overlayMessage = overlayMessage;
        _openLink = openLink;
        _supportMail = SupportAddress(supportMail ?? Environment.GetEnvironmentVariable(SupportMailVariable));
    }

    /// <summary>The store page of the game, as the store's own link.</summary>
    public static Uri StoreLink => new("market://details?id=" + CurrentBundleVersion.bundleIdentifier);

    /// <summary>
    /// Whether a request is due now. Never after the request was answered for good; the first one
    /// once two scanwords are solved and the app started twice since; later ones after
    /// <c>days_feedback</c> days. The first check ever starts that wait and says no.
    /// </summary>
    public static bool IsNeedShowRequestRate()
    {
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_REQUEST_FEEDBACK))
        {
            return false;
        }
        if (IsNeedShowRequestRateFirstTime() && GetDeltaSessions() > 1)
        {
            return true;
        }
        var last = PlayerPrefsHelper.GetLong(OptionsNamesLong.LAST_DATETIME_REQUEST_FEEDBACK);
        if (last != 0)
        {
            var days = RemoteConfig.RemoteConfig.LongValue(RemoteConfig.LongKey.days_feedback);
            return TimeUtils.LocalUnixtime() - last >= days * SecondsInDay;
        }
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_REQUEST_FEEDBACK, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.Save();
        return false;
    }

    /// <summary>The first request is still to come and more than one scanword is solved.</summary>
    public static bool IsNeedShowRequestRateFirstTime() =>
        !PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_FIRST_FEEDBACK_REQUEST)
        && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) > 1;

    /// <summary>App starts since the last request.</summary>
    public static int GetDeltaSessions() =>
        PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS) - PlayerPrefsHelper.GetInt(OptionsNamesInt.LAST_FEEDBACK_COUNT_SESSIONS);

    /// <summary>Asks the first question when a scanword was won in this run and a request is due; true when asked.</summary>
    public bool TryShowOverlayRequestFeedback()
    {
        if (!SessionSettings.GetInstance().isWinnedScanword || !IsNeedShowRequestRate())
        {
            return false;
        }
        if (IsNeedShowRequestRateFirstTime())
        {
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_FIRST_FEEDBACK_REQUEST, true);
            PlayerPrefsHelper.Save();
        }
        PlayerPrefsHelper.SetInt(OptionsNamesInt.LAST_FEEDBACK_COUNT_SESSIONS, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS));
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_REQUEST_FEEDBACK, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.Save();
        Ask(StrKey.MessageLikeApp_Text, answer =>
        {
            Analitycs.LogEvent(AnalyticsEvents.FeedbackRequestShowAnswer(answer.ToString()));
            ShowIsWantReview(answer);
        });
        Analitycs.LogEvent(AnalyticsEvents.FeedbackRequestShow);
        return true;
    }

    /// <summary>The second question; <paramref name="isGoodApp"/> is the answer to the first.</summary>
    public void ShowIsWantReview(OverlayAnswer isGoodApp) => Ask(StrKey.MessageRequestRating_Text, answer =>
    {
        switch (isGoodApp)
        {
            case OverlayAnswer.YES when answer == OverlayAnswer.YES:
                EndForGood();
                OpenStore();
                break;
            case OverlayAnswer.NO when answer == OverlayAnswer.YES:
                EndForGood();
                SendEmail();
                break;
            case OverlayAnswer.NO:
                EndForGood();
                break;
        }
    });

    public bool OpenStore() => _openLink(StoreLink);

    public bool SendEmail() => _openLink(SupportMailLink(_supportMail, Str.Get(StrKey.EmailReviewSubject) ?? ""));

    /// <summary>"mailto:" + address + "?subject=" + the escaped subject + "&amp;body=" (an empty body).</summary>
    public static Uri SupportMailLink(string address, string subject) =>
        new("mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(""));

    /// <summary>URL escaping with spaces as "%20": mail programs show a "+" as it is.</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    private void Ask(StrKey message, Action<OverlayAnswer> onAnswer)
    {
        overlayMessage.Show();
        overlayMessage.SetIcon(OverlayIcon.REQUEST_RATE);
        overlayMessage.SetMessage(Str.Get(message) ?? "");
        overlayMessage.SetCaptionButton1(Str.Get(StrKey.No) ?? "");
        overlayMessage.SetCaptionButton2(Str.Get(StrKey.Yes) ?? "");
        overlayMessage.SetListener(onAnswer);
    }

    private static void EndForGood()
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_REQUEST_FEEDBACK, true);
        PlayerPrefsHelper.Save();
    }

    // The setting may be a "mailto:" link or a bare address; anything that is not one plain address keeps the default.
    private static string SupportAddress(string? setting)
    {
        var address = setting?.Trim() ?? "";
        if (address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            address = address["mailto:".Length..];
        }
        return System.Net.Mail.MailAddress.TryCreate(address, out var parsed) && parsed.Address == address ? address : DefaultSupportMail;
    }
}
