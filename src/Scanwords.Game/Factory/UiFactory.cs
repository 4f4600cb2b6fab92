using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Ui;

namespace Scanwords.Factory;

/// <summary>
/// The few screen elements built from templates at run time, placed where they belong. Templates
/// are the engine's (<see cref="EngineHost.Templates"/>), registered by the composition.
/// </summary>
public static class UiFactory
{
    public const string ChooseLangPath = "Ui/ChooseLang";
    public const string BugReportOverlayPath = "Ui/BugReportOverlay";
    public const string BonusCoinPath = "Ui/BonusCoin";

    public static IChooseLangView CreateChooseLang(Action onSelectedLang)
    {
        var chooser = Templates.Instantiate<IChooseLangView>(ChooseLangPath);
        SceneRoot().Add(chooser.View);
        chooser.Construct(onSelectedLang);
        chooser.Init();
        return chooser;
    }

    /// <summary>The bug report form under <paramref name="parent"/>; it starts itself.</summary>
    public static Node CreateBugReportOverlay(Node parent) =>
        parent.Add(Templates.Instantiate<Node>(BugReportOverlayPath));

    /// <summary>A flying coin picture under <paramref name="parent"/>.</summary>
    public static Node CreateBonusCoin(Node parent)
    {
        // The coin is drawn in code, so the factory registers its own template on first use.
        if (!Templates.Has(BonusCoinPath))
        {
            Templates.Register(BonusCoinPath, BonusCoin);
        }
        return parent.Add(Templates.Instantiate<Node>(BonusCoinPath));
    }

    private static ObjectTemplates Templates =>
        (EngineHost.Current ?? throw new InvalidOperationException("no engine is running here")).Templates;

    private static Image BonusCoin()
    {
        var coin = new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), "BonusCoin") { PreserveAspect = true };
        coin.Place(Anchor.Center, 0, 0, 120, 120);
        return coin;
    }

    private static Node SceneRoot() =>
        SceneManager.Current?.Root ?? throw new InvalidOperationException("no scene is open to put the element in");
}
