/*
 * Builds the home screen, connects it to its presenter and undoes the connections on closing.
 * OnOpen runs in a fixed order: views first, then the bar experiment and the list layout that
 * depends on it, then the presenter that takes the finished views, then the tap delegates, and
 * only then Presenter.Open. Taps from the list go through lambdas that check the cell's data and
 * play a sound, or straight to a presenter method. Host pause and resume events are forwarded to
 * the presenter until OnClose, which also closes the presenter and disposes the cover images.
 */
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Sounds;
using Scanwords.View.Ui;
using Scanwords.View.Ui.BottomBar;
using Scanwords.View.Ui.DailyBonus;
using Scanwords.View.Ui.Feedback;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.SlideMenu;
using FilterBarView = Scanwords.View.SceneSeriesList.FilterBar.FilterBar;

namespace Scanwords.View.SceneSeriesList;

/// <summary>The home scene "SeriesList": the header, the filter bar and the list, driven by <see cref="PresenterSceneSeriesList"/>.</summary>
public sealed class SeriesListScene : Scene
{
    public const float HeaderHeight = 150;
    public const float FilterBarHeight = 130;

    private CoverImages? _covers;
    private OverlayMessage _overlayMessageSB = null!;
    private RateRequestBox _rateRequest = null!;

    public PresenterSceneSeriesList Presenter { get; private set; } = null!;

    public SeriesListController List { get; private set; } = null!;

    public FilterBarView Filters { get; private set; } = null!;

    public BottomBarMenu BottomBar { get; private set; } = null!;

    public SlideMenu Menu { get; private set; } = null!;

    public OverlayDailyBonus DailyBonus { get; private set; } = null!;

    protected override Task OnOpen()
    {
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        var header = Root.Add(new Panel(HomeStyle.Accent, "Header"));
        header.AnchorMax = new System.Numerics.Vector2(1, 0);
        header.Size = new System.Numerics.Vector2(0, HeaderHeight);
        var title = header.Add(new Label(Str.Get(StrKey.Scanwords) ?? "", "HeaderTitle") { FontSize = 72, Color = Color.White, Align = TextAlign.Center });
        title.Fill();
        Filters = Root.Add(new FilterBarView(
        [
            ("date", Str.Get(StrKey.FilterDate) ?? ""),
            ("started", Str.Get(StrKey.FilterStarted) ?? ""),
            ("completed", Str.Get(StrKey.FilterCompleted) ?? ""),
        ]));
        Filters.AnchorMax = new System.Numerics.Vector2(1, 0);
        Filters.Position = new System.Numerics.Vector2(0, HeaderHeight);
        Filters.Size = new System.Numerics.Vector2(0, FilterBarHeight);

        // Created before the list, which hands this one instance to its cells; the scene owns it
        // and disposes it in OnClose.
        _covers = new CoverImages(Host);
        List = Root.Add(new SeriesListController(PresenterSceneSeriesList.IsCombined, _covers));
        BottomBar = Root.Add(new BottomBarMenu(Root));
        BottomBar.MarkCurrent(PresenterSceneSeriesList.SceneName);
        // Must run before LayoutList, which reads the visibility of both bars. The list's top
        // inset is 150 + 130 + 10 = 290 with the filter bar and 160 without it.
        ApplyBarExperiment();
        LayoutList();
        _overlayMessageSB = Root.Add(new OverlayMessage("OverlayMessageSB", withButton1: false));
        DailyBonus = Root.Add(new OverlayDailyBonus(
            Root.Add(new OverlayMessage("OverlayMessageDailyReminders")),
            Root.Add(new OverlayMessage("OverlayMessageDailyNote", withButton1: false))));

        // The presenter takes the list, the message box and the daily bonus as arguments, so all
        // three have to exist by now.
        Presenter = new PresenterSceneSeriesList(ScanwordStorage.GetInstance(), SessionSettings.GetInstance(), List,
            BackStackNavigator(), new MessageOverlayAdapter(_overlayMessageSB), WaitSeconds, DailyBonus);
        List.listenerSeriesListController = view =>
        {
            // A cell that has not been given a row yet returns null, and its tap is dropped
            // without a sound.
            if (view.GetData() is { } row)
            {
                PlayTap();
                Presenter.OnClickSeries(row);
            }
        };
        List.ListenerContinueScanword = view =>
        {
            if (view.GetData() is ContinueScanword row)
            {
                PlayTap();
                Presenter.OnTapContinueScanword(row);
            }
        };
        List.OnTapGetSeriesNow = Presenter.OnTapGetSeriesNow;
        List.OnTapButtonSeriesAvailable = Presenter.OnTapButtonSeriesAvailable;
        List.OnTapOfflineBackgroundComingSoon = Presenter.OnTapOfflineBackgroundComingSoon;
        List.OnTapScanwordViewGrouped = row =>
        {
            PlayTap();
            Presenter.OnTapScanwordViewGrouped(row);
        };
        List.OnTopSeriesTitleView = Presenter.OnTapSeriesTitleView;
        // Of the three values the filter bar reports, only the field goes on to the presenter.
        Filters.SetListener((_, field, _) => Presenter.OnTapFilterBar(field));
        Menu = Root.Add(new SlideMenu(Root));
        ScreenHeader.Put(header, new MenuButton(Menu), Anchor.MiddleLeft, 10);
        ScreenHeader.Put(header, new SettingsButton(), Anchor.MiddleRight, -10);
        Presenter.SlideMenu = Menu;
        // Comes after the delegates and the slide menu are set, so that whatever opening triggers
        // finds them in place.
        Presenter.Open();
        _rateRequest = RateRequestBox.Attach(Root);
        _rateRequest.Request.TryShowOverlayRequestFeedback();
        // Each subscription here needs its counterpart in OnClose, or the host would keep calling
        // the presenter of a closed scene.
        Host.Paused += OnPaused;
        Host.Resumed += OnResumed;
        return Task.CompletedTask;
    }

    protected override void OnClose()
    {
        Host.Paused -= OnPaused;
        Host.Resumed -= OnResumed;
        Presenter.Close();
        // This delegate is nullable and invoked with ?., so clearing it turns a late tap on the
        // offline background into nothing.
        List.OnTapOfflineBackgroundComingSoon = null;
        _covers?.Dispose();
    }

    /// <summary>An open message box takes the back key first, the rating request (the topmost) before the others.</summary>
    protected override bool OnBack()
    {
        if (_rateRequest.CloseIfShown())
        {
            return true;
        }
        if (_overlayMessageSB.Visible)
        {
            // Back counts as the answer No, so the box is closed by its own button path and not
            // merely hidden.
            _overlayMessageSB.OnPressButton(Overlay.No);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Under the bar experiment a player who has not solved anything yet sees no filter bar, and
    /// without a hint used no bottom bar either; the list takes their place.
    /// </summary>
    private void ApplyBarExperiment()
    {
        // Only the value 1 turns the experiment on; with anything else both bars keep their
        // visibility.
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_DISABLE_BARS) != 1)
        {
            return;
        }
        var solvedWords = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS);
        // The filter bar goes when either count is zero: 5 solved words but no finished scanword
        // still hides it. The bottom bar needs both of its counts at zero, so those 5 words, or a
        // single used hint, keep it on screen.
        if (solvedWords == 0 || PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) == 0)
        {
            Filters.Visible = false;
        }
        if (solvedWords == 0 && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER) == 0)
        {
            BottomBar.Visible = false;
        }
    }

    /// <summary>The list area: everything between the header with the filter bar and the bottom bar, when they are shown.</summary>
    private void LayoutList() => List.Stretch(new Insets(0, HeaderHeight + (Filters.Visible ? FilterBarHeight : 0) + 10, 0, BottomBar.Visible ? BottomBarMenu.Height : 0));

    /// <summary>
    /// Falls back to IBackNavigator.None when no navigator is registered, so the presenter always
    /// receives an object.
    /// </summary>
    private static IBackNavigator BackStackNavigator() =>
        Model.Services.TryGet<IBackNavigator>(out var navigator) ? navigator : IBackNavigator.None;

    /// <summary>
    /// The token is looked at only after the full wait: cancelling does not shorten the delay, but
    /// makes the task end in OperationCanceledException, so the code awaiting it does not run on.
    /// </summary>
    private static async Task WaitSeconds(double seconds, CancellationToken cancellation)
    {
        await Wait.Seconds(seconds);
        cancellation.ThrowIfCancellationRequested();
    }

    private static void PlayTap()
    {
        // Without registered sounds the tap stays silent and the action that follows still runs.
        if (Model.Services.TryGet<GameSounds>(out var sounds))
        {
            AudioManager.GetInstance().PlayShortSound(sounds.Tap, 0.6f);
        }
    }

    private void OnPaused() => Presenter.OnApplicationPause(true);

    private void OnResumed() => Presenter.OnApplicationPause(false);
}
