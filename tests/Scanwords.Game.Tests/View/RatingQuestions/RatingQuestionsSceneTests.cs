/*
 * Plays the question rating screen as a player would, reaching it from the win screen of a solved
 * scanword. Votes are collected while the screen is open and go out as one form when it closes, so
 * the tests leave the screen, wait for ApiStatistic.WhenSent and only then read what the recorder
 * received. The last test uses the share box to save the database and opens the copy to check its
 * contents.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Scanwords.Engine.Input;
using Scanwords.Game.Tests.View.SceneGreed;
using Scanwords.Game.Tests.View.SceneWinBox;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.Localization;
using Scanwords.Model.RatingQuestions;
using Scanwords.Model.Settings;
using Scanwords.Presenter;
using Scanwords.View.RatingQuestions;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Ui.Feedback;

namespace Scanwords.Game.Tests.View.RatingQuestions;

public sealed class RatingQuestionsSceneTests
{
    /// <summary>A scanword of a series just solved, its rating screen opened from the win screen.</summary>
    private static HomeHost AtRating()
    {
        // Opened from a series, so leaving the rating later leads to the list of that series'
        // scanwords, which the tests wait for.
        var home = WonScanword.Open(index: 1, fromSeries: true);
        home.Tap(WinBoxScene.RateQuestionsName);
        home.RunUntil(() => home.Scene == PresenterRatingQuestions.SceneName, "the question rating");
        return home;
    }

    /// <summary>
    /// Looks the scene up at each call and fails if another one is open, so no stale scene is used
    /// after a change.
    /// </summary>
    private static RatingQuestionsScene Scene(HomeHost home) => Assert.IsType<RatingQuestionsScene>(home.Host.Scenes.Current);

    [Fact]
    public async Task Votes_of_one_question_and_of_the_list_reach_the_statistics_server_when_the_screen_closes()
    {
        await using var recorder = await StatisticsRecorder.StartAsync();
        await using var home = AtRating();
        // The screen is already open at this point; the address has to be in place by the time the
        // votes are sent.
        Services.Register(new StatisticSettings(recorder.BaseAddress, "device-7", 9, IsStoreInstall: true));
        var presenter = Scene(home).Presenter;
        var items = presenter.Items;
        // The test votes on three different questions: the one shown, the one before it and one
        // from the list.
        Assert.True(items.Count >= 3);
        Assert.All(items, item => Assert.IsNotType<Scanwords.Model.Greed.DataCellPic>(item.cellQuestion));
        var first = presenter.ShowedIndex;
        Assert.Equal(items[first].textQuestion, home.Find(RatingQuestionsScene.QuestionName)!.ShownText);
        Assert.False(Scene(home).IsFlagShown);

        home.Tap(RatingQuestionsScene.DislikeName);
        Assert.True(Scene(home).IsFlagShown);
        Assert.True(home.Find<VoteButton>(RatingQuestionsScene.DislikeName).IsVoted);
        home.Tap(RatingQuestionsScene.PreviousName);
        // Stepping back from the first question wraps to the last: with 5 items and index 0, (0 -
        // 1 + 5) % 5 = 4.
        var second = (first - 1 + items.Count) % items.Count;
        Assert.Equal(items[second].textAnswer, home.Find(RatingQuestionsScene.AnswerName)!.ShownText);
        // The dislike belongs to the question just left, so the button must be clear again here.
        Assert.False(home.Find<VoteButton>(RatingQuestionsScene.DislikeName).IsVoted);
        home.Tap(RatingQuestionsScene.LikeName);
        // The second tap on the same vote must neither cancel nor double it: the value expected
        // below is still 1.
        home.Tap(RatingQuestionsScene.LikeName);

        home.Tap(RatingQuestionsScene.AllName);
        Assert.True(Scene(home).IsAllQuestionsShown);
        // The list gets a frame to build its cells before one is asked for.
        home.Frame();
        // The lowest index not voted on yet. With two taken it is at most 2, which keeps it near
        // the top of the list.
        var third = Enumerable.Range(0, items.Count).First(i => i != first && i != second);
        var cell = Assert.IsType<VoteItemView>(home.Find<Scanwords.Engine.Ui.ListView>(RatingQuestionsScene.ListName).GetLiveCell(third));
        cell.OnClickView(VoteItemData.Dislike);
        // The first Escape closes only the list; the rating screen below stays open.
        home.Host.Press(Key.Escape);
        Assert.False(Scene(home).IsAllQuestionsShown);
        Assert.Equal(PresenterRatingQuestions.SceneName, home.Scene);

        home.Tap(RatingQuestionsScene.DoneName);
        home.RunUntil(() => home.Scene == PresenterSceneScanwordsList.SceneName, "the scanwords of the series");
        await ApiStatistic.WhenSent();
        // All three votes must arrive in a single request.
        var form = Assert.Single(recorder.Received, r => r.Path == "/v1/cells_rating").Fields;
        Assert.Equal((presenter.scanwordId.ToString(System.Globalization.CultureInfo.InvariantCulture), "device-7"), (form["scanword_id"], form["device_id"]));
        // Both sides are sorted, so the order in which the votes are sent does not matter.
        var votes = JsonSerializer.Deserialize<List<Dictionary<string, int>>>(form["cells"])!
            .Select(v => (v["cell_id"], v["value"])).Order().ToList();
        var expected = new[] { (first, -1), (second, 1), (third, -1) }
            .Select(v => (items[v.Item1].cellQuestion.GetCellId(), v.Item2)).Order().ToList();
        Assert.Equal(expected, votes);
    }

    [Fact]
    public async Task No_vote_sends_nothing()
    {
        await using var recorder = await StatisticsRecorder.StartAsync();
        await using var home = AtRating();
        Services.Register(new StatisticSettings(recorder.BaseAddress, "device-7", 9, IsStoreInstall: true));

        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == PresenterSceneScanwordsList.SceneName, "the scanwords of the series");
        // Waiting first makes the absence meaningful: a request under way would have arrived by
        // now.
        await ApiStatistic.WhenSent();
        Assert.DoesNotContain(recorder.Received, r => r.Path == "/v1/cells_rating");
    }

    [Fact]
    public async Task The_database_is_saved_as_a_readable_copy_into_the_chosen_folder_and_a_missing_folder_is_said_plainly()
    {
        await using var home = AtRating();
        var folder = Directory.CreateTempSubdirectory("scanwords-share-").FullName;
        try
        {
            home.Tap(RatingQuestionsScene.ShareName);
            var share = Scene(home).ShareBox;
            Assert.True(share.IsShown);
            home.Find<Scanwords.Engine.Ui.TextField>(Share.FolderName).Text = Path.Combine(folder, "missing");
            home.Tap(Share.SaveName);
            // Formatting with an empty argument leaves the fixed opening of the message, so the
            // detail that follows it is not compared.
            Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, Str.Get(StrKey.ShareFailed)!, ""), share.ResultText, StringComparison.Ordinal);
            // The failed attempt must not fall back to the parent folder.
            Assert.Empty(Directory.GetFiles(folder));

            home.Find<Scanwords.Engine.Ui.TextField>(Share.FolderName).Text = folder;
            home.Tap(Share.SaveName);

            var copy = Assert.Single(Directory.GetFiles(folder));
            Assert.Equal(copy, share.SavedPath);
            Assert.Contains(copy, share.ResultText);
            // Without pooling, disposing the connection releases the file. That happens at the end
            // of the try block, before the folder is deleted.
            using var connection = new SqliteConnection("Data Source=" + copy + ";Pooling=False");
            connection.Open();
            using var completed = connection.CreateCommand();
            // Exactly one finished row for the current scanword shows that the copy is a usable
            // database with the latest result in it.
            completed.CommandText = "SELECT COUNT(*) FROM scanwords WHERE percent = 100 AND solving_time = 3725 AND scanword_id = " + SessionSettings.GetInstance().scanwordId;
            Assert.Equal(1L, (long)completed.ExecuteScalar()!);

            // Escape closes the share box first and does not leave the screen.
            home.Host.Press(Key.Escape);
            Assert.False(share.IsShown);
            Assert.Equal(PresenterRatingQuestions.SceneName, home.Scene);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
