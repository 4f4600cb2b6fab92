/*
 * Walks the game's screens through the bottom bar, slide menu, header buttons and Escape, and
 * checks the scene, the back stack and the side effects of each step. Open and Back press
 * something and then wait for the named scene with its header shown, while ShowMenu waits for the
 * menu to stop moving. Services such as the link opener and the crash log sink are replaced by
 * recorders. Tests of the bar experiment set preferences and then reopen home, since the layout
 * follows the values found on opening.
 */
using Scanwords.Engine.Input;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.BugReport;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.SlideMenu;

namespace Scanwords.Game.Tests.View.Ui;

/// <summary>The bottom bar, the slide menu, the header buttons and the back key across the home, profile and settings screens.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// Read anew from the shared BackStack on each use, oldest scene first and the current one
    /// last.
    /// </summary>
    private static IReadOnlyList<string> Stack => BackStack.GetInstance().Scenes;

    private static void Open(HomeHost home, string button, string scene)
    {
        home.Tap(button);
        // The scene name alone is not enough: the header must be shown too before its buttons can
        // be tapped.
        home.RunUntil(() => home.Scene == scene && home.Find("Header") is { IsShown: true }, scene);
        home.Host.Step();
    }

    /// <summary>
    /// Expects one Escape to be enough, so no menu or overlay may be open: those take the key
    /// first.
    /// </summary>
    private static void Back(HomeHost home, string scene)
    {
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == scene && home.Find("Header") is { IsShown: true }, "back to " + scene);
        home.Host.Step();
    }

    /// <summary>Slides the menu out and waits until it stands still.</summary>
    private static SlideMenu ShowMenu(HomeHost home)
    {
        home.Tap("MenuButton");
        var menu = home.Find<SlideMenu>(nameof(SlideMenu));
        home.RunUntil(() => !menu.IsMoving, "the menu to slide out");
        return menu;
    }

    [Fact]
    public async Task The_back_stack_walks_every_screen_back_home_and_asks_before_leaving()
    {
        await using var home = HomeHost.StartedAtHome();
        var breadcrumbs = new Breadcrumbs();
        Scanwords.Model.LoadManager.CrashLogs.SetSink(breadcrumbs);

        Open(home, "BottomBarProfile", "Profile");
        Open(home, "SettingsButton", "Settings");
        Assert.Equal(["SeriesList", "Profile", "Settings"], Stack);
        // Other log lines are filtered out. Two taps leave two breadcrumbs, in the order they were
        // made.
        Assert.Equal(["Event tap_button_BottomBarProfile", "Event tap_button_SettingsButton"], breadcrumbs.Logs.Where(line => line.StartsWith("Event tap_button_", StringComparison.Ordinal)));
        Back(home, "Profile");
        Assert.Equal(["SeriesList", "Profile"], Stack);

        var menu = ShowMenu(home);
        // With the menu out, Escape only slides it back, and the screen below stays.
        home.Host.Press(Key.Escape);
        home.RunUntil(() => !menu.IsActive, "the menu to slide back");
        Assert.Equal("Profile", home.Scene);

        ShowMenu(home);
        Open(home, "SlideMenuSettings", "Settings");
        Open(home, "BackButton", "Profile");
        // Going home through the bar drops Profile from the stack rather than adding a second
        // SeriesList on top.
        Open(home, "BottomBarPlay", "SeriesList");
        Assert.Equal(["SeriesList"], Stack);

        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Find("ExitQuestion") is { IsShown: true }, "the exit question");
        // A second Escape dismisses the question. It does not confirm it, so the exit code is
        // still null.
        home.Host.Press(Key.Escape);
        home.Host.Step();
        Assert.Null(home.Find("ExitQuestion"));
        Assert.Equal(("SeriesList", (int?)null), (home.Scene, home.Host.ExitCode));

        ShowMenu(home);
        home.Tap("SlideMenuExit");
        home.RunUntil(() => home.Find("ExitQuestion") is { IsShown: true }, "the exit question from the menu");
        home.Tap(OverlayMessage.ButtonYesName);
        home.Host.Step();
        // Only a confirmed exit sets the code, and a normal one is 0.
        Assert.Equal(0, home.Host.ExitCode);
    }

    [Fact]
    public async Task The_first_opening_of_home_in_a_run_schedules_the_reminders_and_later_openings_leave_the_schedule_alone()
    {
        await using var home = HomeHost.StartedAtHome();
        var schedule = Scanwords.Model.Services.Get<Scanwords.Model.Notifications.NotificationScheduleFile>();
        Assert.Equal([1000, 1001, 1002, 1003, 1004], schedule.Scheduled.Select(n => n.Id).Order());

        // A notification with an id outside 1000 to 1004 serves as a marker: if a later opening of
        // home rebuilt the schedule, it would be gone.
        Scanwords.Model.Notifications.UniversalNotificationCenter.SendNotification("later", "", TimeUtils.LocalUnixtime() + 600, "", "", "daily_channel", 7);
        Open(home, "BottomBarProfile", "Profile");
        Open(home, "BottomBarPlay", "SeriesList");

        Assert.Contains(schedule.Scheduled, n => n.Id == 7);
    }

    [Fact]
    public async Task The_shop_opened_from_the_bar_has_the_bar_and_the_menu_and_goes_back_home()
    {
        await using var home = HomeHost.StartedAtHome();
        // Today's daily bonus is taken: the server's clock may answer only after the solved count
        // below is set, and a box offering the bonus would then take the tap on the bar.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DAILY_BONUS_DAY, 1);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);

        home.Tap("BottomBarShop");
        // The bar is part of the condition because the shop opened this way must carry it.
        home.RunUntil(() => home.Scene == "Shop" && home.Find(nameof(Scanwords.View.Ui.BottomBar.BottomBarMenu)) is { IsShown: true }, "the shop");
        Assert.NotNull(home.Find("MenuButton"));
        // Reached from the bar, the shop has a menu button and no back button of its own. The way
        // back is the Escape key.
        Assert.Null(home.Find(Scanwords.View.SceneShop.ShopScene.BackName));
        var menu = ShowMenu(home);
        home.Host.Press(Key.Escape);
        home.RunUntil(() => !menu.IsActive, "the menu to slide back");
        Assert.Equal("Shop", home.Scene);

        Back(home, "SeriesList");
        Assert.Equal(["SeriesList"], Stack);
    }

    [Fact]
    public async Task With_the_bug_report_form_open_the_back_key_closes_the_form_and_nothing_else()
    {
        await using var home = HomeHost.StartedAtHome();
        Open(home, "BottomBarProfile", "Profile");
        ShowMenu(home);

        home.Tap("SlideMenuReport");
        home.RunUntil(() => home.Find(nameof(BugReportOverlay)) is { IsShown: true }, "the bug report form");
        // The description field has not been tapped here, and a single Escape closes the form.
        home.Host.Type("x");
        home.Host.Press(Key.Escape);
        home.Host.Step();

        Assert.Null(home.Find(nameof(BugReportOverlay)));
        Assert.Equal("Profile", home.Scene);
        Assert.Equal(["SeriesList", "Profile"], Stack);
        // A leftover entry would swallow the next press of the back key, so both the menu and the
        // form must have removed theirs.
        Assert.Empty(BackStack.GetInstance().BackObjects);
    }

    [Fact]
    public async Task The_social_page_grants_three_hints_once_and_opens_every_time()
    {
        await using var home = HomeHost.StartedAtHome();
        var opener = new RecordingLinks();
        Scanwords.Model.Services.Register<ILinkOpener>(opener);
        // The starting balance is remembered, so the check holds whatever a new player begins
        // with.
        var hints = PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

        var menu = ShowMenu(home);
        home.Tap("SlideMenuSocial");
        home.Host.Step();
        // The bonus badge goes away after the first tap, before the second one is made.
        Assert.False(home.Find<SlideMenu>(nameof(SlideMenu))._facebookBonus.Visible);
        home.Tap("SlideMenuSocial");

        // Two taps add the bonus once, while the list below shows that the page was opened both
        // times.
        Assert.Equal(hints + SlideMenu.SocialBonusHints, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_GOT_FACEEBOOK_BONUS));
        Assert.Equal([SlideMenu.URL_FacebookGroup, SlideMenu.URL_FacebookGroup], opener.Opened);
        Assert.True(menu.IsActive);
    }

    [Fact]
    public async Task Without_a_program_to_open_links_the_player_is_told_the_address()
    {
        await using var home = HomeHost.StartedAtHome();
        // The recorder reports failure for each address, which is how the game learns that nothing
        // can open links.
        Scanwords.Model.Services.Register<ILinkOpener>(new RecordingLinks { CanOpen = false });

        ShowMenu(home);
        home.Tap("SlideMenuContacts");
        home.Host.Step();

        var message = home.Find<OverlayMessage>(Scanwords.View.Ui.Links.MessageName);
        Assert.True(message.IsShown);
        // The message shows the address in its readable form, without the "mailto:" scheme that
        // the link itself carries.
        Assert.Equal(Str.Get(StrKey.LinkOpenManually) + "\n" + Scanwords.View.Ui.Links.Shown(GameLinks.Current.SupportMail), message._message.Text);
        Assert.DoesNotContain("mailto:", message._message.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Under_the_bar_experiment_unlimited_hints_keep_the_shop_shut_with_a_note()
    {
        await using var home = HomeHost.StartedAtHome();
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_DISABLE_BARS, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS, 3);
        // Home was already built before the preferences changed, so it must open again for the
        // experiment to take effect.
        home.Reopen("SeriesList");

        var bar = home.Find<Scanwords.View.Ui.BottomBar.BottomBarMenu>(nameof(Scanwords.View.Ui.BottomBar.BottomBarMenu));
        // Calls the bar's handler directly with the item's key, so the result does not depend on
        // where the button stands.
        bar.OnClickButton("shop");
        home.Host.Step();

        var note = home.Find<OverlayMessage>(Scanwords.View.Ui.BottomBar.BottomBarMenu.MessageName);
        Assert.True(note.IsShown);
        Assert.Equal(Str.Get(StrKey.ShopSolveCrosswordToOpen), note._message.Text);
        Assert.Equal("SeriesList", home.Scene);
        // The menu of a player with unlimited hints has no shop; profile takes its place.
        var menu = HomeMenu(home);
        Assert.False(menu._storeRectT.Visible);
        // The shop's slot is not left empty: profile moves up by one place.
        Assert.Equal(SlotOf(menu, "shop"), menu._profileRectT.Position);
    }

    [Fact]
    public async Task Under_the_bar_experiment_a_new_player_sees_no_bottom_bar_and_a_menu_without_shop_and_profile()
    {
        await using var home = HomeHost.StartedAtHome();
        // No solved questions are set here, unlike in the test above, and that is what makes this
        // a new player who gets no bar at all.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_DISABLE_BARS, 1);
        home.Reopen("SeriesList");

        Assert.Null(home.Find(nameof(Scanwords.View.Ui.BottomBar.BottomBarMenu)));
        var menu = HomeMenu(home);
        Assert.False(menu._storeRectT.Visible || menu._profileRectT.Visible);
        // With two items hidden, each later one moves up two places: settings from 3 to 1, report
        // from 4 to 2, exit from 5 to 3.
        Assert.Equal(
            [SlotOf(menu, "shop"), SlotOf(menu, "profile"), SlotOf(menu, "settings")],
            [menu._settingsRectT.Position, menu._reportBugRectT.Position, menu._exitRect.Position]);
    }

    /// <summary>
    /// Valid only while the series list is the current scene, as the cast throws otherwise.
    /// </summary>
    private static SlideMenu HomeMenu(HomeHost home) => ((Scanwords.View.SceneSeriesList.SeriesListScene)home.Host.Scenes.Current!).Menu;

    /// <summary>Where an item stands in the menu's own layout, before any experiment moves it.</summary>
    private static System.Numerics.Vector2 SlotOf(SlideMenu menu, string type)
    {
        // Must list the items in the menu's full order, because the index is the slot number. An
        // unknown name gives -1, a slot above home.
        string[] order = ["home", "shop", "profile", "settings", "report", "exit"];
        var top = menu.Item("home").Position.Y;
        // Counts down from home, which the experiment leaves in place. "settings" has index 3, so
        // it stands three item heights and three gaps of 10 below it.
        return new System.Numerics.Vector2(0, top + Array.IndexOf(order, type) * (SlideMenu.ItemHeight + 10));
    }

    /// <summary>
    /// Keeps only the plain log lines. Keys and custom errors are accepted and dropped, since no
    /// test here reads them.
    /// </summary>
    private sealed class Breadcrumbs : Scanwords.Model.LoadManager.ICrashLogSink
    {
        public List<string> Logs { get; } = [];

        public void AddLog(string log) => Logs.Add(log);

        public void SetCustomKey(string key, string value) { }

        public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) { }
    }

    private sealed class RecordingLinks : ILinkOpener
    {
        public bool CanOpen { get; init; } = true;

        public List<Uri> Opened { get; } = [];

        public bool Open(Uri address)
        {
            // The address is recorded before the answer is given, so a refused link is listed too.
            Opened.Add(address);
            return CanOpen;
        }
    }
}
