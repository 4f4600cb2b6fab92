/*
 * Builds the shop screen and stands between its nodes and PresenterSceneShop. OnOpen creates the
 * nodes first and then the presenter, which is handed this scene and can drive it through methods
 * such as SetData, SetBalance and ShowOverGame. Taps travel the other way: a list cell raises
 * CellClicked with its record, while the back and return buttons call the presenter directly. The
 * screen opens in its home layout, with bottom bar and slide menu, and ShowOverGame switches it to
 * the layout with a way back. OnClose drops the host subscriptions and closes the presenter.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Sounds;
using Scanwords.View.Ui;
using Scanwords.View.Ui.BottomBar;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.SlideMenu;

namespace Scanwords.View.SceneShop;

/// <summary>The scene "Shop": the header with the balance, the list of offers, and the way back over the game.</summary>
public sealed class ShopScene : Scene, IShopScreen, ISlideMenuListener
{
    public const float HeaderHeight = 150;
    public const float ReturnBarHeight = 170;
    public const string BackName = "ShopBack";
    public const string ReturnName = "ShopReturnToScanword";
    public const string BalanceName = "ShopBalance";
    public const string WarningName = "ShopWarning";

    /// <summary>
    /// These fields stay null until OnOpen fills them, so nothing may touch them before the scene
    /// has opened.
    /// </summary>
    private Label _balance = null!;
    private Image _balanceIcon = null!;
    private Button _back = null!;
    private Node _returnBar = null!;
    private OverlayMessage _warning = null!;
    private BottomBarMenu _bottomBar = null!;
    private MenuButton _menuButton = null!;

    public event Action<ShopData>? CellClicked;

    public PresenterSceneShop Presenter { get; private set; } = null!;

    public ShopListController List { get; private set; } = null!;

    public SlideMenu Menu { get; private set; } = null!;

    /// <summary>
    /// Relies on the gift being the second entry, index 1. GetShopItem gives null once the list is
    /// scrolled off its top, so the answer is then false even if part of the gift can still be
    /// seen.
    /// </summary>
    public bool IsGiftShownAtTop => List.GetShopItem(1) is ShopViewVideo;

    protected override Task OnOpen()
    {
        // Comes before the texture lookups below, which ask for names from ShopIcons.
        ShopIcons.Register();
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        List = Root.Add(new ShopListController());
        List.Stretch(new Insets(0, HeaderHeight, 0, BottomBarMenu.Height));
        List.CellClicked += cell =>
        {
            // A cell gets its Data in SetData; the check drops a tap on a cell that was not filled
            // yet.
            if (cell.Data is { } data)
            {
                CellClicked?.Invoke(data);
            }
        };

        var header = Root.Add(new Panel(HomeStyle.Accent, "Header"));
        // The anchors span the root's width at its top edge, so a width of 0 means exactly as wide
        // as the root.
        header.AnchorMax = new Vector2(1, 0);
        header.Size = new Vector2(0, HeaderHeight);
        var title = header.Add(new Label(Str.Get(StrKey.Shop) ?? "", "HeaderTitle") { FontSize = 72, Color = Color.White, Align = TextAlign.Center });
        title.VerticalAlign = VerticalAlign.Middle;
        title.Fill();
        _back = header.Add(new Button("‹", BackName) { Color = Color.Transparent });
        _back.Caption!.FontSize = 110;
        _back.Caption.Color = Color.White;
        _back.Place(Anchor.MiddleLeft, 10, 0, 130, 130);
        // Presenter is read when the tap comes, not here, so the handler can be attached before
        // the presenter exists.
        _back.Clicked += () => Presenter.OnTapBack();
        _balanceIcon = header.Add(new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), "BalanceIcon") { PreserveAspect = true });
        _balanceIcon.Place(Anchor.MiddleRight, -200, 0, 80, 80);
        _balance = HomeStyle.Text(header, BalanceName, 60, Color.White);
        _balance.Place(Anchor.MiddleRight, -20, 0, 170, 100);

        _returnBar = Root.Add(new Panel(HomeStyle.Card, "OverlayBottomBar"));
        _returnBar.AnchorMin = new Vector2(0, 1);
        _returnBar.AnchorMax = new Vector2(1, 1);
        _returnBar.Pivot = new Vector2(0, 1);
        _returnBar.Size = new Vector2(0, ReturnBarHeight);
        // Stays hidden in the home layout until ShowOverGame reveals it.
        _returnBar.Visible = false;
        var returnButton = _returnBar.Add(new Button(Str.Get(StrKey.ShopReturnToScanword) ?? "", ReturnName, AssetProvider.Texture(ShopIcons.PriceButton)) { Slices = Insets.All(ShopIcons.ButtonSlice) });
        returnButton.Place(Anchor.Center, 0, 0, 760, 120);
        returnButton.Caption!.FontSize = 50;
        returnButton.Caption.Color = Color.White;
        returnButton.Caption.Align = TextAlign.Center;
        returnButton.Caption.VerticalAlign = VerticalAlign.Middle;
        returnButton.Clicked += () => Presenter.OnTapBack();

        _bottomBar = Root.Add(new BottomBarMenu(Root));
        _bottomBar.MarkCurrent(PresenterSceneShop.SceneName);
        _warning = Root.Add(new OverlayMessage(WarningName, withButton1: false));
        // Opened from the home screens the shop has the slide menu in the back button's place.
        Menu = Root.Add(new SlideMenu(Root));
        Menu.SetListener(this);
        _menuButton = ScreenHeader.Put(header, new MenuButton(Menu), Anchor.MiddleLeft, 10);
        // The menu button takes the same spot at the left edge as the back button, so only one of
        // the two may be visible at a time.
        _back.Visible = false;

        // Made last because it receives this scene, and calls from it land on the nodes created
        // above. Without a registered IBackNavigator it works with IBackNavigator.None.
        Presenter = new PresenterSceneShop(this, SessionSettings.GetInstance(), Purchaser.GetInstance(), AdManager.GetInstance(),
            Services.TryGet<IBackNavigator>(out var navigator) ? navigator : IBackNavigator.None, WaitSeconds);
        Presenter.Open();
        Host.Paused += OnPaused;
        Host.Resumed += OnResumed;
        return Task.CompletedTask;
    }

    protected override void OnFrame() => Presenter.OnFrame();

    protected override void OnClose()
    {
        // Pairs with the subscriptions in OnOpen; without this the host would go on calling the
        // presenter of a closed scene.
        Host.Paused -= OnPaused;
        Host.Resumed -= OnResumed;
        Presenter.Close();
    }

    /// <summary>An open message box takes the back key first, then an open slide menu.</summary>
    protected override bool OnBack()
    {
        if (_warning.Visible)
        {
            _warning.OnPressButton(Overlay.Close);
            return true;
        }
        return Menu.HideIfShown();
    }

    public void OnShowedSlideMenu() { }

    /// <summary>The menu may have granted hints (the social page): the balance shows them.</summary>
    public void OnHidSlideMenu() => Presenter.RefreshBalance();

    public bool OnTapItemSlideMenu() => false;

    public void SetData(List<ShopData> data) => List.SetData(data);

    public void ReloadData() => List.ReloadData();

    /// <summary>
    /// Gives null when the current records hold no gift, otherwise the list's single gift cell,
    /// created on demand even if it is out of sight.
    /// </summary>
    public IShopGiftView? TryGetShopViewVideo() => List.TryGetShopViewVideo();

    /// <summary>
    /// The number is written even when hidden, and label and coin are switched together so that
    /// neither is left alone.
    /// </summary>
    public void SetBalance(int count, bool visible)
    {
        _balance.Text = count.ToString(CultureInfo.InvariantCulture);
        _balance.Visible = visible;
        _balanceIcon.Visible = visible;
    }

    public void ShowWarning(string message)
    {
        _warning.Show();
        _warning.SetIcon(OverlayMessage.TYPE_ICON.WARNING);
        _warning.SetMessage(message);
    }

    public void PlayHintSound()
    {
        // Stays silent when no GameSounds service is registered.
        if (Services.TryGet<GameSounds>(out var sounds))
        {
            AudioManager.GetInstance().PlayShortSound(sounds.Reward, 1f);
        }
    }

    public void ShowOverGame()
    {
        _bottomBar.Visible = false;
        _menuButton.Visible = false;
        _back.Visible = true;
        _returnBar.Visible = true;
        // The bottom inset changes from the bottom bar's height to the return bar's 170, so the
        // list ends where the return bar begins.
        List.Stretch(new Insets(0, HeaderHeight, 0, ReturnBarHeight));
    }

    private static async Task WaitSeconds(double seconds, CancellationToken cancellation)
    {
        // The token is checked only after the wait: a 5 second wait cancelled after 1 second still
        // lasts the full 5, then throws OperationCanceledException, so the code after the caller's
        // await is skipped.
        await Wait.Seconds(seconds);
        cancellation.ThrowIfCancellationRequested();
    }

    private void OnPaused() => Presenter.OnApplicationPause(true);

    private void OnResumed() => Presenter.OnApplicationPause(false);
}
