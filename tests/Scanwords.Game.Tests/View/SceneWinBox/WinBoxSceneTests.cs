/*
 * Follows a solved scanword from its result screen through the bonus cards and the series progress
 * to the list the player came from. WonScanword.Open brings the game to the win screen with a
 * reward pending; a pick replaces that amount, and a skipped pick leaves it to be paid on the
 * series list. Once a reward is paid, DID_ADD_HINTS_OPEN_LETTER is back at 0, which the tests
 * check to rule out a second payment. Cards are dealt and turned over several frames, so the
 * helpers wait for those states before they read or tap.
 */
using Scanwords.Boot;
using Scanwords.Engine.Input;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;
using Scanwords.View.Ads;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Ui.Cards;

namespace Scanwords.Game.Tests.View.SceneWinBox;

public sealed class WinBoxSceneTests
{
    /// <summary>
    /// The reward that WonScanword leaves waiting, which is the amount paid out when the player
    /// never opens the cards.
    /// </summary>
    private const int Pending = WonScanword.Pending;

    private static ScanwordStorage Storage => ScanwordStorage.GetInstance();

    private static ScanwordStorage.LNG Lng => Str.CurrentLang();

    private static int Balance => PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

    /// <summary>
    /// Both win scenes own a set of cards, so the helpers below serve either one; on another scene
    /// the switch throws and names it.
    /// </summary>
    private static CanvasCards Cards(HomeHost home) => home.Host.Scenes.Current switch
    {
        WinBoxScene win => win.Cards,
        WinBoxSeriesScene series => series.Cards,
        _ => throw new InvalidOperationException("no cards on " + home.Scene),
    };

    /// <summary>Deals, picks the card at <paramref name="card"/>, lets every card turn and takes the bonus; the picked value.</summary>
    private static int PickAndTake(HomeHost home, int card)
    {
        var cards = Cards(home);
        // A card is tapped only once the deal is finished.
        home.RunUntil(() => cards.IsDealFinished, "the dealt cards");
        home.Tap("CardBonus#" + card);
        // The same number serves as the suffix of the control's name and as the index in the cards
        // list.
        var picked = cards.cards[card];
        home.RunUntil(() => cards.IsTurnedOver, "every card turned");
        // The cards that were not picked are turned too, so the player sees what they held.
        Assert.All(cards.cards, c => Assert.True(c.IsOpen));
        var value = picked.GetCountBonus();
        Assert.Equal("+" + value, picked.CountText);
        // The take button has a different name when a re-pick is on offer, so the one to press
        // depends on the pick just made.
        home.Tap(cards.IsRepickOffered ? CanvasCards.RepickTakeName : CanvasCards.PickupName);
        return value;
    }

    [Fact]
    public async Task A_won_scanword_shows_its_result_and_the_first_pick_of_a_player_takes_the_largest_card_to_the_balance()
    {
        await using var home = WonScanword.Open(index: 1, fromSeries: true);
        var won = Storage.GetScanword(SessionSettings.GetInstance().scanwordId, Lng)!;
        Assert.Equal("01:02:05", home.Find(WinBoxScene.TimeName)!.ShownText);
        Assert.Equal(PresenterSceneWin.CountQuestions(won.data).ToString(System.Globalization.CultureInfo.InvariantCulture), home.Find(WinBoxScene.WordsName)!.ShownText);
        Assert.Equal(won.count_hints_use_open_letter.ToString(System.Globalization.CultureInfo.InvariantCulture), home.Find(WinBoxScene.HintsName)!.ShownText);
        var before = Balance;

        // The balance was read before the box is opened, so the difference at the end is exactly
        // the picked card.
        home.Tap(WinBoxScene.OpenBoxName);
        // The size of the scanword decides the set of cards, so both the count and the largest
        // value come from that set.
        Assert.Equal(WinCards.GetCountHintsCards(won.size).Length, Cards(home).cards.Count);
        var value = PickAndTake(home, card: 2);

        // Card 2 has no special place: a player's first pick is given the largest value whichever
        // card is chosen.
        Assert.Equal(WinCards.GetCountHintsCards(won.size).Max(), value);
        Assert.Equal(before + value, Balance);
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER));
        home.RunUntil(() => home.Scene == PresenterSceneWinSeries.SceneName, "the series win");
        var series = Assert.IsType<WinBoxSeriesScene>(home.Host.Scenes.Current);
        // The bar starts from the progress before this win and then moves on by one: 0/5 becomes
        // 1/5, a fill of 20 percent.
        Assert.Equal("0/5", series.BarText);
        // The button grows into view, so the wait also asks for nearly full scale before it is
        // read and tapped.
        home.RunUntil(() => series.IsButtonShown && home.Find(WinBoxSeriesScene.ButtonName) is { Scale.X: >= 0.99f }, "the button");
        Assert.Equal(("1/5", 20f), (series.BarText, series.Fill));
        Assert.False(series.IsUnlocked);
        Assert.Equal(Str.Get(StrKey.WinBoxContinue), home.Find(WinBoxSeriesScene.ButtonName)!.ShownText);

        home.Tap(WinBoxSeriesScene.ButtonName);
        home.RunUntil(() => home.Scene == PresenterSceneScanwordsList.SceneName, "the scanwords of the series");
        // Leaving through the series screen must not pay the same bonus again.
        Assert.Equal(before + value, Balance);
    }

    [Fact]
    public async Task From_the_continue_cell_the_way_back_is_the_series_list_and_an_untaken_reward_reaches_the_balance_there()
    {
        await using var home = WonScanword.Open(index: 0, fromSeries: false);
        var before = Balance;

        // Escape leaves the win screen without opening the cards, so the reward stays pending: the
        // balance is unchanged on the series screen and rises by Pending on the series list.
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == PresenterSceneWinSeries.SceneName, "the series win");
        Assert.Equal(before, Balance);
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == PresenterSceneSeriesList.SceneName, "the series list");

        Assert.Equal(before + Pending, Balance);
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER));
    }

    [Fact]
    public async Task The_last_scanword_of_a_series_unlocks_the_series_chest_and_its_cards()
    {
        // The fifth scanword, index 4, with the earlier ones already solved: this win takes the
        // bar from 4/5 to 5/5 and so unlocks the chest.
        await using var home = WonScanword.Open(index: 4, fromSeries: true, earlierSolved: true, solved: 5);
        home.Tap(WinBoxScene.OpenBoxName);
        PickAndTake(home, card: 0);
        home.RunUntil(() => home.Scene == PresenterSceneWinSeries.SceneName, "the series win");
        var series = Assert.IsType<WinBoxSeriesScene>(home.Host.Scenes.Current);
        Assert.Equal("4/5", series.BarText);

        home.Tap(WinBoxSeriesScene.BoxName);
        // A tap on the chest while the bar still stands at 4/5 opens nothing and does not leave
        // the scene.
        Assert.Equal(PresenterSceneWinSeries.SceneName, home.Scene);
        home.RunUntil(() => series.IsUnlocked && series.IsButtonShown && home.Find(WinBoxSeriesScene.ButtonName) is { Scale.X: >= 0.99f }, "the unlocked chest");
        Assert.Equal("5/5", series.BarText);
        Assert.Equal(Str.Get(StrKey.WinBoxOpenBox), home.Find(WinBoxSeriesScene.ButtonName)!.ShownText);
        // Read again here because the cards of the scanword itself have already raised the
        // balance.
        var before = Balance;

        home.Tap(WinBoxSeriesScene.ButtonName);
        Assert.Equal(WinCards.GetCountHintsCardsSeries().Length, Cards(home).cards.Count);
        var value = PickAndTake(home, card: 1);
        // The check asks for a value from the series set and not for the largest, since the player
        // has already had a first pick.
        Assert.Contains(value, WinCards.GetCountHintsCardsSeries());
        Assert.Equal(before + value, Balance);
        home.RunUntil(() => home.Scene == PresenterSceneScanwordsList.SceneName, "the scanwords of the series");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_due_rating_request_takes_the_place_of_the_interstitial_and_asks_on_the_series_list(bool isDue)
    {
        await using var home = WonScanword.Open(index: 0, fromSeries: false, solved: 2, ads: "fill", before: () =>
        {
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_SESSIONS, 4);
            // The two cases differ in this flag alone: a request already shown is no longer due,
            // although the other conditions are the same.
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_REQUEST_FEEDBACK, !isDue);
        });
        var network = (HouseAdNetwork)Services.Get<IAdSdk>();
        // An interstitial has to be ready in both cases; otherwise its absence in the due case
        // could come from an empty network and not from the request.
        home.RunUntil(() => AdManager.GetInstance().IsCanShowInterstitial(AdManager.PlacementInterstitial), "an interstitial loaded");

        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == PresenterSceneWinSeries.SceneName, "the series win");
        Assert.Equal(isDue, network.InterstitialShown is null);
        // The interstitial lies over the series screen and has to be closed before Escape can lead
        // on.
        if (!isDue)
        {
            home.RunUntil(() => home.Find(InterstitialCard.CloseName) is { IsShown: true }, "the interstitial's close button");
            home.Tap(InterstitialCard.CloseName);
        }
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == PresenterSceneSeriesList.SceneName, "the series list");
        home.Frame();

        Assert.Equal(isDue, home.Find(Scanwords.View.Ui.Feedback.RateRequestBox.OverlayName) is { IsShown: true });
        // Showing the request also records it as the first one, so the flag stays false when no
        // request came up.
        Assert.Equal(isDue, PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_FIRST_FEEDBACK_REQUEST));
    }

    /// <summary>Deals again until a pick below the largest value brings the re-pick offer; the value picked.</summary>
    private static int PickUntilRepickOffered(HomeHost home, CanvasCards cards, int[] values)
    {
        // A pick that happens to be the largest brings no offer, so the same values are dealt
        // again. Nothing is taken between the deals, so the balance does not change. The limit
        // turns endless bad luck into a clear failure.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            cards.ShowCards(values);
            home.RunUntil(() => cards.IsDealFinished, "the dealt cards");
            home.Tap("CardBonus#0");
            if (cards.IsRepickOffered)
            {
                // Returns while the other cards are still turning, which the test of an early take
                // depends on.
                return cards.cards[0].GetCountBonus();
            }
        }
        throw new InvalidOperationException("no pick below the largest in 40 deals");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_repick_video_watched_to_the_end_deals_again_and_its_pick_is_the_largest_and_one_closed_early_keeps_the_pick(bool watched)
    {
        await using var home = WonScanword.Open(index: 0, fromSeries: true, ads: "interstitial=no-fill", before: () =>
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_GOT_REWARDS, 4));
        var network = (HouseAdNetwork)Services.Get<IAdSdk>();
        network.VideoSeconds = 1;
        home.RunUntil(() => network.CanShow(AdType.RewardedVideo, AdManager.PlacementRepickCardRewardAd), "a loaded video");
        home.Tap(WinBoxScene.OpenBoxName);
        var cards = Cards(home);
        // The values are copied before the cards are dealt again, so every deal and the later
        // comparison use the same set.
        var values = cards.CardsValues.ToArray();
        var kept = PickUntilRepickOffered(home, cards, values);
        Assert.True(kept < values.Max());
        Assert.Equal(Str.Get(StrKey.CardsDescription), cards.Description);
        var before = Balance;

        home.Tap(CanvasCards.RepickName);
        Assert.NotNull(network.VideoShown);
        if (watched)
        {
            home.RunUntil(() => home.Find("RewardedVideoDone") is not null, "the end of the video");
            home.Tap("RewardedVideoDone");
            home.RunUntil(() => cards.IsDealFinished, "the new deal");
            // The second deal starts face down and offers no further re-pick; its pick is the
            // largest, here by way of card 1.
            Assert.False(cards.IsRepickOffered);
            Assert.All(cards.cards, c => Assert.False(c.IsOpen));
            Assert.Equal(values.Max(), PickAndTake(home, card: 1));
            Assert.Equal(before + values.Max(), Balance);
        }
        else
        {
            home.Tap(RewardedVideoCard.CloseName);
            home.Tap(RewardedVideoCard.CloseAnywayName);
            home.RunUntil(() => network.ReportsDelivered.IsCompleted, "the network's reports");
            home.Frame();
            home.Frame();
            // The pick made before the video still stands: the cards finish turning, the offer
            // remains, and taking it pays the kept value.
            home.RunUntil(() => cards.IsTurnedOver, "every card turned");
            Assert.True(cards.IsRepickOffered);
            Assert.Equal(kept, cards.cards[0].GetCountBonus());
            home.Tap(CanvasCards.RepickTakeName);
            Assert.Equal(before + kept, Balance);
        }
        home.RunUntil(() => home.Scene == PresenterSceneWinSeries.SceneName, "the series win");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Take_pressed_while_the_other_cards_turn_is_kept_and_takes_the_bonus_once_they_have(bool repickOffered)
    {
        await using var home = WonScanword.Open(index: 0, fromSeries: true, before: () =>
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_GOT_REWARDS, repickOffered ? 4 : 0));
        if (repickOffered)
        {
            var network = (HouseAdNetwork)Services.Get<IAdSdk>();
            home.RunUntil(() => network.CanShow(AdType.RewardedVideo, AdManager.PlacementRepickCardRewardAd), "a loaded video");
        }
        var before = Balance;
        home.Tap(WinBoxScene.OpenBoxName);
        var cards = Cards(home);
        int picked;
        if (repickOffered)
        {
            picked = PickUntilRepickOffered(home, cards, cards.CardsValues.ToArray());
        }
        else
        {
            home.RunUntil(() => cards.IsDealFinished, "the dealt cards");
            home.Tap("CardBonus#0");
            picked = cards.cards[0].GetCountBonus();
        }

        // The tap has to come while the other cards are still turning, so no wait may be added
        // between the pick and this line.
        Assert.False(cards.IsTurnedOver);
        home.Tap(repickOffered ? CanvasCards.RepickTakeName : CanvasCards.PickupName);
        // The early press is remembered but pays nothing yet; the bonus arrives after the last
        // card has turned and a frame has passed.
        Assert.Equal(before, Balance);
        home.RunUntil(() => cards.IsTurnedOver, "every card turned");
        home.Frame();

        Assert.Equal(before + picked, Balance);
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER));
        home.RunUntil(() => home.Scene == PresenterSceneWinSeries.SceneName, "the series win");
    }

    [Fact]
    public async Task A_scanword_played_to_its_last_letter_opens_the_win_screen_with_its_time_and_the_drawn_reward_pending()
    {
        await using var home = HomeHost.StartedAtHome(options: new BootOptions { Ads = AdFillOptions.Parse("interstitial=no-fill") });
        WonScanword.PlayFirstScanwordToTheEnd(home);

        var won = Storage.GetScanword(SessionSettings.GetInstance().scanwordId, Lng)!;
        Assert.Equal(100, won.percent);
        Assert.Equal(PresenterSceneWin.GetStringSolvingTime(won.solving_time), home.Find(WinBoxScene.TimeName)!.ShownText);
        // The reward is drawn, so the test can only ask that it is one of the values for this size
        // of scanword.
        Assert.Contains(PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER), WinCards.GetCountHintsCards(won.size));
        // The finished game is no longer on the stack, so going back from the win screen leads to
        // the list of scanwords and not into the solved one.
        Assert.Equal(["SeriesList", "ScanwordsList"], Scanwords.Model.Utils.BackStack.GetInstance().Scenes);
    }
}
