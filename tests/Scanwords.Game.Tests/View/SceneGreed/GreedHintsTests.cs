/*
 * Starts the game at its home screen, puts a player into a chosen hint state and presses the
 * command keys of the on-screen keyboard. InGame writes the preferences first and opens the
 * scanword last, so the screen is built from them. The tests then tap keys by node name, run
 * frames and compare the stored balance with the caption on the hint key. Preferences, the ad
 * network and the analytics sink are reached through statics, so a test disposes the host it
 * started when it ends.
 */
using Scanwords.Boot;
using Scanwords.Game.Tests.View.SceneWinBox;
using Scanwords.Model;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ads;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>The hint, video and shop keys in a real run of the game, headless.</summary>
public sealed class GreedHintsTests
{
    /// <summary>
    /// Read from the preferences at each use, so an assertion sees what the game has stored and not
    /// a value kept by the test.
    /// </summary>
    private static int Balance => PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

    /// <summary>
    /// Looked up at each use, so it belongs to the running host; the cast throws if another kind of
    /// IAdSdk is registered.
    /// </summary>
    private static HouseAdNetwork Network => (HouseAdNetwork)Services.Get<IAdSdk>();

    /// <summary>
    /// The game at home; a player past the unlimited hints of the start when <paramref name="finite"/>
    /// (one scanword solved, hints used), with <paramref name="balance"/> hints; then the first
    /// scanword open on the full keyboard with its first open letter under the cursor.
    /// </summary>
    private static (HomeHost Home, GreedScene Screen) InGame(bool finite, int balance, string ads = "interstitial=no-fill", long giftStarted = -1,
        int keyboard = 3, bool additionalKeys = true)
    {
        // The default string denies only interstitials, so a rewarded video can still load in the
        // tests that wait for one.
        var home = HomeHost.StartedAtHome(options: new BootOptions { Ads = AdFillOptions.Parse(ads) });
        if (finite)
        {
            // Without these two values the player still has unlimited hints. The 12 is also the
            // base for later counts: one hint more must give 13.
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 12);
        }
        // Written for unlimited players too, so that a test can show their balance stays as it
        // was.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, balance);
        // A negative start means now, so the gift period has just begun and no free gift is due; a
        // start far enough in the past makes it due.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, giftStarted < 0 ? TimeUtils.LocalUnixtime() : giftStarted);
        // False leaves the extra keys to be introduced by the first tap on a cell, which is the
        // TapCell at the end of this method.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_ADDITIONAL_BUTTONS_KB, additionalKeys);
        var screen = WonScanword.OpenFirstScanword(home, keyboard);
        // First throws if every question is already solved, so this needs a scanword with at least
        // one open question.
        var question = screen.Presenter!.Model!.GetQuestionsList().First(q => !q.GetIsLock());
        var letter = question.GetFirstUnlockLetter()!;
        WonScanword.TapCell(home, screen, letter.GetX(), letter.GetY());
        return (home, screen);
    }

    /// <summary>
    /// Null when no key of that name is found, so a comparison with a caption fails instead of
    /// throwing.
    /// </summary>
    private static string? KeyText(HomeHost home, string value) => home.Find("KeyboardButton#" + value)?.ShownText;

    [Fact]
    public async Task A_hint_opens_the_letter_under_the_cursor_and_costs_one_hint_shown_on_the_key()
    {
        var (home, screen) = InGame(finite: true, balance: 2);
        await using var _ = home;
        var events = new RecordingEvents();
        // Set after InGame, so events logged while the scanword was being opened are not in the
        // list.
        Analitycs.SetSink(events);
        var model = screen.Presenter!.Model!;
        // Taken before the tap, because the cursor leaves the letter once the hint has locked it.
        var letter = model.GetLastActiveLetter()!;
        Assert.Equal("? 2", KeyText(home, KeyboardLayout.Hint));

        home.Tap("KeyboardButton#" + KeyboardLayout.Hint);
        home.Frame();

        Assert.True(letter.IsLock());
        Assert.Equal(letter.GetRightChar(), letter.GetUserChar());
        Assert.Equal(1, Balance);
        // The stored total goes from 12 to 13, while the row of this scanword counts its own hints
        // from zero.
        Assert.Equal(13, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER));
        Assert.Equal(1, screen.Presenter.Row!.count_hints_use_open_letter);
        Assert.Equal("? 1", KeyText(home, KeyboardLayout.Hint));
        Assert.Contains("use_hint scanword_size=SMALL", events.Logged);

        // The last hint: the balance is spent, and the next press leads to the shop.
        var next = model.GetLastActiveLetter()!;
        home.Tap("KeyboardButton#" + KeyboardLayout.Hint);
        home.Frame();
        Assert.True(next.IsLock());
        Assert.Equal(0, Balance);
        Assert.Contains("end_hints scanword_size=SMALL", events.Logged);
        // The cursor has moved on again, to a letter that must stay open: with a balance of 0 the
        // key may lead only to the shop.
        var unopened = model.GetLastActiveLetter()!;
        home.Tap("KeyboardButton#" + KeyboardLayout.Hint);
        home.RunUntil(() => home.Scene == PresenterSceneShop.SceneName, "the shop");
        Assert.False(unopened.IsLock());
        Assert.True(Assert.IsType<Scanwords.View.SceneShop.ShopScene>(home.Host.Scenes.Current).Presenter.IsOverGame);
        Assert.Equal(0, Balance);
    }

    /// <summary>
    /// Both keyboards are tried because the key next to the hint key differs: Hide on keyboard 3,
    /// Shop on keyboard 2.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public async Task Unlimited_hints_open_letters_and_count_them_without_touching_the_balance_and_offer_no_video(int keyboard)
    {
        var (home, screen) = InGame(finite: false, balance: 100, keyboard: keyboard);
        await using var _ = home;
        var events = new RecordingEvents();
        Analitycs.SetSink(events);
        var letter = screen.Presenter!.Model!.GetLastActiveLetter()!;

        home.Tap("KeyboardButton#" + KeyboardLayout.Hint);
        home.Frame();

        Assert.True(letter.IsLock());
        Assert.Equal(100, Balance);
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER));
        Assert.Contains("use_hint_infinity scanword_size=SMALL", events.Logged);
        // No video key to offer more; the command row closes up around the hint key.
        home.Frame();
        Assert.Null(home.Find("KeyboardButton#" + KeyboardLayout.RewardAd));
        var hint = home.Find("KeyboardButton#" + KeyboardLayout.Hint)!.ScreenRect;
        var next = home.Find("KeyboardButton#" + (keyboard == 3 ? KeyboardLayout.Hide : KeyboardLayout.Shop))!.ScreenRect;
        // The gap must be at least 0, so the keys do not overlap, and at most a quarter of a key,
        // so no hole is left where the video key would stand.
        Assert.InRange(next.X - hint.Right, 0f, hint.Width / 4);
        Assert.Null(Network.VideoShown);
        Assert.Equal(100, Balance);
    }

    /// <summary>
    /// The gift started 7200 seconds ago, which is past its period, so 4 hints become 4 + 3 = 7
    /// with no video.
    /// </summary>
    [Fact]
    public async Task The_video_key_gives_the_free_gift_at_once_when_its_period_is_over()
    {
        var (home, _) = InGame(finite: true, balance: 4, giftStarted: TimeUtils.LocalUnixtime() - 7200);
        await using var running = home;

        home.Tap("KeyboardButton#" + KeyboardLayout.RewardAd);
        home.Frame();

        Assert.Equal(7, Balance);
        Assert.Null(Network.VideoShown);
        Assert.Equal("? 7", KeyText(home, KeyboardLayout.Hint));
        // Taking the gift starts a new period: the stored time must be at most 5 seconds old, no
        // longer two hours.
        Assert.InRange(TimeUtils.LocalUnixtime() - PlayerPrefsHelper.GetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL), 0, 5);
    }

    /// <summary>
    /// The gift start defaults to now, so the key has no free gift to give and must go through a
    /// video.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Within_the_gift_period_the_video_key_shows_a_video_whose_hints_come_only_when_watched_to_the_end(bool watched)
    {
        var (home, _) = InGame(finite: true, balance: 4);
        await using var running = home;
        Network.VideoSeconds = 1;
        home.RunUntil(() => Network.CanShow(AdType.RewardedVideo, AdManager.PlacementShopRewardAd), "a loaded video");
        // A loaded ad alone is not enough: the key must also have noticed it, or the tap would
        // come too early.
        home.RunUntil(() => home.Host.Scenes.Current is GreedScene { Presenter.Keyboard.IsRewardAdActive: true }, "the video key lit");

        home.Tap("KeyboardButton#" + KeyboardLayout.RewardAd);
        // Checked without a frame in between, so the video has to start within the tap itself.
        Assert.NotNull(Network.VideoShown);
        if (watched)
        {
            home.RunUntil(() => home.Find("RewardedVideoDone") is not null, "the end of the video");
            home.Tap("RewardedVideoDone");
            home.RunUntil(() => Balance == 7, "the reward");
            home.Frame();
            Assert.Equal("? 7", KeyText(home, KeyboardLayout.Hint));
        }
        else
        {
            // Leaving early takes two taps: the close button, then the confirmation to close
            // anyway.
            home.Tap(RewardedVideoCard.CloseName);
            home.Tap(RewardedVideoCard.CloseAnywayName);
            // Waiting for the reports matters: without it the balance could still be 4 only
            // because a reward had not arrived yet.
            home.RunUntil(() => Network.ReportsDelivered.IsCompleted, "the network's reports");
            home.Frame();
            home.Frame();
            Assert.Equal(4, Balance);
        }
        Assert.Equal(PresenterSceneGreed.SceneName, home.Scene);
    }

    /// <summary>
    /// The first tap is the one InGame makes on a letter; with additionalKeys false it must bring
    /// up the tutorial.
    /// </summary>
    [Theory]
    [InlineData(2, TutorialType.RewardADEasy)]
    [InlineData(3, TutorialType.RewardADHardRu)]
    public async Task The_first_tap_of_a_counted_player_brings_the_video_and_shop_keys_with_their_tutorials(int keyboard, TutorialType expected)
    {
        var (home, screen) = InGame(finite: true, balance: 4, keyboard: keyboard, additionalKeys: false);
        await using var running = home;
        home.Frame();

        Assert.True(screen.Tutorial.IsActive);
        Assert.Equal(expected, screen.Tutorial.ShownItem);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_ADDITIONAL_BUTTONS_KB));
        Assert.Equal("▶ +3", home.Find("TutorialButton")!.ShownText);
        Assert.NotNull(home.Find("KeyboardButton#" + KeyboardLayout.RewardAd));
        // One comparison covers both cases: keyboard 2 must have a Shop key and keyboard 3 must
        // not.
        Assert.Equal(keyboard == 2, home.Find("KeyboardButton#" + KeyboardLayout.Shop) is not null);

        // The tutorials form a queue of two: the first tap replaces the video item with the shop
        // item, the second ends it.
        home.Tap("TutorialButton");
        home.Frame();
        Assert.Equal(TutorialType.Shop, screen.Tutorial.ShownItem);
        home.Tap("TutorialButton");
        home.Frame();
        Assert.False(screen.Tutorial.IsActive);
    }

    /// <summary>
    /// Needs keyboard 2, as the full keyboard has no Shop key. Opening the shop must leave the 4
    /// hints alone.
    /// </summary>
    [Fact]
    public async Task The_letter_choice_keyboard_s_shop_key_opens_the_shop_over_the_game()
    {
        var (home, _) = InGame(finite: true, balance: 4, keyboard: 2);
        await using var running = home;

        home.Tap("KeyboardButton#" + KeyboardLayout.Shop);
        home.RunUntil(() => home.Scene == PresenterSceneShop.SceneName, "the shop");
        Assert.True(Assert.IsType<Scanwords.View.SceneShop.ShopScene>(home.Host.Scenes.Current).Presenter.IsOverGame);
        Assert.Equal(4, Balance);
    }
}
