/*
 * Checks when the player is asked to rate the game and what the two answers lead to. RateRequest
 * decides from stored counters, the win flag of the session, the clock and the remote number of
 * days, then talks to the player through an IMessageOverlay and opens links through a delegate.
 * The tests replace all of these: AppStart moves the counters, _now moves the clock, ScriptedBox
 * gives the answers and _opened collects the links. Since the first question and the second use
 * the same box, Answer always goes to the listener set last.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Model.Shop;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model;

public sealed class RateRequestTests : IDisposable
{
    private const long Start = 1_800_000_000;

    private readonly PreferenceScope _scope = new(remote: new Dictionary<string, string> { ["days_feedback"] = "5" });
    private readonly RecordingAnalyticsEvents _events = new();
    private readonly ScriptedBox _box = new();
    private readonly List<Uri> _opened = [];
    private long _now = Start;

    public RateRequestTests()
    {
        Analitycs.SetSink(_events);
        // The lambda reads _now at each call, so a test moves time just by assigning the field.
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(_now));
        SessionSettings.GetInstance().isWinnedScanword = true;
    }

    public void Dispose()
    {
        // The session settings, clock and analytics sink are shared by the whole process, so each
        // is put back for the tests that follow.
        SessionSettings.GetInstance().isWinnedScanword = false;
        TimeUtils.SetClock(null);
        Analitycs.SetSink(null);
        _scope.Dispose();
    }

    private RateRequest Request() => new(_box, link =>
    {
        _opened.Add(link);
        return true;
    }, "help@example.org");

    /// <summary>An app start after <paramref name="solved"/> scanwords in all.</summary>
    private static void AppStart(int solved)
    {
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_SESSIONS);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, solved);
    }

    [Fact]
    public void The_chain_waits_for_two_solved_scanwords_and_two_starts_then_for_the_remote_number_of_days()
    {
        AppStart(solved: 1);
        Assert.False(RateRequest.IsNeedShowRequestRate());
        // The check returns false but still stores the current time.
        Assert.Equal(Start, PlayerPrefsHelper.GetLong(OptionsNamesLong.LAST_DATETIME_REQUEST_FEEDBACK));
        Assert.False(Request().TryShowOverlayRequestFeedback());

        AppStart(solved: 2);
        // The second start with two solved scanwords is enough, although no time has passed since
        // Start: the wait in days applies only to later requests.
        Assert.True(Request().TryShowOverlayRequestFeedback());
        Assert.Equal(1, _box.Shown);
        Assert.Equal(OverlayIcon.REQUEST_RATE, _box.Icon);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_FIRST_FEEDBACK_REQUEST));
        Assert.Equal(2, PlayerPrefsHelper.GetInt(OptionsNamesInt.LAST_FEEDBACK_COUNT_SESSIONS));
        Assert.Contains(AnalyticsEvents.FeedbackRequestShow, _events.Events);

        // "Yes", then no review: the chain goes on, days later.
        _box.Answer(OverlayAnswer.YES);
        _box.Answer(OverlayAnswer.NO);
        Assert.Contains("feedback_request_show_YES", _events.Events);
        Assert.Empty(_opened);
        AppStart(solved: 3);
        AppStart(solved: 4);
        // One second short of five days. The starts and solved scanwords are already sufficient,
        // so time alone holds the request back, and the limit itself counts as reached.
        _now = Start + 5 * RateRequest.SecondsInDay - 1;
        Assert.False(Request().TryShowOverlayRequestFeedback());
        _now = Start + 5 * RateRequest.SecondsInDay;
        Assert.True(Request().TryShowOverlayRequestFeedback());
    }

    /// <summary>
    /// Yes then yes opens the store page, no then yes opens a mail to support. The chain ends after
    /// an accepted review or after a first "no" with either second answer; refusing the review or
    /// dismissing the first question leaves it open.
    /// </summary>
    [Theory]
    [InlineData(OverlayAnswer.YES, OverlayAnswer.YES, true, "market://details?id=")]
    [InlineData(OverlayAnswer.YES, OverlayAnswer.NO, false, null)]
    [InlineData(OverlayAnswer.YES, OverlayAnswer.CLOSE, false, null)]
    [InlineData(OverlayAnswer.NO, OverlayAnswer.YES, true, "mailto:help@example.org?subject=")]
    [InlineData(OverlayAnswer.NO, OverlayAnswer.NO, true, null)]
    [InlineData(OverlayAnswer.CANCEL, OverlayAnswer.YES, false, null)]
    [InlineData(OverlayAnswer.CLOSE, OverlayAnswer.NO, false, null)]
    public void The_two_answers_decide_the_link_and_whether_the_chain_ends(OverlayAnswer first, OverlayAnswer second, bool ended, string? link)
    {
        var request = Request();
        request.ShowIsWantReview(first);
        // Answer throws when no listener is set, so each row also proves that ShowIsWantReview set
        // one, whatever the first answer was.
        _box.Answer(second);

        Assert.Equal(ended, PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_REQUEST_FEEDBACK));
        if (link is null)
        {
            Assert.Empty(_opened);
        }
        else
        {
            Assert.StartsWith(link, Assert.Single(_opened).OriginalString);
        }
        if (ended)
        {
            // Many solved scanwords, two more starts and a hundred days would satisfy every other
            // condition, so only the stored end of the chain can give false.
            AppStart(solved: 10);
            AppStart(solved: 10);
            _now += 100 * RateRequest.SecondsInDay;
            Assert.False(RateRequest.IsNeedShowRequestRate());
        }
    }

    [Fact]
    public void The_support_mail_escapes_its_subject_with_percent_twenty_and_a_bad_setting_keeps_the_default_address()
    {
        // An unescaped & or ? could be taken for part of the link's own query, and a + for the
        // space might be shown literally by a mail program.
        Assert.Equal("mailto:a@b.org?subject=Scanwords%20%26%20more%3F&body=",
            RateRequest.SupportMailLink("a@b.org", "Scanwords & more?").OriginalString);

        // An address that brings its own query could add recipients, so the default address is
        // used in its place.
        new RateRequest(_box, link =>
        {
            _opened.Add(link);
            return true;
        }, "x@y.org?cc=someone@else.org").SendEmail();
        Assert.StartsWith("mailto:" + RateRequest.DefaultSupportMail + "?subject=", Assert.Single(_opened).OriginalString);
    }

    [Fact]
    public void No_request_without_a_win_in_this_run()
    {
        SessionSettings.GetInstance().isWinnedScanword = false;
        // Two starts with five solved scanwords meet the counters, which leaves the missing win as
        // the reason for the refusal.
        AppStart(solved: 5);
        AppStart(solved: 5);
        Assert.False(Request().TryShowOverlayRequestFeedback());
        Assert.Equal(0, _box.Shown);
    }

    /// <summary>A message box whose answers the test gives.</summary>
    private sealed class ScriptedBox : IMessageOverlay
    {
        private Action<OverlayAnswer>? _listener;

        public int Shown { get; private set; }

        public OverlayIcon Icon { get; private set; }

        public void Answer(OverlayAnswer answer) => _listener!(answer);

        public void Show() => Shown++;

        public void SetIcon(OverlayIcon icon) => Icon = icon;

        public void SetMessage(string text) { }

        public void SetCaptionButton1(string text) { }

        public void SetCaptionButton2(string text) { }

        public void SetListener(Action<OverlayAnswer>? listener) => _listener = listener;
    }
}
