/*
 * Checks that the back key answers the rating request instead of leaving the screen, on both the
 * series list and the scanword list. The preferences and the session flag are set first, because
 * the request is decided when a screen opens. The test then opens the screen and presses Escape
 * once for each of the two questions.
 */
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ui.Feedback;

namespace Scanwords.Game.Tests.View.Ui.Feedback;

public sealed class RateRequestBoxTests
{
    [Theory]
    [InlineData(PresenterSceneSeriesList.SceneName)]
    [InlineData(PresenterSceneScanwordsList.SceneName)]
    public async Task Escape_answers_the_rating_request_as_its_cross_and_stays_on_the_home_screen(string scene)
    {
        await using var home = HomeHost.StartedAtHome("English");
        // A won scanword, two solved, the app started often enough: the request is due.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 2);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_SESSIONS, 4);
        // Marks today's bonus as taken, so the daily bonus box does not compete with the request.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 1);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.Save();
        SessionSettings.GetInstance().isWinnedScanword = true;
        // The game already stands on the series list, so it has to be reopened to look at the new
        // values. The other list is entered by a tap, which opens it afresh.
        if (scene == PresenterSceneSeriesList.SceneName)
        {
            home.Reopen(scene);
        }
        else
        {
            home.Tap("SeriesViewNew#1");
            home.RunUntil(() => home.Scene == scene, "the scanwords of the series");
            home.Frame();
        }
        var box = home.Find(RateRequestBox.OverlayName)!;
        Assert.True(box.IsShown);
        Assert.Equal(Str.Get(StrKey.MessageLikeApp_Text), box.Find<Label>("Message")!.Text);

        // The cross's answer to the first question is a close, which still asks the second one.
        home.Host.Press(Key.Escape);
        home.Frame();
        // The same box stays up and only its text changes, so the reference found earlier remains
        // valid for the second question.
        Assert.True(box.IsShown);
        Assert.Equal(Str.Get(StrKey.MessageRequestRating_Text), box.Find<Label>("Message")!.Text);

        home.Host.Press(Key.Escape);
        home.Frame();
        Assert.False(box.IsShown);
        Assert.Equal(scene, home.Scene);
        // Had Escape passed through the box to the screen, home would have asked about leaving.
        Assert.Null(home.Find("ExitQuestion"));
        // A close promises nothing: a later request may come.
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_REQUEST_FEEDBACK));
    }
}
