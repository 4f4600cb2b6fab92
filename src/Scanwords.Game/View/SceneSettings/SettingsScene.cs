/*
 * Opens the settings screen and moves between the settings list and the language and keyboard
 * choosers. OnOpen builds the list and its presenter, then three states of which only one is
 * active; the settings state shows or hides the whole list interface, and both choosers name it as
 * their NextState. The scene also registers a handler with the shared BackStack, which picks its
 * action by the active state, and removes it on closing.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneGreed;
using Scanwords.View.Ui;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.SlideMenu;

namespace Scanwords.View.SceneSettings;

/// <summary>
/// The scene "Settings": a small state machine of the settings list and the two choosers it
/// opens (language, keyboard), each of which comes back to the list.
/// </summary>
public sealed class SettingsScene : Scene
{
    private Node _settingsInterface = null!;
    /// <summary>
    /// Kept so that OnClose clears the very delegate that was registered; it is null until OnOpen
    /// gets that far.
    /// </summary>
    private OnGoBackScene? _backHandler;
    private SettingsState _settingsState = null!;
    private ChooseLangState _chooseLangState = null!;
    private ChooseKeyboardState _chooseKeyboardState = null!;

    public PresenterSettings Presenter { get; private set; } = null!;

    public SettingsListController List { get; private set; } = null!;

    public StateMachine StateMachine { get; } = new();

    public SlideMenu Menu { get; private set; } = null!;

    protected override Task OnOpen()
    {
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        _settingsInterface = Root.Add(new Node("SettingsInterface"));
        _settingsInterface.Fill();
        var header = _settingsInterface.Add(new ScreenHeader(StrKey.Settings));
        List = _settingsInterface.Add(new SettingsListController());
        List.Stretch(new Insets(0, ScreenHeader.Height, 0, 0));
        var message = Root.Add(new OverlayMessage("SettingsMessage", withButton1: false));

        // Without a registered AppEnvironment this is false, the same as in a release build.
        var isDevelopmentBuild = Services.TryGet<AppEnvironment>(out var environment) && environment.IsDevelopmentBuild;
        Presenter = new PresenterSettings(List, new MessageOverlayAdapter(message), address => Links.OpenOrTell(address, Root), isDevelopmentBuild);
        // Set before Presenter.Open so that rows find a listener. The view's Redraw goes along,
        // letting the presenter refresh the tapped row if its item changes later.
        List.SetListener((item, view) => Presenter.OnTapSettingsListController(item, view.Redraw));
        Presenter.Open();

        // Built before the choosers, which take it as the state to return to. Its callback toggles
        // one parent node, so the header and the list vanish together.
        _settingsState = new SettingsState(Presenter, active => _settingsInterface.Visible = active);
        _chooseLangState = new ChooseLangState(UiFactory.CreateChooseLang) { NextState = _settingsState };
        _chooseKeyboardState = new ChooseKeyboardState((_, save) => Root.Add(new ChooseKeyboard(save))) { NextState = _settingsState };
        StateMachine.AddState(_settingsState);
        StateMachine.AddState(_chooseLangState);
        StateMachine.AddState(_chooseKeyboardState);
        StateMachine.Enter(_settingsState);

        Menu = Root.Add(new SlideMenu(Root));
        header.AddLeft(new BackButton());
        header.AddRight(new MenuButton(Menu));
        _backHandler = OnGoBackScene;
        BackStack.GetInstance().SetListener(_backHandler);
        return Task.CompletedTask;
    }

    protected override void OnClose()
    {
        if (_backHandler is not null)
        {
            BackStack.GetInstance().ClearListener(_backHandler);
        }
    }

    /// <summary>The back key: a chooser returns to the list (the language tapped last stays), an open slide menu slides back.</summary>
    public bool OnGoBackScene()
    {
        if (StateMachine.ActiveState == _chooseLangState)
        {
            // Leaves through the chooser's own selection step, so the language tapped last is
            // kept, where entering the settings state directly would bypass that step.
            _chooseLangState.OnSelectedLang();
            return true;
        }
        if (StateMachine.ActiveState == _chooseKeyboardState)
        {
            // Enters the list state directly, without calling the save callback from here.
            StateMachine.Enter(_settingsState);
            return true;
        }
        // Tells the caller whether a menu was there to close; false means the key was not used
        // here.
        return Menu.HideIfShown();
    }
}
