using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Model;

namespace Scanwords.Boot;

/// <summary>
/// The composition root: registers the run's services and every scene, then opens the first.
/// New scenes go into <see cref="RegisterScenes"/>, new services into <see cref="RegisterServices"/>.
/// </summary>
public static class GameRoot
{
    public const string FirstScene = LoadingScene.SceneName;

    public static void Compose(EngineHost host, BootOptions options)
    {
        RegisterServices(host, options);
        RegisterScenes(host.Scenes);
        host.Scenes.Load(FirstScene);
    }

    /// <summary>The one place where scenes are named.</summary>
    public static void RegisterScenes(SceneHost scenes)
    {
        scenes.Register(LoadingScene.SceneName, () => new LoadingScene());
    }

    public static void RegisterServices(EngineHost host, BootOptions options)
    {
        Services.Register(host);
        Services.Register(options);
        Services.Register(new AppEnvironment(host.Platform.DataFolder, host.Platform.IsDevelopmentBuild));
    }
}
