using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ui;
using Scanwords.View.Ui.BottomBar;
using Scanwords.View.Ui.Feedback;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.SlideMenu;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>
/// The scene "ScanwordsList": a header with the back button and the title, then the list of the
/// chosen series' scanwords under its head.
/// </summary>
public sealed class ScanwordsListScene : Scene
{
    public const float HeaderHeight = 150;
    public const string BackButtonName = "BackButton";

    private CoverImages? _covers;
    private RateRequestBox _rateRequest = null!;

    public PresenterSceneScanwordsList Presenter { get; private set; } = null!;

    public ScanwordsListController List { get; private set; } = null!;

    public BottomBarMenu BottomBar { get; private set; } = null!;

    public SlideMenu Menu { get; private set; } = null!;

    protected override Task OnOpen()
    {
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        var header = Root.Add(new Panel(HomeStyle.Accent, "Header"));
        header.AnchorMax = new System.Numerics.Vector2(1, 0);
        header.Size = new System.Numerics.Vector2(0, HeaderHeight);
        var title = header.Add(new Label(Str.Get(StrKey.ScanwordListTitle) ?? "", "HeaderTitle") { FontSize = 64, Color = Color.White, Align = TextAlign.Center });
        title.Fill();
        // Back as the Escape key goes: the screen's own handler first, then the previous scene.
        var back = header.Add(new Button(null, BackButtonName, HomeIcons.Get(HomeIcons.ChevronLeft)) { PreserveAspect = true });
        back.Place(Anchor.MiddleLeft, 16, 0, 120, 120);
        back.Clicked += () => BackStack.GetInstance().OnBackKey();
        _covers = new CoverImages(Host);
        List = Root.Add(new ScanwordsListController(_covers));
        List.Stretch(new Insets(0, HeaderHeight + 10, 0, BottomBarMenu.Height));
        BottomBar = Root.Add(new BottomBarMenu(Root));
        // The scanwords of a series are part of play.
        BottomBar.MarkCurrent(PresenterSceneSeriesList.SceneName);
        ApplyBarExperiment();
        var navigator = Model.Services.TryGet<IBackNavigator>(out var found) ? found : IBackNavigator.None;
        Presenter = new PresenterSceneScanwordsList(ScanwordStorage.GetInstance(), SessionSettings.GetInstance(), navigator);
        Menu = Root.Add(new SlideMenu(Root));
        ScreenHeader.Put(header, new MenuButton(Menu), Anchor.MiddleRight, -10);
        Presenter.SlideMenu = Menu;
        List.SetListener(Presenter.OnClickScanwordsListController);
        List.SetData(Presenter.Open());
        _rateRequest = RateRequestBox.Attach(Root);
        _rateRequest.Request.TryShowOverlayRequestFeedback();
        return Task.CompletedTask;
    }

    /// <summary>Under the bar experiment a player who has neither solved a word nor used a hint sees no bottom bar.</summary>
    private void ApplyBarExperiment()
    {
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_DISABLE_BARS) == 1
            && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS) == 0
            && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER) == 0)
        {
            BottomBar.Visible = false;
            List.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>A shown rating request takes the back key before the scene goes back.</summary>
    protected override bool OnBack() => _rateRequest.CloseIfShown();

    protected override void OnClose()
    {
        Presenter.Close();
        _covers?.Dispose();
    }
}
