using Scanwords.AssetManagment;
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Shop;
using Scanwords.View.Ads;
using Scanwords.View.SceneShop;
using Scanwords.View.Store;

namespace Scanwords.Composition;

/// <summary>
/// The rewards part of the composition root: the house-ad network and the local store that stand
/// in for the platform's, their start-up modules, and the shop scene.
/// </summary>
public static class RewardsComposition
{
    public static void RegisterServices(EngineHost host, BootOptions options)
    {
        var environment = AppEnvironment.Current;
        ShopIcons.Register();
        Services.Register<IAdSdk>(host.Keep(new HouseAdNetwork(host, options.Ads)));
        Services.Register<IPurchaseService>(new LocalStore(environment.DataFolder, new StoreConfirmationBox(host), options.Store));
        host.Keep(new AdFrameStep());
    }

    public static void RegisterScenes(SceneHost scenes) =>
        scenes.Register(Presenter.PresenterSceneShop.SceneName, () => new ShopScene());

    /// <summary>The platform's gaming services (the desktop has none): before the purchases.</summary>
    public static LoadModule ServicesModule() => new ServicesInitialize();

    public static LoadModule AdModule(BootOptions options) =>
        new AdManager(appKey: Environment.GetEnvironmentVariable(AdManager.AppKeyVariable), deepLink: () => options.Link ?? "");

    public static LoadModule PurchaserModule() => new Purchaser();
}
