/*
 * Builds the series win screen and animates it for PresenterSceneWinSeries, which gets this scene
 * as its screen interface. OnOpen creates the nodes first, then the cards and the presenter, and
 * opens the presenter last. ShowLocked sets the starting picture; PlayProgress then moves the bar
 * and either plays Unlock or just brings in the button; ShowCards swaps the result for the cards.
 * _fill and _barText hold what the bar shows, and both reach it through SetFill. Taps on the
 * chest, its shadow and the button go to the presenter, which decides what follows.
 */
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Sounds;
using Scanwords.View.Ui;
using Scanwords.View.Ui.Cards;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneWinBox;

/// <summary>The scene "WinBoxSeries": the series bar grows by the solved scanword; a complete series unlocks its chest of cards.</summary>
public sealed class WinBoxSeriesScene : Scene, IWinBoxSeriesScreen
{
    public const string TitleName = "WinBoxSeriesTitle";
    public const string BarName = "WinBoxSeriesBar";
    public const string ButtonName = "WinBoxSeriesButton";
    public const string BoxName = "WinBoxSeriesBox";
    public const string LockName = "WinBoxSeriesLock";

    private const int CountCoins = 8;
    private const float BarWidth = 860;
    private const float BarTop = 1180;

    /// <summary>
    /// Parent of the whole result picture, so ShowCards can hide it in one step while Cards, a
    /// child of Root, stays visible.
    /// </summary>
    private Node _canvasesWin = null!;
    private Node _uiLocked = null!;
    private Node _uiUnlocked = null!;
    private Image _box = null!;
    private Image _shadowBox = null!;
    private Image _lock = null!;
    private Image _sparkles = null!;
    private ProgressBarConroller _bar = null!;
    private Button _button = null!;
    private Label _title = null!;
    /// <summary>
    /// Kept as a float so the tween can move by fractions; the bar itself gets whole percents.
    /// </summary>
    private float _fill;
    /// <summary>
    /// The caption SetFill writes at each step. It keeps the old progress while the bar grows and
    /// is replaced when the tween ends.
    /// </summary>
    private string _barText = "";

    public PresenterSceneWinSeries Presenter { get; private set; } = null!;

    public CanvasCards Cards { get; private set; } = null!;

    public bool IsButtonShown => _button.Visible;

    /// <summary>
    /// Becomes true only when Unlock's sequence completes, not when the bar reaches its end.
    /// </summary>
    public bool IsUnlocked => _uiUnlocked.Visible;

    /// <summary>The bar's fill now, 0–100.</summary>
    public float Fill => _fill;

    public string BarText => _bar.Caption;

    protected override Task OnOpen()
    {
        // The icon sets are registered before the images below ask AssetProvider for their
        // textures by name.
        WinIcons.Register();
        ShopIcons.Register();
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        _canvasesWin = Root.Add(new Node("WinBoxSeriesResult"));
        _canvasesWin.Fill();
        _title = _canvasesWin.Add(WinText.Make("", TitleName, 80, HomeStyle.Accent));
        _title.Place(Anchor.TopCenter, 0, 110, 1000, 260);

        _sparkles = _canvasesWin.Add(new Image(AssetProvider.Texture(ShopIcons.Sparkle), "WinBoxSeriesSparkles") { BlocksInput = false });
        _sparkles.AnchorMin = _sparkles.AnchorMax = new Vector2(0.5f, 0f);
        _sparkles.Pivot = new Vector2(0.5f, 0.5f);
        _sparkles.Size = new Vector2(760, 760);
        _sparkles.Position = new Vector2(0, 700);
        _box = _canvasesWin.Add(new Image(AssetProvider.Texture(WinIcons.ChestSeries), BoxName) { PreserveAspect = true });
        _box.Place(Anchor.TopCenter, 0, 460, 520, 520);
        // The lambda reads Presenter when the tap comes, so it can be attached before the
        // presenter exists.
        _box.Clicked += () => Presenter.OnTapPickup();
        // The same chest in the same place, tinted dark. It covers _box and has its own tap
        // handler until Unlock fades and hides it.
        _shadowBox = _canvasesWin.Add(new Image(AssetProvider.Texture(WinIcons.ChestSeries), "WinBoxSeriesShadowBox") { PreserveAspect = true, Color = new Color(60, 60, 70, 255) });
        _shadowBox.Place(Anchor.TopCenter, 0, 460, 520, 520);
        _shadowBox.Clicked += () => Presenter.OnTapShadowBox();

        _uiLocked = _canvasesWin.Add(new Node("WinBoxSeriesLocked"));
        _uiLocked.Fill();
        _lock = _uiLocked.Add(new Image(AssetProvider.Texture(WinIcons.Lock), LockName) { PreserveAspect = true, BlocksInput = false });
        _lock.AnchorMin = _lock.AnchorMax = new Vector2(0.5f, 0f);
        // With the pivot in the middle, Unlock's scaling grows the lock in place. Its y of 760 is
        // close to the chest's middle, 460 + 520 / 2 = 720.
        _lock.Pivot = new Vector2(0.5f, 0.5f);
        _lock.Size = new Vector2(220, 220);
        _lock.Position = new Vector2(0, 760);
        _bar = _uiLocked.Add(new ProgressBarConroller(BarName));
        _bar.Place(Anchor.TopCenter, 0, BarTop, BarWidth, 90);

        _uiUnlocked = _canvasesWin.Add(new Node("WinBoxSeriesUnlocked"));
        _uiUnlocked.Fill();
        // Placed 40 above the bar's top, so the congratulation takes the bar's place once
        // _uiLocked has faded.
        _uiUnlocked.Add(WinText.Make(Str.Get(StrKey.WinBoxSeriesCongrats) ?? "", "WinBoxSeriesCongrats", 64, HomeStyle.TextDefault))
            .Place(Anchor.TopCenter, 0, BarTop - 40, 1000, 160);

        _button = _canvasesWin.Add(WinText.WideButton("", ButtonName, ShopIcons.PickupButton));
        _button.Place(Anchor.TopCenter, 0, 1460, 760, 160);
        _button.Clicked += () => Presenter.OnTapPickup();

        Cards = Root.Add(new CanvasCards(AdManager.GetInstance(),
            playTap: () => UiSounds.PlayShort(s => s.Tap), playReward: () => UiSounds.PlayShort(s => s.Reward)));

        // The presenter comes after the nodes and Cards because it drives them through this scene.
        // With no navigator registered it gets IBackNavigator.None instead of null.
        Presenter = new PresenterSceneWinSeries(this, ScanwordStorage.GetInstance(), SessionSettings.GetInstance(), AdManager.GetInstance(),
            Services.TryGet<IBackNavigator>(out var navigator) ? navigator : IBackNavigator.None);
        Presenter.Open();
        return Task.CompletedTask;
    }

    protected override void OnClose()
    {
        Cards.Release();
        Presenter.Close();
    }

    /// <summary>
    /// Puts the scene in its state before the win is counted: old progress, dark chest, no button.
    /// It also restores the alphas that Unlock fades to 0.
    /// </summary>
    public void ShowLocked(string title, int percentBefore, string progressBefore, string buttonCaption)
    {
        _title.Text = title;
        // Set before SetFill, which copies _barText to the bar.
        _barText = progressBefore;
        SetFill(percentBefore);
        _button.Caption!.Text = buttonCaption;
        _uiLocked.Visible = true;
        _uiLocked.Alpha = 1;
        _uiUnlocked.Visible = false;
        _shadowBox.Visible = true;
        _shadowBox.Alpha = 1;
        _sparkles.Visible = false;
        _button.Visible = false;
    }

    public void PlayProgress(int percent, string progress, bool isComplete)
    {
        // The coins are made before the fill tween starts, because FlyCoin takes its target from
        // _fill as it is at that moment.
        for (var i = 0; i < CountCoins; i++)
        {
            FlyCoin(i);
        }
        Tween.To(() => _fill, SetFill, percent, PresenterSceneWinSeries.DurationFillingProgress, _bar)
            .OnComplete(() =>
            {
                // The new caption appears only when the bar arrives; calling SetFill again writes
                // it and lands on the exact percent.
                _barText = progress;
                SetFill(percent);
            })
            .Play();
        if (isComplete)
        {
            Unlock();
        }
        else
        {
            StartAnimationShowButton(PresenterSceneWinSeries.DurationFillingProgress);
        }
    }

    public void ShakeLock()
    {
        // A count of 5 gives 5 * 0.15 / 0.2 = 3.75, cut to 3 rocks of 0.2 seconds, starting at
        // once.
        AnimationService.ShakeObject(_lock, 5, 0);
        UiSounds.PlayMedium(s => s.Tap);
    }

    /// <summary>
    /// Replaces the result with the cards. The handler is added before the cards appear so that an
    /// early pick is not lost; a further call would add one more handler.
    /// </summary>
    public void ShowCards(int[] values, Action onPickCard)
    {
        _canvasesWin.Visible = false;
        Cards.OnPickCard += onPickCard;
        Cards.ShowCards(values);
    }

    private void SetFill(float percent)
    {
        _fill = percent;
        // The cast drops the fraction, so 49.9 is shown as 49 while _fill keeps 49.9.
        _bar.SetProgress((int)percent);
        _bar.SetText(_barText);
    }

    // A coin starts at a random point around the bar and flies to the fill's edge.
    private void FlyCoin(int index)
    {
        var random = Random.Shared;
        var coin = UiFactory.CreateBonusCoin(_uiLocked);
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 0f);
        coin.Pivot = new Vector2(0.5f, 0.5f);
        coin.Scale = Vector2.Zero;
        // x counts from the screen's middle and y from its top, because the anchor is the top
        // centre. Next excludes its upper bound, so each offset is -480 to 479.
        coin.Position = new Vector2(random.Next(-480, 480), random.Next(-480, 480) + BarTop);
        // The bar runs from -430 to 430 around the middle. A fill of 50 gives 860 * 0.5 - 430 = 0,
        // and the added 860 * 0.2 * 0.5 = 86 makes x 86; 45 is half the bar's height.
        var target = new Vector2(BarWidth * 0.2f * 0.5f + (BarWidth * _fill / 100f - BarWidth * 0.5f), BarTop + 45);
        // The coin grows for 0.32 seconds, holds until 0.48 and shrinks until 0.8, just as the
        // move ends. Starts are 0.125 apart, so the last of 8 coins leaves at 0.875 and lands at
        // about 1.675.
        Tween.Sequence()
            .Append(Tween.Move(coin, target, 0.8f))
            .Join(Tween.Scale(coin, 1f, 0.32f))
            .Join(Tween.Sequence().AppendInterval(0.48f).Append(Tween.Scale(coin, 0f, 0.32f)))
            .SetDelay(index * 0.125f)
            .OnComplete(() =>
            {
                UiSounds.PlayShort(s => s.Reward, 0.3f);
                coin.RemoveFromParent();
            })
            .Play();
    }

    /// <summary>
    /// Opens the chest after the bar's growth. The 2.5 second delay outlasts the coins, which are
    /// children of _uiLocked and would otherwise fade with it. The bar goes first, then the shadow
    /// and lock together, and OnComplete brings in the sparkles, the congratulation and the button.
    /// </summary>
    private void Unlock()
    {
        Tween.Sequence()
            .Append(Tween.Fade(_uiLocked, 0f, 0.7f))
            .AppendCallback(() => UiSounds.PlayMedium(s => s.Win))
            .Append(Tween.Fade(_shadowBox, 0f, 0.7f))
            .Join(Tween.Fade(_lock, 0f, 1f))
            .Join(Tween.Scale(_lock, 2f, 0.5f))
            .AppendCallback(() => _shadowBox.Visible = false)
            .SetDelay(2.5f)
            .OnComplete(() =>
            {
                _sparkles.Visible = true;
                _sparkles.Scale = Vector2.Zero;
                Tween.Scale(_sparkles, 1f, 0.4f).Play();
                _uiUnlocked.Visible = true;
                StartAnimationShowButton(PresenterSceneWinSeries.DurationFillingProgress);
            })
            .Play();
    }

    private void StartAnimationShowButton(float delay)
    {
        // The button counts as shown from this moment, though at scale 0 it cannot be seen until
        // delay + 0.5 seconds have passed.
        _button.Visible = true;
        _button.Scale = Vector2.Zero;
        Tween.Scale(_button, 1f, 0.5f).SetDelay(delay + 0.5f).SetEase(Ease.OutBack).Play();
    }
}
