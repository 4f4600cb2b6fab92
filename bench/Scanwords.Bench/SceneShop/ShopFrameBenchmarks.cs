/*
 * Measures single headless frames of the shop, alone or under a rewarded video. Setup seeds the
 * preferences and the price cache, builds the engine with an ad network and a local store, runs
 * the start-up services, then opens the scene and lets it settle. The benchmark only steps the
 * host that Setup left behind, so its frames continue one another on the same scene.
 */
using BenchmarkDotNet.Attributes;
using Scanwords.AssetManagment;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.Testing;
using Scanwords.View.Ads;
using Scanwords.View.SceneShop;

namespace Scanwords.Bench.SceneShop;

/// <summary>
/// Headless frames of the rewards: the shop with its free-gift countdown running and the default
/// products listed from the price cache, and a rewarded video counting down over it. Both redraw
/// a countdown text once a second and should allocate nothing in the frames between.
/// </summary>
[MemoryDiagnoser]
public class ShopFrameBenchmarks
{
    private TestRun _run = null!;
    private EngineHost _host = null!;

    [Params("shop", "video")]
    public string Screen { get; set; } = "shop";

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun();
        var folder = _run.DataFolder;
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 12);
        // The last reward is stamped with the present time, so the gift's countdown is running
        // when the shop opens.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime());
        // Written before the purchaser starts below, under the file name it defines, in the folder
        // the store and engine also use.
        PriceCache.Write(Path.Combine(folder, Purchaser.CASHE_FILE), DefaultItems());

        _host = _run.Own(EngineHost.CreateHeadless(new EngineOptions { DataFolder = folder }));
        ShopIcons.Register();
        // At 1,000,000 seconds, over eleven days, the video does not run out while frames are
        // measured.
        var network = _host.Keep(new HouseAdNetwork(_host) { ReportFromWorker = false, VideoSeconds = 1_000_000 });
        _run.Register<IAdSdk>(network);
        _run.Register<IPurchaseService>(new LocalStore(folder, new NoConfirmation()));
        _host.Keep(new AdFrameStep());
        _host.Scenes.Register(PresenterSceneShop.SceneName, () => new ShopScene());
        // The services load one after another, each awaited before the next begins.
        _host.Start(async () =>
        {
            await new ServicesInitialize().AsynkStartLoad();
            await new AdManager(network).AsynkStartLoad();
            await new Purchaser().AsynkStartLoad();
        });
        _host.Step(2);
        _host.Scenes.Load(PresenterSceneShop.SceneName);
        _host.StepSeconds(2);
        // The video starts only once the shop has run for two seconds, so it counts down over an
        // open shop.
        if (Screen == "video")
        {
            AdManager.GetInstance().ShowRewardedVide(AdManager.PlacementShopRewardAd);
            _host.StepSeconds(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static List<PurchaseItem> DefaultItems()
    {
        var items = new List<PurchaseItem>();
        var values = new[] { 20, 40, 80, 160, 320 };
        for (var i = 0; i < values.Length; i++)
        {
            items.Add(new PurchaseItem { id = Purchaser.ProductId(1, i), type = PurchaseItem.TypeHintsLetter, value = values[i], price = "99", currency = "RUB" });
        }
        // Index 5 follows the five hint products, whose ids use indexes 0 to 4.
        items.Add(new PurchaseItem { id = Purchaser.ProductId(1, 5), type = PurchaseItem.TypeRemoveAd, price = "379", currency = "RUB", title = "Без рекламы " });
        return items;
    }

    /// <summary>
    /// Answers false at once, so no purchase waits for a player.
    /// </summary>
    private sealed class NoConfirmation : IStoreConfirmation
    {
        public void Ask(string title, string price, Action<bool> answer) => answer(false);
    }
}
