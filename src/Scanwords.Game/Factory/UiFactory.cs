using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Ui;
using Scanwords.Presenter;

namespace Scanwords.Factory;

/// <summary>The few screen elements built from templates at run time, placed where they belong.</summary>
public static class UiFactory
{
    public const string ChooseKeyboardPath = "Ui/ChooseKeyboard";
    public const string ChooseLangPath = "Ui/ChooseLang";
    public const string BugReportOverlayPath = "Ui/BugReportOverlay";
    public const string BonusCoinPath = "Ui/BonusCoin";

    public static IChooseKeyboardView CreateChooseKeyboard(StateMachine machine, Action onTapSaveButton)
    {
        var chooser = AssetProvider.Instantiate<IChooseKeyboardView>(ChooseKeyboardPath);
        SceneRoot().Add(chooser.View);
        chooser.Construct(machine, onTapSaveButton);
        return chooser;
    }

    public static IChooseLangView CreateChooseLang(Action onSelectedLang)
    {
        var chooser = AssetProvider.Instantiate<IChooseLangView>(ChooseLangPath);
        SceneRoot().Add(chooser.View);
        chooser.Construct(onSelectedLang);
        chooser.Init();
        return chooser;
    }

    /// <summary>The bug report form under <paramref name="parent"/>; it starts itself.</summary>
    public static Node CreateBugReportOverlay(Node parent) =>
        parent.Add(AssetProvider.Instantiate<Node>(BugReportOverlayPath));

    /// <summary>A flying coin picture under <paramref name="parent"/>.</summary>
    public static Node CreateBonusCoin(Node parent)
    {
        if (!AssetProvider.HasTemplate(BonusCoinPath))
        {
            AssetProvider.RegisterTemplate(BonusCoinPath, BonusCoin);
        }
        return parent.Add(AssetProvider.Instantiate<Node>(BonusCoinPath));
    }

    private static Image BonusCoin()
    {
        var coin = new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), "BonusCoin") { PreserveAspect = true };
        coin.Place(Anchor.Center, 0, 0, 120, 120);
        return coin;
    }

    private static Node SceneRoot() =>
        SceneManager.Current?.Root ?? throw new InvalidOperationException("no scene is open to put the element in");
}
