/*
 * Builds the player's profile page once, when the scene opens, from a single set of statistics.
 * OnOpen has the presenter read them from the scanword storage, then lays the content out
 * downwards, passing a running top offset through AddSectionTitle, AddRewards and AddStatRow. The
 * bars, the slide menu and the back listener come last, because the menu button and the back
 * handler both need the menu to exist. OnClose takes the listener off again.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ui;
using Scanwords.View.Ui.BottomBar;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.SlideMenu;

namespace Scanwords.View.SceneProfile;

/// <summary>The scene "Profile": the reward boxes, then the statistics and streaks, with the bottom bar and the slide menu.</summary>
public sealed class ProfileScene : Scene
{
    /// <summary>
    /// Node names start with these prefixes and end with the box name or the caption key, such as
    /// "ProfileReward#video" or "ProfileRewardCount#video".
    /// </summary>
    public const string RewardPrefix = "ProfileReward";
    public const string StatPrefix = "ProfileStat";

    private const float SectionTitleHeight = 96;
    private const float RewardRowHeight = 230;
    private const float StatRowHeight = 88;

    /// <summary>
    /// The order must match the counts array in AddRewards, which is paired with this one by index.
    /// The names go into node names only; the captions are looked up when the boxes are built.
    /// </summary>
    private static readonly (string Name, StrKey Caption)[] _rewardBoxes =
    [
        ("video", StrKey.ProfileRewardVideo),
        ("small", StrKey.ScanwordViewSizeSmall),
        ("medium", StrKey.ScanwordViewSizeMedium),
        ("big", StrKey.ScanwordViewSizeBig),
        ("series", StrKey.ProfileRewardSeries),
    ];

    /// <summary>
    /// Indexed by the numeric value of the bubble kind that SetRewardCount returns, so a new kind
    /// needs an entry here. The widest, 190, still fits the 200 units each of the five boxes gets.
    /// </summary>
    private static readonly Vector2[] _bubbleSizes = [new(120, 96), new(160, 96), new(190, 96)];

    /// <summary>
    /// Kept so that OnClose hands ClearListener the same delegate that SetListener received; null
    /// until OnOpen has registered it.
    /// </summary>
    private OnGoBackScene? _backHandler;

    /// <summary>
    /// Null until OnOpen has run, despite the non-nullable type; the same holds for Menu.
    /// </summary>
    public PresenterSceneProfile Presenter { get; private set; } = null!;

    public ProfileStats Stats { get; private set; } = new();

    public SlideMenu Menu { get; private set; } = null!;

    protected override Task OnOpen()
    {
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        var header = Root.Add(new ScreenHeader(StrKey.Profile));
        Presenter = new PresenterSceneProfile(ScanwordStorage.GetInstance());
        // Must come before any row or box is built, since they copy its values into label text and
        // do not follow later changes.
        Stats = Presenter.Open();

        var content = Root.Add(new Node("ProfileContent"));
        // The insets keep the content between the header and the bottom bar, so the offsets below
        // count from the header's lower edge.
        content.Stretch(new Insets(0, ScreenHeader.Height, 0, BottomBarMenu.Height));
        var top = 20f;
        top = AddSectionTitle(content, StrKey.ProfileRewardTitle, top);
        AddRewards(content, top);
        // AddRewards returns no offset, so its height is added here with a gap of 20: 20 + 96 =
        // 116 for the boxes, 116 + 250 = 366 for the next title, and 462 for the first row.
        top += RewardRowHeight + 20;
        top = AddSectionTitle(content, StrKey.ProfileStatsTitle, top);
        (StrKey Caption, string Value)[] rows =
        [
            (StrKey.StatsCompletedWords, Number(Stats.WordsCompleted)),
            (StrKey.StatsStartedScanwords, Number(Stats.ScanwordsStarted)),
            (StrKey.StatsCompletedScanwords, Number(Stats.ScanwordsCompleted)),
            (StrKey.StatsUsedHints, Number(Stats.HintsUsed)),
            (StrKey.StatsCurrentStreak, PresenterSceneProfile.FormatDays(Stats.CurrentStreak)),
            (StrKey.StatsLongestStreak, PresenterSceneProfile.FormatDays(Stats.LongestStreak)),
            (StrKey.StatsBestTimeSmallScanword, PresenterSceneProfile.FormatTime(Stats.BestTimeBySize[0])),
            (StrKey.StatsBestTimeMediumScanword, PresenterSceneProfile.FormatTime(Stats.BestTimeBySize[1])),
            (StrKey.StatsBestTimeBigScanword, PresenterSceneProfile.FormatTime(Stats.BestTimeBySize[2])),
            (StrKey.StatsAverageTimeSmallScanword, PresenterSceneProfile.FormatTime(Stats.AverageTimeBySize[0])),
            (StrKey.StatsAverageTimeMediumScanword, PresenterSceneProfile.FormatTime(Stats.AverageTimeBySize[1])),
            (StrKey.StatsAverageTimeBigScanword, PresenterSceneProfile.FormatTime(Stats.AverageTimeBySize[2])),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            // Even indexes get the card background, so the stripes start with the first row. Row
            // 11, the last, starts at 462 + 11 * 88 = 1430.
            AddStatRow(content, rows[i].Caption, rows[i].Value, top + i * StatRowHeight, i % 2 == 0);
        }

        var bar = Root.Add(new BottomBarMenu(Root));
        bar.MarkCurrent(PresenterSceneProfile.SceneName);
        Menu = Root.Add(new SlideMenu(Root));
        header.AddLeft(new MenuButton(Menu));
        header.AddRight(new SettingsButton());
        _backHandler = OnGoBackScene;
        BackStack.GetInstance().SetListener(_backHandler);
        return Task.CompletedTask;
    }

    protected override void OnClose()
    {
        // The handler is still null if the scene closes before OnOpen reached the registration.
        if (_backHandler is not null)
        {
            BackStack.GetInstance().ClearListener(_backHandler);
        }
    }

    /// <summary>The back key: an open slide menu slides back first.</summary>
    public bool OnGoBackScene()
    {
        // The result is passed on as the answer to the back key. It reads Menu, so the listener
        // may be set only after the menu is made.
        return Menu.HideIfShown();
    }

    /// <summary>
    /// Returns the offset just below the title, where the caller places the next block.
    /// </summary>
    private static float AddSectionTitle(Node content, StrKey key, float top)
    {
        var title = content.Add(new Label(Str.Get(key) ?? "", "ProfileSection#" + key) { FontSize = 56, Color = HomeStyle.Accent, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Middle });
        title.Place(50, top, 980, SectionTitleHeight);
        return top + SectionTitleHeight;
    }

    private void AddRewards(Node content, float top)
    {
        int[] counts = [Stats.RewardVideos, Stats.CompletedBySize[0], Stats.CompletedBySize[1], Stats.CompletedBySize[2], Stats.CompletedSeries];
        // Five boxes share 1000 units, 200 each, and start at 40, 240, 440, 640 and 840.
        var width = 1000f / _rewardBoxes.Length;
        for (var i = 0; i < _rewardBoxes.Length; i++)
        {
            var (name, caption) = _rewardBoxes[i];
            var box = content.Add(new Node(RewardPrefix + "#" + name));
            box.Place(40 + i * width, top, width, RewardRowHeight);
            var (bubble, fontSize, text) = PresenterSceneProfile.SetRewardCount(counts[i]);
            var size = _bubbleSizes[(int)bubble];
            var image = box.Add(new Panel(HomeStyle.Card, RewardPrefix + "Bubble#" + name) { BlocksInput = false });
            image.Place(Anchor.TopCenter, 0, 10, size.X, size.Y);
            // Insetting the top by all but 8 units of the bubble's height leaves a thin accent
            // strip along its lower edge.
            image.Add(new Panel(HomeStyle.Accent, "Rim") { BlocksInput = false }).Stretch(new Insets(0, size.Y - 8, 0, 0));
            image.Add(new Label(text, RewardPrefix + "Count#" + name)
            {
                FontSize = fontSize,
                Color = HomeStyle.TextDefault,
                Align = TextAlign.Center,
                VerticalAlign = VerticalAlign.Middle,
                Wrap = false,
            }).Fill();
            var label = box.Add(new Label(Str.Get(caption) ?? "", RewardPrefix + "Caption#" + name)
            {
                FontSize = 38,
                MinFontSize = 24,
                AutoSize = true,
                Wrap = false,
                Color = HomeStyle.TextMuted,
                Align = TextAlign.Center,
            });
            // Ten units narrower than the box, so neighbouring captions keep a gap; long ones may
            // shrink from 38 down to 24 instead of wrapping.
            label.Place(Anchor.TopCenter, 0, 130, width - 10, 70);
        }
    }

    private static void AddStatRow(Node content, StrKey caption, string value, float top, bool shaded)
    {
        var row = content.Add(new Panel(shaded ? HomeStyle.Card : HomeStyle.Background, StatPrefix + "Row#" + caption) { BlocksInput = false });
        row.Place(40, top, 1000, StatRowHeight);
        row.Add(new Label(Str.Get(caption) ?? "", StatPrefix + "Caption#" + caption)
        {
            FontSize = 42,
            MinFontSize = 26,
            AutoSize = true,
            Wrap = false,
            Color = HomeStyle.TextDefault,
            Align = TextAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
        }).Stretch(new Insets(30, 0, 360, 0));
        // The caption's right inset of 360 ends it at 640 of the row's 1000 units, exactly where
        // the value begins, so the two cannot overlap. Change both insets together.
        row.Add(new Label(value, StatPrefix + "#" + caption)
        {
            FontSize = 44,
            Color = HomeStyle.TextDefault,
            Align = TextAlign.Right,
            VerticalAlign = VerticalAlign.Middle,
            Wrap = false,
        }).Stretch(new Insets(640, 0, 30, 0));
    }

    /// <summary>
    /// The invariant culture keeps the counts' format independent of the system's regional
    /// settings.
    /// </summary>
    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
