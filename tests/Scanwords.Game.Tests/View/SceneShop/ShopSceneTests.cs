/*
 * Plays through the shop scene in a running game: what it lists, how purchases and the free gift
 * change the hint balance, and where its return button leads. AtShop prepares the server's
 * configuration, starts the game, sets the player's state and then opens the shop, in that order
 * because the scene reflects the state it finds on opening. Purchases go through a confirmation
 * card, and gift videos through the HouseAdNetwork that the services hold. The tests take the
 * balance before acting and compare it with the preference or the balance label afterwards.
 */
using System.Text.Json;
using Scanwords.Boot;
using Scanwords.Engine.Media;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Scanwords.View.Ads;
using Scanwords.View.SceneShop;
using Scanwords.View.Store;

namespace Scanwords.Game.Tests.View.SceneShop;

public sealed class ShopSceneTests
{
    /// <summary>
    /// The game started in Russian up to the home screen, then the shop opened. The remote purchase
    /// list, when given, is what the embedded server's remote configuration serves.
    /// </summary>
    private static HomeHost AtShop(bool finiteHints = true, string? remoteItems = null, long pack = 1, BootOptions? options = null,
        Action? beforeShop = null)
    {
        // Passed as prepareData, so the file is in the data folder before the game starts. Without
        // a remote list nothing is written, and the pack argument then has no effect.
        void RemoteConfig(string folder)
        {
            if (remoteItems is null)
            {
                return;
            }
            Directory.CreateDirectory(Path.Combine(folder, "server"));
            // The purchase list is itself JSON text stored as a string value, so serialising the
            // dictionary escapes it a second time. Callers pass the plain inner text.
            File.WriteAllText(Path.Combine(folder, "server", "remote_config_settings.json"), JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["purchase_items_v2"] = remoteItems,
                ["purchase_pack_id"] = pack,
            }));
        }
        var home = HomeHost.StartedAtHome(options: options, prepareData: RemoteConfig);
        if (finiteHints)
        {
            // One completed scanword and twelve used hints end the unlimited stage; without them
            // the shop offers just the ad removal and shows no balance.
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 12);
            PlayerPrefsHelper.Save();
        }
        // A short video lets the tests that watch to the end finish within a few stepped seconds.
        Network.VideoSeconds = 2;
        // Runs after the player's state is set and before the scene is built, so that a running
        // gift period is already there when the shop decides what its gift row offers.
        beforeShop?.Invoke();
        home.Reopen(Shop);
        return home;
    }

    private const string Shop = "Shop";

    private const string Game = "Greed";

    /// <summary>
    /// Looked up on each use, because the services belong to the game that is running. The cast
    /// fails at once if another ad SDK is registered.
    /// </summary>
    private static HouseAdNetwork Network => (HouseAdNetwork)Services.Get<IAdSdk>();

    private static ShopScene Scene(HomeHost home) => Assert.IsType<ShopScene>(home.Host.Scenes.Current);

    /// <summary>
    /// Reads the preference anew each time, so a test has to keep the earlier balance in a local
    /// variable before it acts.
    /// </summary>
    private static int Balance => PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

    private static string? Text(HomeHost home, string name) => home.Find(name)?.ShownText;

    /// <summary>
    /// Sets the last gift to the present moment, so the full waiting period lies ahead and the gift
    /// row offers a video instead of a free pickup.
    /// </summary>
    private static void StartGiftPeriod() =>
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime());

    [Fact]
    public async Task The_list_follows_the_remote_purchase_list_with_packs_titled_by_their_rank()
    {
        await using var home = AtShop(remoteItems: "[{\"type\":\"hints_letter\", \"value\":40}, {\"type\":\"hints_letter\", \"value\":20}, {\"type\":\"remove_ad\", \"value\":0}]", pack: 7);

        var records = Scene(home).Presenter.listHints;
        // The position in this list is the number in a control's name: the ad removal is #2 and
        // the first pack #4, which the other tests rely on as well.
        Assert.Equal(
            [
                nameof(ShopDataTitle), nameof(ShopDataVideo), nameof(ShopDataRemoveAd), nameof(ShopDataTitle), nameof(ShopDataHints), nameof(ShopDataHints),
            ],
            records.Select(r => r.GetType().Name));
        var packs = records.OfType<ShopDataHints>().ToList();
        // Titles follow the size of a pack and not its place: 40 comes first in the remote list
        // but gets the second title, and 20 gets the first.
        Assert.Equal([(40, Str.Get(StrKey.ShopViewHintsTitle2)), (20, Str.Get(StrKey.ShopViewHintsTitle1))], packs.Select(p => (p.hintsCount, (string?)p.description)));
        // The configured pack number becomes part of the product id, here pack_7.
        Assert.All(packs, p => Assert.StartsWith(Purchaser.baseId + "pack_7.item_", p.id));
        Assert.Equal("+40", home.Find<ShopViewHints>("ShopViewHints#4").CountText);
        Assert.Equal("99 RUB", home.Find<ShopViewHints>("ShopViewHints#4").PriceText);
        Assert.Equal("Без рекламы", home.Find<ShopViewRemoveAd>("ShopViewRemoveAd#2").TitleText);
        Assert.Equal("100", Text(home, ShopScene.BalanceName));
    }

    [Fact]
    public async Task While_hints_are_unlimited_only_the_ad_removal_is_offered_and_no_balance_is_shown()
    {
        await using var home = AtShop(finiteHints: false);

        Assert.Equal([nameof(ShopDataRemoveAd)], Scene(home).Presenter.listHints.Select(r => r.GetType().Name));
        Assert.Null(home.Find(ShopScene.BalanceName));
    }

    [Fact]
    public async Task A_confirmed_pack_adds_its_hints_to_the_balance_shown_and_plays_the_hint_sound()
    {
        await using var home = AtShop();
        var balance = Balance;
        var sounds = (SilentAudio)home.Host.Audio;
        // The count is taken before the purchase, so sounds from the start of the game do not
        // satisfy the check below.
        var played = sounds.Played.Count;

        home.Tap("ShopViewHints#4");
        Assert.Equal("99 RUB", Text(home, "StorePrice"));
        home.Tap(StoreConfirmationCard.BuyName);
        // The purchase completes over later frames, so the test waits for the label; the pack at
        // #4 of the built-in list holds 20 hints.
        home.RunUntil(() => Text(home, ShopScene.BalanceName) == (balance + 20).ToString(), "the new balance");

        Assert.Equal(balance + 20, Balance);
        Assert.True(sounds.Played.Count > played);
        Assert.Null(home.Find(ShopScene.WarningName));
    }

    [Fact]
    public async Task A_cancelled_purchase_grants_nothing_and_says_nothing()
    {
        await using var home = AtShop();
        var balance = Balance;

        home.Tap("ShopViewHints#4");
        home.Tap(StoreConfirmationCard.CancelName);
        // Frames are run so that a late grant or warning would have had time to appear before the
        // checks that nothing changed.
        home.Frame();
        home.Frame();

        Assert.Equal(balance, Balance);
        Assert.Null(home.Find(ShopScene.WarningName));
    }

    [Fact]
    public async Task A_declined_payment_grants_nothing_shows_the_warning_and_reports_the_reason()
    {
        await using var home = AtShop(options: new BootOptions { Store = StoreFaults.Decline });
        var events = new RecordingEvents();
        // The sink is replaced once the shop is open, so the recording starts just before the
        // purchase.
        Analitycs.SetSink(events);
        var balance = Balance;

        home.Tap("ShopViewHints#4");
        home.Tap(StoreConfirmationCard.BuyName);
        home.RunUntil(() => home.Find(ShopScene.WarningName) is not null, "the warning");

        Assert.Equal(balance, Balance);
        // The warning's text is read from its Message child, not from the warning panel itself.
        Assert.Equal(Str.Get(StrKey.MessagePurchaseFailed_Text), home.Find(ShopScene.WarningName)!.Find("Message")!.ShownText);
        Assert.Contains("error_purchase_buy reason=PaymentDeclined", events.Logged);
    }

    [Fact]
    public async Task Once_ads_are_removed_the_shop_no_longer_offers_it()
    {
        await using var home = AtShop();

        home.Tap("ShopViewRemoveAd#2");
        home.Tap(StoreConfirmationCard.BuyName);
        // The preference is the sign that the purchase went through. The shop is then reopened so
        // that its list is built again with ads removed.
        home.RunUntil(() => PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD), "the ad removal");
        home.Reopen(Shop);

        Assert.DoesNotContain(Scene(home).Presenter.listHints, r => r is ShopDataRemoveAd);
        // With the ad removal gone the title of the packs moves up from #3 to #2, so no gap is
        // left in the list.
        Assert.Equal(nameof(ShopViewTitle) + "#2", home.Find(nameof(ShopViewTitle) + "#2")?.Name);
    }

    [Fact]
    public async Task A_ready_gift_is_collected_without_a_video_and_its_countdown_starts_again()
    {
        await using var home = AtShop();
        // No gift period was started here, so the gift is ready: no timer, and a button that
        // offers the pickup.
        var gift = home.Find<ShopViewVideoFreeGift>("ShopViewVideoFreeGift#1");
        Assert.False(gift.IsTimerOn);
        Assert.Equal(Str.Get(StrKey.ShopPickupRewardedVideo), gift.ButtonText);
        var balance = Balance;
        // Held still: a slow save on a loaded machine must not move the wall clock past the first second.
        var now = DateTimeOffset.UtcNow;
        TimeUtils.SetClock(() => now);

        home.Tap(gift.Name);

        // The gift is worth three hints, and no video was shown to earn them.
        Assert.Equal(balance + 3, Balance);
        Assert.Null(Network.VideoShown);
        Assert.True(gift.IsTimerOn);
        home.RunUntil(() => gift.PriceText == "59:59", "the countdown");
        // TimeUtils stands still here, so a second value shows that the countdown moves on with
        // the running game and not with that clock.
        home.RunUntil(() => gift.PriceText == "59:58", "the countdown's next second");
    }

    [Fact]
    public async Task A_video_watched_to_the_end_grants_the_gift_at_once()
    {
        await using var home = AtShop(beforeShop: StartGiftPeriod);
        var events = new RecordingEvents();
        Analitycs.SetSink(events);
        var balance = Balance;
        // The tap shows a video only if one is loaded; tapping sooner would lead to the failure
        // warning instead.
        home.RunUntil(() => Network.CanShow(AdType.RewardedVideo, AdManager.PlacementShopRewardAd), "a loaded video");

        home.Tap("ShopViewVideoFreeGift#1");
        Assert.NotNull(Network.VideoShown);
        home.RunUntil(() => home.Find("RewardedVideoDone") is not null, "the end of the video");
        home.Tap("RewardedVideoDone");
        // The reward comes after the card's done button is pressed, so the test waits for the
        // balance and does not read it at once.
        home.RunUntil(() => Balance == balance + 3, "the reward");

        Assert.Contains("admix_reward", events.Logged);
        Assert.Equal((balance + 3).ToString(), Text(home, ShopScene.BalanceName));
    }

    [Fact]
    public async Task A_video_closed_early_grants_nothing()
    {
        await using var home = AtShop(beforeShop: StartGiftPeriod);
        var balance = Balance;
        home.RunUntil(() => Network.CanShow(AdType.RewardedVideo, AdManager.PlacementShopRewardAd), "a loaded video");

        home.Tap("ShopViewVideoFreeGift#1");
        // The first close button only brings up the question whether to leave; the second one
        // really ends the video without a reward.
        home.Tap(RewardedVideoCard.CloseName);
        Assert.Equal(HouseAdTexts.LeaveQuestion, home.Find("LeaveText")?.ShownText);
        home.Tap(RewardedVideoCard.CloseAnywayName);
        // Every report of the network has reached the game thread and a frame has passed since.
        home.RunUntil(() => Network.ReportsDelivered.IsCompleted, "the network's reports");
        home.Frame();
        home.Frame();

        Assert.Null(Network.VideoShown);
        Assert.Equal(balance, Balance);
    }

    [Fact]
    public async Task Without_a_video_to_show_the_gift_says_so_and_grants_nothing()
    {
        // With no rewarded video to be had there is nothing to wait for: the tap brings the
        // warning at once.
        await using var home = AtShop(options: new BootOptions { Ads = AdFillOptions.Parse("rewarded=no-fill") }, beforeShop: StartGiftPeriod);
        var balance = Balance;

        home.Tap("ShopViewVideoFreeGift#1");

        Assert.Equal(Str.Get(StrKey.MessageVideoLoadFailed_Text), home.Find(ShopScene.WarningName)!.Find("Message")!.ShownText);
        Assert.Equal(balance, Balance);
    }

    [Fact]
    public async Task The_shop_over_the_game_goes_back_to_the_scanword()
    {
        await using var home = HomeHost.StartedAtHome();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, 2);
        home.Tap("SeriesViewNew#1");
        home.RunUntil(() => home.Scene == "ScanwordsList" && home.Find("ScanwordViewNew#1") is { IsShown: true }, "the scanwords of the series");
        home.Tap("ScanwordViewNew#1");
        // The stack has to hold three scenes before the shop opens, since the way back to the game
        // depends on it.
        home.RunUntil(() => home.Scene == Game && BackStack.GetInstance().Scenes.Count == 3, "the game on the back stack");
        var session = SessionSettings.GetInstance();
        session.isOverlayShop = true;
        home.Reopen(Shop);

        // Opening the shop uses up the overlay flag and raises the one for the reward ad overlay,
        // so a later visit does not inherit the first flag.
        Assert.False(session.isOverlayShop);
        Assert.True(session.isNeedShowOverlayRewardAd);
        home.Tap(ShopScene.ReturnName);
        home.RunUntil(() => home.Scene == Game, "the game");
    }
}
