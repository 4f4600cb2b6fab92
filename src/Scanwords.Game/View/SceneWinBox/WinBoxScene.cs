/*
 * Builds the result screen for a solved scanword and passes its taps to PresenterSceneWin. OnOpen
 * creates the result canvas and the cards as siblings under Root, and only then the presenter,
 * which is handed this scene. ShowResult fills in the statistics and the chest picture, PlayShine
 * animates the chest and the shine, and ShowCards swaps the result for the reward cards. OnClose
 * releases the cards before it closes the presenter.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Sounds;
using Scanwords.View.Ui.Cards;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneWinBox;

/// <summary>The scene "WinBox": the result of the solved scanword, its chest and the reward cards behind it.</summary>
public sealed class WinBoxScene : Scene, IWinBoxScreen
{
    public const string TimeName = "WinBoxTime";
    public const string WordsName = "WinBoxWords";
    public const string HintsName = "WinBoxHints";
    public const string BoxName = "WinBoxBox";
    public const string OpenBoxName = "WinBoxOpenBox";
    public const string RateQuestionsName = "WinBoxRateQuestions";

    /// <summary>
    /// Parent of the whole result view, so hiding it alone makes way for the cards, which hang from
    /// Root instead.
    /// </summary>
    private Node _canvasesWin = null!;
    private Image _box = null!;
    private Image _shine = null!;
    private Label _time = null!;
    private Label _words = null!;
    private Label _hints = null!;

    public PresenterSceneWin Presenter { get; private set; } = null!;

    public CanvasCards Cards { get; private set; } = null!;

    protected override Task OnOpen()
    {
        // Both registrations come before the texture lookups that use names from WinIcons and
        // ShopIcons.
        WinIcons.Register();
        ShopIcons.Register();
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        _canvasesWin = Root.Add(new Node("WinBoxResult"));
        _canvasesWin.Fill();

        var title = _canvasesWin.Add(WinText.Make(Str.Get(StrKey.WinBoxTitle) ?? "", "WinBoxTitle", 88, HomeStyle.Accent));
        title.Place(Anchor.TopCenter, 0, 110, 1000, 160);

        _shine = _canvasesWin.Add(new Image(AssetProvider.Texture(ShopIcons.Sparkle), "WinBoxShine") { BlocksInput = false });
        _shine.Place(Anchor.TopCenter, 0, 270, 640, 640);
        // Moves the pivot to the centre so that the scaling in PlayShine grows from the middle.
        // The position moves with it: top 270 plus half of 640 gives 590, which leaves the picture
        // where it was.
        _shine.Pivot = new Vector2(0.5f, 0.5f);
        _shine.Position = new Vector2(0, 590);
        // Has no texture until ShowResult picks the chest by the scanword's size.
        _box = _canvasesWin.Add(new Image(null, BoxName) { PreserveAspect = true });
        _box.Place(Anchor.TopCenter, 0, 370, 460, 460);
        // Does the same as the open button below; Presenter is read at the tap, so it may still be
        // unset here.
        _box.Clicked += () => Presenter.OnTapPickup();

        var stats = _canvasesWin.Add(new Panel(HomeStyle.Card, "WinBoxStats"));
        stats.Place(Anchor.TopCenter, 0, 900, 900, 420);
        _time = StatRow(stats, 0, StrKey.WinBoxTimeScanword, TimeName);
        _words = StatRow(stats, 1, StrKey.WinBoxCountWords, WordsName);
        _hints = StatRow(stats, 2, StrKey.WinBoxCountHints, HintsName);

        var open = _canvasesWin.Add(WinText.WideButton(Str.Get(StrKey.WinBoxOpenBox) ?? "", OpenBoxName, ShopIcons.PickupButton));
        open.Place(Anchor.TopCenter, 0, 1400, 760, 160);
        open.Clicked += () => Presenter.OnTapPickup();
        var rate = _canvasesWin.Add(WinText.WideButton(Str.Get(StrKey.RatingQuestionsScanwordsButton) ?? "", RateQuestionsName, ShopIcons.PriceButton));
        rate.Place(Anchor.TopCenter, 0, 1600, 760, 140);
        rate.Caption!.FontSize = 48;
        rate.Clicked += () => Presenter.OnTapRateQuestions();

        Cards = Root.Add(new CanvasCards(AdManager.GetInstance(),
            playTap: () => UiSounds.PlayShort(s => s.Tap), playReward: () => UiSounds.PlayShort(s => s.Reward)));

        // Created after the nodes that its calls back into this scene will change.
        Presenter = new PresenterSceneWin(this, ScanwordStorage.GetInstance(), SessionSettings.GetInstance(), AdManager.GetInstance(),
            Services.TryGet<IBackNavigator>(out var navigator) ? navigator : IBackNavigator.None);
        Presenter.Open();
        return Task.CompletedTask;
    }

    protected override void OnClose()
    {
        Cards.Release();
        Presenter.Close();
    }

    public void ShowResult(string solvingTime, int countWords, int countHints, ScanwordRow.SIZE_SCNAWORD size)
    {
        _time.Text = solvingTime;
        _words.Text = countWords.ToString(CultureInfo.InvariantCulture);
        _hints.Text = countHints.ToString(CultureInfo.InvariantCulture);
        _box.Texture = AssetProvider.Texture(WinIcons.ChestOf(size));
    }

    public void ShowCards(int[] values, Action onPickCard)
    {
        _canvasesWin.Visible = false;
        // Attached before the cards appear, so the first pick already has its handler.
        Cards.OnPickCard += onPickCard;
        Cards.ShowCards(values);
    }

    public void PlayShine()
    {
        UiSounds.PlayMedium(s => s.Win);
        // Each call starts the shine small and grows it to full size in 0.8 seconds; OutBack
        // overshoots a little before it settles.
        _shine.Scale = new Vector2(0.6f);
        Tween.Scale(_shine, 1f, 0.8f).SetEase(Ease.OutBack).Play();
        // The chest swells to 1.06 and returns, 0.6 seconds each way, so one beat takes 1.2
        // seconds; -1 repeats it without end.
        Tween.Sequence()
            .Append(Tween.Scale(_box, 1.06f, 0.6f).SetEase(Ease.InOutSine))
            .Append(Tween.Scale(_box, 1f, 0.6f).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .Play();
    }

    /// <summary>
    /// Rows are 125 apart: rows 0, 1 and 2 start at 30, 155 and 280, and the last ends at 390,
    /// inside the panel's height of 420. A fourth would start at 405 and run past it, so the panel
    /// must grow with the rows. The returned value label is empty until ShowResult writes to it.
    /// </summary>
    private static Label StatRow(Node stats, int row, StrKey caption, string valueName)
    {
        var name = stats.Add(WinText.Make(Str.Get(caption) ?? "", valueName + "Caption", 54, HomeStyle.TextMuted, TextAlign.Left));
        name.Place(Anchor.TopLeft, 50, 30 + row * 125, 540, 110);
        var value = stats.Add(WinText.Make("", valueName, 64, HomeStyle.TextDefault, TextAlign.Right));
        value.Place(Anchor.TopRight, -50, 30 + row * 125, 300, 110);
        return value;
    }
}
