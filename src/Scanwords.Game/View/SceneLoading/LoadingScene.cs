using System.Globalization;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Presenter;
using Scanwords.View.Ui;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using StartUp = Scanwords.Model.LoadManager.LoadManager;

namespace Scanwords.View.SceneLoading;

/// <summary>
/// The loading screen: the language choice at a new installation, then every start-up module
/// with its line and a progress bar, the connection message when the player's catalogue cannot
/// be loaded, and the home scene once the minimum time has passed.
/// </summary>
public sealed class LoadingScene : Scene, ILoadScreen
{
    public const string SceneName = "Loading";
    public const string NextScene = PresenterSceneSeriesList.SceneName;

    private readonly Func<IReadOnlyList<LoadModule>> _modules;
    private readonly double _minLoadSecond;
    private StartUp? _loadManager;
    private Label _title = null!;
    private Label _loadLabel = null!;
    private Node _waiting = null!;
    private ProgressBarConroller _progress = null!;
    private OverlayMessage _overlayMessage = null!;

    public LoadingScene(Func<IReadOnlyList<LoadModule>> modules, double minLoadSecond)
    {
        _modules = modules;
        _minLoadSecond = minLoadSecond;
    }

    public StartUp? LoadManager => _loadManager;

    public OverlayMessage MessageNeedInet => _overlayMessage;

    public double SecondsSinceOpened => TimeSinceLoad;

    protected override async Task OnOpen()
    {
        Root.Add(new Panel(new Color(37, 50, 79), "Background")).Fill();
        _title = Root.Add(new Label(Str.Get(StrKey.Scanwords) ?? "", "LoadingTitle") { FontSize = 120, Color = Color.White, Align = TextAlign.Center });
        _title.Place(Anchor.Center, 0, -260, 1000, 200);
        var grid = Root.Add(new Label("▦ ▦ ▦", "LoadingMark") { FontSize = 90, Color = new Color(47, 135, 197), Align = TextAlign.Center });
        grid.Place(Anchor.Center, 0, -60, 800, 140);
        _loadLabel = Root.Add(new Label("", "LoadingText") { FontSize = 48, Color = new Color(200, 214, 235), Align = TextAlign.Center });
        _loadLabel.Place(Anchor.Center, 0, 140, 960, 120);
        // Before the language is known and a module speaks, the screen says so in both languages.
        _waiting = Root.Add(new Node("LoadingWaiting"));
        _waiting.Place(Anchor.Center, 0, 140, 960, 160);
        _waiting.Add(new Label("Загрузка…", "LoadingTextRussian") { FontSize = 48, Color = new Color(200, 214, 235), Align = TextAlign.Center }).Place(0, 0, 960, 80);
        _waiting.Add(new Label("Loading…", "LoadingTextEnglish") { FontSize = 40, Color = new Color(150, 168, 192), Align = TextAlign.Center }).Place(0, 80, 960, 70);
        _progress = Root.Add(new ProgressBarConroller("LoadingProgress"));
        _progress.Place(Anchor.Center, 0, 260, 800, 60);
        // The bar's count is dark for the light cards of the lists; here it sits on the dark background.
        _progress.CaptionLabel.Color = new Color(200, 214, 235);
        // Empty until the first module starts, not full.
        _progress.SetProgress(0);
        _progress.SetText("");
        _overlayMessage = Root.Add(new OverlayMessage("MessageNeedInet"));
        _loadManager = new StartUp(_modules(), this, NextScene, _minLoadSecond);
        await _loadManager.Open();
    }

    public Task NextFrame() => Frames.Next();

    public Task Delay(double seconds) => Wait.Seconds(seconds);

    public void ShowLoadText(StrKey key)
    {
        // The language may have been chosen since the screen opened.
        _title.Text = Str.Get(StrKey.Scanwords) ?? "";
        _waiting.Visible = false;
        _loadLabel.Text = Str.Get(key) ?? "";
        if (_loadManager is { CurrentModule: { } module } manager)
        {
            var index = IndexOf(manager.loadModules, module) + 1;
            var count = manager.loadModules.Count;
            _progress.SetProgress(index * 100 / count);
            _progress.SetText(index.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ShowMessageNeedInet()
    {
        _overlayMessage.Show();
        _overlayMessage.SetIcon(OverlayMessage.TYPE_ICON.WARNING);
        _overlayMessage.SetMessage(Str.Get(StrKey.ErrorInternetFirstRun_Text));
        _overlayMessage.SetCaptionButton1(Str.Get(StrKey.ErrorInternetFirstRun_Exit));
        _overlayMessage.SetCaptionButton2(Str.Get(StrKey.ErrorInternetFirstRun_Retry));
        _overlayMessage.SetListener(answer => _loadManager?.OnAnswerMessageNeedInet((NeedInetAnswer)(int)answer));
    }

    public bool IsNewInstallation() => LanguageChoice.IsNewInstallation(AppEnvironment.Current.DataFolder);

    public void OpenLanguageChoice(Action onSelectedLang) => UiFactory.CreateChooseLang(onSelectedLang);

    public void KeepEarlierLanguage() => LanguageChoice.KeepEarlierLanguage();

    public void OpenScene(string sceneName) => Host.Scenes.Load(sceneName);

    public void ExitApp() => Host.Quit(0);

    /// <summary>Esc on the loading screen does nothing: the start must finish or be left through its message.</summary>
    protected override bool OnBack() => true;

    /// <summary>A quit in the middle of the start: no module starts while the run closes.</summary>
    protected override void OnClose() => _loadManager?.Stop();

    private static int IndexOf(IReadOnlyList<LoadModule> modules, LoadModule module)
    {
        for (var i = 0; i < modules.Count; i++)
        {
            if (ReferenceEquals(modules[i], module))
            {
                return i;
            }
        }
        return 0;
    }
}
