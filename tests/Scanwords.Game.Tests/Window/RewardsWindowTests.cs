using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Testing;
using Scanwords.View.Ads;
using Scanwords.View.SceneShop;
using Scanwords.View.SceneSeriesList;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RewardsWindowTests
{
    [WindowFact]
    public async Task The_shop_a_rewarded_video_mid_countdown_and_the_daily_bonus_box_are_drawn_in_the_window()
    {
        using var dataFolder = new TemporaryFolder("scanwords-rewards-");
        var folder = dataFolder.Path;
        var shots = Path.Combine(folder, "screenshots");
        Directory.CreateDirectory(shots);
        Console.WriteLine("rewards screenshots: " + shots);
        static EngineHost Window(EngineOptions options) => new(new RaylibBackend(), options);

        await using (var first = HomeHost.StartedAtHome(makeHost: Window, dataFolder: folder))
        {
            // A player past the unlimited hints of the start: one scanword solved, hints used.
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 12);
            PlayerPrefsHelper.Save();
            first.Reopen("Shop");
            first.RunUntil(() => first.Find("ShopViewHints#7") is { IsShown: true }, "the hint packs");
            // The clock held still over the collection, so a slow save cannot start the countdown a second in.
            var now = DateTimeOffset.UtcNow;
            TimeUtils.SetClock(() => now);
            first.Tap("ShopViewVideoFreeGift#1");
            first.RunUntil(() => first.Find<ShopViewVideoFreeGift>("ShopViewVideoFreeGift#1").PriceText == "59:59", "the gift's countdown");
            TimeUtils.SetClock(null);
            Shot(first, Path.Combine(shots, "shop.png"));

            var ads = (HouseAdNetwork)Services.Get<IAdSdk>();
            first.RunUntil(() => ads.CanShow(AdType.RewardedVideo, AdManager.PlacementShopRewardAd), "a loaded video");
            first.Tap("ShopViewVideoFreeGift#1");
            first.RunUntil(() => ads.VideoShown is { SecondsLeft: < 11 }, "the video under way");
            Shot(first, Path.Combine(shots, "video-countdown.png"));

            // The server's clock may answer only after the solved count above was set, and then this
            // session takes today's bonus itself; the next one must still meet a bonus never taken.
            PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, 0);
            PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 0);
            PlayerPrefsHelper.Save();
        }

        // The daily bonus waits for a later session than the first.
        await using (var second = HomeHost.Start(folder, makeHost: Window))
        {
            second.RunUntil(() => second.Host.Scenes.Current is SeriesListScene { DailyBonus.IsActive: true }, "the daily bonus box");
            second.Frame();
            second.Frame();
            Shot(second, Path.Combine(shots, "daily-bonus.png"));
        }

        foreach (var name in new[] { "shop.png", "video-countdown.png", "daily-bonus.png" })
        {
            var (width, height, colours) = PngPixels.Read(Path.Combine(shots, name));
            Assert.Equal((540, 960), (width, height));
            Assert.True(colours > 20, $"{name} has only {colours} colour(s)");
        }
    }

    // Frames run on this thread until the picture is written; awaiting here could move the test off it.
    private static void Shot(HomeHost home, string path)
    {
        var done = home.Host.Screenshot(path);
        for (var i = 0; i < 30 && !done.IsCompleted; i++)
        {
            home.Frame();
        }
        Assert.True(done.IsCompletedSuccessfully, $"{Path.GetFileName(path)} was not written");
    }
}
