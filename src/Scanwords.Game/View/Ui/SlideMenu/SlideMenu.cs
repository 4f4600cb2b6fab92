/*
 * Builds the whole menu in its constructor, parked off the left edge and hidden, and then moves it
 * with tweens. Show and Hide share one moving flag, so a call that arrives during a slide does
 * nothing, and the menu counts as active from the start of Show to the end of Hide. A tap on an
 * item passes its type string to OnClickButton, which asks the listener, if one is set, before it
 * follows the items that lead away. Saved preferences decide, while the menu is built, whether the
 * bonus badge shows and which rows appear.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Factory;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Localization;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Telemetry;

namespace Scanwords.View.Ui.SlideMenu;

/// <summary>
/// The side menu that slides out from the left over a dimming shadow: the home, shop, profile,
/// settings, bug report and exit items, the support and social links and the version line. A
/// screen's listener may refuse an item tap.
/// </summary>
public sealed class SlideMenu : Node, ISlideMenuView
{
    /// <summary>
    /// Seconds the menu takes to slide in when it closes; equal to the shadow's 0.5 second fade, so
    /// both end together.
    /// </summary>
    public const float TIME_MOVE = 0.5f;

    /// <summary>Seconds the menu takes to slide out.</summary>
    public const float ShowSeconds = 1f;

    public const float MenuWidth = 780;
    public const float ItemHeight = 140;
    public const int SocialBonusHints = 3;
    public const string ShadowName = "ShadowSlideMenu";
    public const string ItemPrefix = "SlideMenu";

    private const float FirstItemTop = 210;

#pragma warning disable IDE1006 // the system's own field names
    public readonly Color _shadowColor = new(0, 0, 0, 150);
    public readonly Panel _transformBackground;
    public readonly Node _facebookBonus;
    public readonly Label _versionLabel;
    public readonly Node _storeRectT;
    /// <summary>
    /// The rows from here to the exit item are kept in fields because ApplyBarExperiment hides some
    /// of them and moves the others up.
    /// </summary>
    public readonly Node _profileRectT;
    public readonly Node _settingsRectT;
    public readonly Node _reportBugRectT;
    public readonly Node _exitRect;
    /// <summary>
    /// Null until the first Show, then kept and reused; Hide skips the shadow's fade while it is
    /// null.
    /// </summary>
    public Panel? shadowImage;
    public ISlideMenuListener? listener;
    public readonly Node rootCanvas;
#pragma warning restore IDE1006

    /// <summary>
    /// Keyed by the same type strings that OnClickButton switches on, so a renamed type has to
    /// change in both places.
    /// </summary>
    private readonly Dictionary<string, Button> _items = [];
    /// <summary>
    /// Set when a slide starts and cleared only when its tween completes; until then Show and Hide
    /// both return at once.
    /// </summary>
    private bool _isMoving;

    /// <param name="rootCanvas">where the bug report form is made: the scene's root</param>
    public SlideMenu(Node rootCanvas) : base(nameof(SlideMenu))
    {
        this.rootCanvas = rootCanvas;
        Fill();
        _transformBackground = Add(new Panel(Color.White, "SlideMenuPanel"));
        _transformBackground.AnchorMin = Vector2.Zero;
        _transformBackground.AnchorMax = new Vector2(0, 1);
        _transformBackground.Pivot = Vector2.Zero;
        _transformBackground.Size = new Vector2(MenuWidth, 0);
        // Shifted left by its full width, the panel's right edge lies at x = 0, just out of view;
        // Show moves it to zero and Hide brings it back here.
        _transformBackground.Position = new Vector2(-MenuWidth, 0);

        var head = _transformBackground.Add(new Panel(HomeStyle.Accent, "SlideMenuHead"));
        head.AnchorMax = new Vector2(1, 0);
        head.Size = new Vector2(0, 180);
        var title = head.Add(new LocalizedTextExtended(StrKey.SlideMenuTitle, Str.Get(StrKey.SlideMenuTitle) ?? "", "SlideMenuTitle")
        {
            FontSize = 64,
            Color = Color.White,
            Align = TextAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
        });
        title.Stretch(new Insets(50, 0, 160, 0));
        var close = head.Add(new Button("×", ItemPrefix + "Close") { Color = Color.Transparent }).WithLogButton();
        close.Caption!.Color = Color.White;
        close.Caption.FontSize = 90;
        close.Place(Anchor.MiddleRight, -10, 0, 140, 140);
        close.Clicked += () => OnClickButton("close");

        AddItem("home", "Home", "⌂", StrKey.Scanwords, 0);
        _storeRectT = AddItem("shop", "Shop", "♦", StrKey.Shop, 1);
        // A build without the shop screen shows its place but does not offer it.
        _storeRectT.Enabled = IBackNavigator.Current.HasScene(PresenterSceneShop.SceneName);
        _profileRectT = AddItem("profile", "Profile", "★", StrKey.Profile, 2);
        _settingsRectT = AddItem("settings", "Settings", "⚙", StrKey.Settings, 3);
        _reportBugRectT = AddItem("report", "Report", "✎", StrKey.ReportSlideMenu, 4);
        _exitRect = AddItem("exit", "Exit", "➜", StrKey.SlideMenuExit, 5);

        // Slot 6 starts at 210 + 6 × 150 = 1110, so the line lies at 1140, and the contacts row at
        // slot 6.3 starts below it at 1155.
        var links = _transformBackground.Add(new Panel(HomeStyle.Border, "SlideMenuSeparator") { BlocksInput = false });
        links.Place(40, SlotTop(6) + 30, MenuWidth - 80, 3);
        AddItem("contacts", "Contacts", "✉", StrKey.LinkContactAs, 6.3f);
        var social = AddItem("facebook", "Social", "☺", StrKey.SlideMenuSocialPage, 7.3f);
        _facebookBonus = social.Add(new Panel(HomeStyle.NewMark, "SlideMenuSocialBonus") { BlocksInput = false });
        _facebookBonus.Place(Anchor.MiddleRight, -30, 0, 110, 70);
        _facebookBonus.Add(new Label("+" + SocialBonusHints, "SlideMenuSocialBonusText") { FontSize = 42, Color = Color.White, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle }).Fill();
        _facebookBonus.Visible = !PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_GOT_FACEEBOOK_BONUS);
        // The caption gives up 160 units on the right instead of AddItem's 30, because the badge
        // takes 110 there plus its 30 unit margin. The lookup uses the item's name "Social", not
        // its type "facebook".
        social.Find(ItemPrefix + "SocialText")!.Stretch(new Insets(170, 0, 160, 0));

        // With no string key these rows show their plain name. Their clicks also reach
        // OnClickButton, which ignores the two types, so the work is done by the handlers added
        // here.
        var useAllHints = DevelopItem.Attach(AddItem("use_all_hints", "UseAllHints", "⚑", null, 8.6f));
        useAllHints.Clicked += UseAllHints;
        var reset = DevelopItem.Attach(AddItem("reset_progress", "ResetProgress", "⚠", null, 9.6f));
        reset.Clicked += ResetProgress;

        _versionLabel = _transformBackground.Add(new Label("", "SlideMenuVersion") { FontSize = 36, Color = HomeStyle.TextMuted, Align = TextAlign.Center });
        _versionLabel.Place(Anchor.BottomCenter, 0, -30, MenuWidth, 60);
        // Has to come last: it fills the version label and reads the row positions that the
        // AddItem calls above have set.
        Start();
    }

    public static Uri URL_FacebookGroup => GameLinks.Current.SocialPage;

    public static Uri URL_MailSupportQuillmere => GameLinks.Current.SupportMail;

    /// <summary>The version of this build, shown on the menu's last line.</summary>
    public static string VersionText => CurrentBundleVersion.version;

    public bool IsActive => Visible;

    /// <summary>
    /// True during a slide in either direction, which is when Show and Hide are ignored.
    /// </summary>
    public bool IsMoving => _isMoving;

    /// <summary>
    /// Throws KeyNotFoundException for a type that was never added; development items are found
    /// even when they are hidden.
    /// </summary>
    public Button Item(string type) => _items[type];

    /// <summary>
    /// Holds one listener at a time: a new one replaces the last, and null removes it, after which
    /// item taps go ahead unasked.
    /// </summary>
    public void SetListener(ISlideMenuListener? menuListener) => listener = menuListener;

    /// <summary>Slides out; ignored while the menu is moving.</summary>
    public void Show()
    {
        if (_isMoving)
        {
            return;
        }
        _isMoving = true;
        Visible = true;
        BringToFront();
        // The listener hears of the menu only once the slide has ended, after the flag is cleared,
        // so it may call Hide from its callback.
        Tween.Move(_transformBackground, Vector2.Zero, ShowSeconds)
            .OnComplete(() =>
            {
                _isMoving = false;
                listener?.OnShowedSlideMenu();
            })
            .Play();
        // The shadow starts at Alpha 0, and Hide fades it back to 0, so a first and a repeated
        // showing both fade in from clear.
        shadowImage ??= CreateShadow();
        shadowImage.Visible = true;
        Tween.Fade(shadowImage, 1f, 0.5f).Play();
    }

    /// <summary>Slides back in <paramref name="delay"/> seconds; ignored while the menu is moving.</summary>
    public void Hide(float delay)
    {
        if (_isMoving)
        {
            return;
        }
        _isMoving = true;
        Tween.Move(_transformBackground, new Vector2(-MenuWidth, 0), delay)
            .OnComplete(() =>
            {
                _isMoving = false;
                // The menu stays visible until the slide ends, so IsActive is still true while it
                // moves out of view.
                Visible = false;
                listener?.OnHidSlideMenu();
            })
            .Play();
        if (shadowImage is { } shadow)
        {
            // The shadow is switched off in the callback because doing so at once would cut its
            // fade short; the fade lasts 0.5 seconds whatever delay was given.
            Tween.Sequence().Append(Tween.Fade(shadow, 0f, 0.5f)).AppendCallback(() => shadow.Visible = false).Play();
        }
    }

    /// <summary>
    /// Tells the caller whether the menu was open. It also returns true in mid-slide, although Hide
    /// then ignores the call: during Show, for example, the menu still goes on to open.
    /// </summary>
    public bool HideIfShown()
    {
        if (!IsActive)
        {
            return false;
        }
        Hide(TIME_MOVE);
        return true;
    }

    /// <summary>An item of the menu by its type; the listener may refuse the ones that lead away.</summary>
    public void OnClickButton(string type)
    {
        // The first switch deals with types that never ask the listener and drops unknown ones;
        // only the listed items that get past the listener reach the second switch.
        switch (type)
        {
            case "close":
                Hide(TIME_MOVE);
                return;
            case "show":
                Show();
                return;
            case "facebook":
                OpenSocialPage();
                return;
            case "home" or "shop" or "profile" or "contacts" or "settings" or "exit" or "report":
                // A refusal ends the tap here and leaves the menu open, since nothing has called
                // Hide yet.
                if (listener is not null && listener.OnTapItemSlideMenu())
                {
                    return;
                }
                break;
            default:
                return;
        }
        switch (type)
        {
            case "home":
                // HomeScene can name the scene that is already active, and Open then only slides
                // the menu in.
                Open(HomeScene());
                break;
            case "shop":
                Open(PresenterSceneShop.SceneName);
                break;
            case "profile":
                Open(PresenterSceneProfile.SceneName);
                break;
            case "contacts":
                Links.OpenOrTell(URL_MailSupportQuillmere, rootCanvas);
                break;
            case "settings":
                Open(PresenterSettings.SceneName);
                break;
            case "exit":
                IBackNavigator.Current.AskExit();
                break;
            case "report":
                // The form is made under rootCanvas rather than inside the menu, so it stays on
                // display when the menu hides itself.
                UiFactory.CreateBugReportOverlay(rootCanvas);
                Hide(TIME_MOVE);
                break;
        }
    }

    /// <summary>Development tool: leaves the player one hint.</summary>
    public static void UseAllHints()
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 1);
        PlayerPrefsHelper.Save();
    }

    /// <summary>Development tool: forgets every preference and the scanwords; the game then closes, as after a fresh install.</summary>
    public static void ResetProgress()
    {
        PlayerPrefsHelper.DeleteAll();
        ScanwordStorage.GetInstance().DeleteDb();
        // Exit comes after both deletions, so they have been carried out before the app is told to
        // close.
        SystemUtils.ExitApp();
    }

    /// <summary>Where "home" leads: the open series, unless the home list is open or shows the scanwords itself.</summary>
    public static string HomeScene() =>
        IBackNavigator.Current.ActiveSceneName != PresenterSceneSeriesList.SceneName
        && SessionSettings.GetInstance().seriesId != -1
        && !PlayerPrefsHelper.GetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS)
            ? PresenterSceneSeriesList.ScanwordsListScene
            : PresenterSceneSeriesList.SceneName;

    /// <summary>
    /// Hides the menu as its last step, so a new menu is inactive until Show is called.
    /// </summary>
    private void Start()
    {
        _versionLabel.Text = (Str.Get(StrKey.AppVersion) ?? "") + " " + VersionText;
        ApplyBarExperiment();
        Visible = false;
    }

    /// <summary>Under the reduced-bars experiment a new player sees neither shop nor profile; with unlimited hints no shop.</summary>
    private void ApplyBarExperiment()
    {
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_DISABLE_BARS) != 1)
        {
            return;
        }
        // The four places are read before any row moves; otherwise a row could be given a position
        // that had already been overwritten.
        var store = _storeRectT.Position;
        var profile = _profileRectT.Position;
        var settings = _settingsRectT.Position;
        var report = _reportBugRectT.Position;
        // New means no completed question and no used hint. Settings, report and exit then close
        // up into slots 1, 2 and 3, with tops at 360, 510 and 660. This case is tested first, so
        // it also wins when hints are unlimited.
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS) == 0 && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER) == 0)
        {
            _storeRectT.Visible = false;
            _profileRectT.Visible = false;
            _exitRect.Position = settings;
            _reportBugRectT.Position = profile;
            _settingsRectT.Position = store;
        }
        else if (HintsManager.IsInfinityHints())
        {
            // Only the shop goes, so the four rows below it each move up one slot: profile to 1,
            // settings to 2, report to 3 and exit to 4.
            _storeRectT.Visible = false;
            _exitRect.Position = report;
            _reportBugRectT.Position = settings;
            _settingsRectT.Position = profile;
            _profileRectT.Position = store;
        }
    }

    private void OpenSocialPage()
    {
        // The saved flag makes the bonus a one-time grant. Hints and flag are stored before the
        // link is opened, so the grant does not depend on how the opening turns out.
        if (!PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_GOT_FACEEBOOK_BONUS))
        {
            _facebookBonus.Visible = false;
            PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, SocialBonusHints);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_GOT_FACEEBOOK_BONUS, true);
            PlayerPrefsHelper.Save();
        }
        Links.OpenOrTell(URL_FacebookGroup, rootCanvas);
    }

    /// <summary>
    /// A scene that is already active or not in this build only closes the menu; otherwise the
    /// scene is loaded and the menu is not slid in first.
    /// </summary>
    private void Open(string scene)
    {
        var navigator = IBackNavigator.Current;
        if (navigator.ActiveSceneName == scene || !navigator.HasScene(scene))
        {
            Hide(TIME_MOVE);
            return;
        }
        navigator.LoadScene(scene);
    }

    /// <summary>
    /// Makes one row, registers it under its type and wires its clicks to the log and to
    /// OnClickButton. The slot may be fractional to leave a gap between groups, and a null caption
    /// shows the name untranslated.
    /// </summary>
    private Button AddItem(string type, string name, string glyph, StrKey? caption, float slot)
    {
        var item = _transformBackground.Add(new Button("", ItemPrefix + name) { Color = Color.White }).WithLogButton();
        item.Place(0, SlotTop(slot), MenuWidth, ItemHeight);
        var icon = item.Add(new Label(glyph, ItemPrefix + name + "Icon") { FontSize = 64, Color = HomeStyle.Accent, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle });
        icon.Place(Anchor.MiddleLeft, 30, 0, 110, ItemHeight);
        Label text = caption is { } key
            ? new LocalizedTextExtended(key, Str.Get(key) ?? "", ItemPrefix + name + "Text")
            : new Label(name, ItemPrefix + name + "Text");
        text.FontSize = 54;
        text.MinFontSize = 30;
        text.AutoSize = true;
        text.Wrap = false;
        text.Color = HomeStyle.TextDefault;
        text.Align = TextAlign.Left;
        text.VerticalAlign = VerticalAlign.Middle;
        item.Add(text).Stretch(new Insets(170, 0, 30, 0));
        item.Clicked += () => OnClickButton(type);
        _items[type] = item;
        return item;
    }

    /// <summary>
    /// A tap beside the panel lands on the shadow and closes the menu; during a slide Hide ignores
    /// it.
    /// </summary>
    private Panel CreateShadow()
    {
        var shadow = new Panel(_shadowColor, ShadowName) { Alpha = 0f };
        AddBehind(shadow, _transformBackground);
        shadow.Fill();
        shadow.Clicked += () => Hide(TIME_MOVE);
        return shadow;
    }

    /// <summary>Adds <paramref name="node"/> just behind <paramref name="sibling"/>.</summary>
    private void AddBehind(Node node, Node sibling)
    {
        Add(node);
        // Raising the sibling after the add puts it back above the new node, so the panel is drawn
        // over the shadow and not dimmed by it.
        sibling.BringToFront();
    }

    /// <summary>
    /// Rows are 140 high with a gap of 10, so each slot adds 150: slot 0 starts at 210, slot 1 at
    /// 360 and slot 7.3 at 1305.
    /// </summary>
    private static float SlotTop(float slot) => FirstItemTop + slot * (ItemHeight + 10);
}
