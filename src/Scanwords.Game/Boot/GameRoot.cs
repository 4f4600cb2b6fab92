using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Composition;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Boot;

/// <summary>
/// The composition root: registers the run's services and every scene, then opens the first.
/// New scenes go into <see cref="RegisterScenes"/>, new services into <see cref="RegisterServices"/>.
/// </summary>
public static class GameRoot
{
    public const string FirstScene = Scanwords.View.SceneLoading.PresenterSceneLoading.SceneName;

    public static void Compose(EngineHost host, BootOptions options)
    {
        RegisterServices(host, options);
        RegisterScenes(host.Scenes);
        host.Scenes.Load(options.DebugGreed is null ? FirstScene : PresenterSceneGreedDebug.SceneName);
    }

    /// <summary>The one place where scenes are named.</summary>
    public static void RegisterScenes(SceneHost scenes)
    {
        // Start-up and home screens.
        HomeComposition.RegisterScenes(scenes);
        // Profile and settings.
        NavigationComposition.RegisterScenes(scenes);
        // the shop
        RewardsComposition.RegisterScenes(scenes);
        // the game screen and its grid debugging twin
        scenes.Register(PresenterSceneGreed.SceneName, () => new GreedScreen());
        scenes.Register(PresenterSceneGreedDebug.SceneName, () => new PresenterSceneGreedDebug());
    }

    public static void RegisterServices(EngineHost host, BootOptions options)
    {
        Services.Register(host);
        Services.Register(options);
        Services.Register(new AppEnvironment(host.Platform.DataFolder, host.Platform.IsDevelopmentBuild,
            host.Platform.InstallMode == Scanwords.Engine.Platform.InstallMode.Store));
        // Storage messages and any other platform box, drawn in the window.
        var dialog = new NativeDialog(host);
        Services.Register<INativeDialog>(dialog);
        // Read at start, so a preference file that cannot be read stops the game with one clear line.
        if (!Services.TryGet<IPreferenceStore>(out _))
        {
            var store = new FilePreferenceStore(host.Platform.DataFolder);
            Services.Register<IPreferenceStore>(store);
            TellPreferenceProblem(dialog, store.LoadProblem);
        }
        // Telemetry, navigation and the templates of the start-up and home screens.
        HomeComposition.RegisterServices(host, options);
        // Leaving the app, links, notifications and bug reports.
        NavigationComposition.RegisterServices(host);
        // The house ads and the local store in place of the platform's.
        RewardsComposition.RegisterServices(host, options);
    }

    private static void TellPreferenceProblem(INativeDialog dialog, PreferenceLoadProblem? problem)
    {
        if (problem is not { } found)
            return;
        var message = found switch
        {
            PreferenceLoadProblem.RestoredFromLastGood => StrKey.ErrorPreferences_MessageRestored,
            PreferenceLoadProblem.PartlyReset => StrKey.ErrorPreferences_MessagePartlyReset,
            _ => StrKey.ErrorPreferences_MessageReset,
        };
        dialog.Show(Str.Get(StrKey.ErrorPreferences_Title) ?? "", Str.Get(message) ?? "", "Ok");
    }
}
