/*
 * Drives the settings screen through a running game: a HomeHost starts the game, taps controls by
 * name and steps frames until an expected state appears. The tests compare three places that have
 * to agree: the control on screen, the stored preference, and what depends on it, such as the data
 * file, the series list or the scheduled reminders. Controls are found by names built from the
 * option key, and a row further down the list is scrolled into view before it is tapped. A test
 * opens the settings only once the home or profile scene is ready.
 */
using System.Text.Json.Nodes;
using Scanwords.Engine.Input;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.Testing;
using Scanwords.View.SceneSeriesList;
using Scanwords.View.SceneSettings;
using Scanwords.View.Ui.ChooseLang;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.SceneSettings;

public sealed class SettingsSceneTests
{
    private static void OpenSettings(HomeHost home)
    {
        // The tap only starts the scene change, so the wait asks for both the scene name and a
        // visible title; later lookups would otherwise search a screen still being built.
        home.Tap("SettingsButton");
        home.RunUntil(() => home.Scene == "Settings" && home.Find("SettingsViewTitle") is { IsShown: true }, "the settings");
    }

    /// <summary>
    /// The control's name ends in the enum member's own name, so renaming a member of
    /// OptionsNamesBool changes the name that is looked up here.
    /// </summary>
    private static SettingsViewOption Switch(HomeHost home, OptionsNamesBool key) => home.Find<SettingsViewOption>("SettingsViewOption#" + key);

    /// <summary>Brings a row of the list into view.</summary>
    private static void ScrollTo(HomeHost home, Func<SettingsItem, bool> row)
    {
        // The row is found by its data in the presenter's list, and that index is what the
        // scroller takes. The predicate has to match an item, because FindIndex gives -1 when none
        // does.
        var scene = (SettingsScene)home.Host.Scenes.Current!;
        scene.List.Scroller.ScrollTo(scene.Presenter.SettingsList.FindIndex(item => row(item)));
        // Frames are stepped after the scroll so that the list can act on it before the caller
        // looks for the row's control.
        home.Host.Step();
        home.Host.Step();
    }

    [Fact]
    public async Task A_switch_is_written_at_once_and_shows_its_value_after_a_restart()
    {
        // The folder is declared outside the first host's block because both hosts use it: it has
        // to outlive the first, and the second is disposed before it since using declarations
        // unwind in reverse order.
        using var dataFolder = new TemporaryFolder("scanwords-settings-");
        var data = dataFolder.Path;
        await using (var home = HomeHost.StartedAtHome(dataFolder: data))
        {
            OpenSettings(home);
            // A fresh data folder has this option on, so the single tap below turns it off.
            Assert.True(Switch(home, OptionsNamesBool.GREED_AUTONEXT_QUESTION).State);

            home.Tap("SettingsViewOption#" + OptionsNamesBool.GREED_AUTONEXT_QUESTION);

            Assert.False(Switch(home, OptionsNamesBool.GREED_AUTONEXT_QUESTION).State);
            // The file is read while the first host is still running, which shows that the tap
            // itself wrote the value and not the shutdown. The boolean is stored as a number, 0
            // for off.
            var onDisk = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(data, FilePreferenceStore.FileName)))!;
            Assert.Equal(0, (int)onDisk[nameof(OptionsNamesBool.GREED_AUTONEXT_QUESTION)]!);
        }

        await using var again = HomeHost.Start(data);
        again.RunUntil(() => again.Scene == "SeriesList" && again.Find("SettingsButton") is { IsShown: true }, "the home scene");
        // A later start offers the daily bonus first.
        again.RunUntil(() => again.Find(Scanwords.View.Ui.DailyBonus.OverlayDailyBonus.CloseName) is { IsShown: true }, "the daily bonus");
        // The bonus overlay is dismissed first so that the settings button can be reached.
        again.Host.Press(Key.Escape);
        OpenSettings(again);
        Assert.False(Switch(again, OptionsNamesBool.GREED_AUTONEXT_QUESTION).State);
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_AUTONEXT_QUESTION));
    }

    [Fact]
    public async Task Choosing_another_language_switches_every_text_the_catalogue_and_the_reminders_without_a_restart()
    {
        await using var home = HomeHost.StartedAtHome("Russian");
        var russianNewest = ScanwordStorage.GetInstance().GetSeries(SERIES_FILTER.ALL, false, ScanwordStorage.LNG.Russian, 1)[0];
        var englishNewest = ScanwordStorage.GetInstance().GetSeries(SERIES_FILTER.ALL, false, ScanwordStorage.LNG.English, 1)[0];
        // Guards the premise of the test: if both languages began with the same series, the list
        // could not show which catalogue is in use.
        Assert.NotEqual(russianNewest.label, englishNewest.label);
        home.Tap("BottomBarProfile");
        home.RunUntil(() => home.Scene == "Profile", "the profile");
        OpenSettings(home);
        // A dropdown's text is its title and its current value joined by a line break, so one
        // comparison covers the translation of both.
        Assert.Equal("Язык\nРусский", home.Find<SettingsViewDropdown>("SettingsViewDropdown#LANGUAGE").Text);

        home.Tap("SettingsViewDropdown#LANGUAGE");
        home.RunUntil(() => home.Find(nameof(ChooseLang)) is { IsShown: true }, "the language chooser");
        // Tapping a language only marks the choice; the confirm button closes the chooser and
        // brings the settings back.
        home.Tap("ChooseButton#English");
        home.Tap(ChooseLang.ConfirmName);
        home.RunUntil(() => home.Find("SettingsViewDropdown#LANGUAGE") is { IsShown: true }, "the settings again");

        Assert.Equal("Language\nEnglish", home.Find<SettingsViewDropdown>("SettingsViewDropdown#LANGUAGE").Text);
        Assert.Equal("Settings", home.Find<Scanwords.Engine.Ui.Label>("HeaderTitle").Text);
        Assert.Equal((int)ScanwordStorage.LNG.English, PlayerPrefsHelper.GetInt(OptionsNamesInt.LANGUAGE));
        // The reminder was scheduled with a Russian title at the start, so an English title under
        // the same id shows that it was scheduled anew.
        var daily = Services.Get<NotificationScheduleFile>().Scheduled.First(n => n.Id == 1000);
        Assert.Equal("Your daily bonus is waiting!", daily.Title);
        // The settings were entered from the profile, yet the profile is not on the stack, so the
        // Escape below leads straight to the series list.
        Assert.Equal(["SeriesList", "Settings"], BackStack.GetInstance().Scenes);

        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Scene == "SeriesList" && home.Find("SeriesViewNew#1") is { IsShown: true }, "the English series");
        var list = ((SeriesListScene)home.Host.Scenes.Current!).List;
        // OfType skips rows of other kinds, so the comparison is with the first real series in the
        // list.
        Assert.Equal(englishNewest.series_id, list.GetData().OfType<SeriesRow>().First().series_id);
        Assert.Equal("Scanwords", home.Find<Scanwords.Engine.Ui.Label>("HeaderTitle").Text);
        Assert.Equal("Profile", home.Find<Scanwords.Engine.Ui.Label>("BottomBarProfileText").Text);
    }

    [Fact]
    public async Task The_keyboard_row_opens_the_chooser_and_comes_back_with_the_new_choice()
    {
        await using var home = HomeHost.StartedAtHome();
        // Stored before the screen opens, so that the chooser starts from 1 and picking 3 is a
        // real change.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, 1);
        OpenSettings(home);
        ScrollTo(home, item => item is SettingsItemDropdown { Option: OptionsNamesInt.KEYBOARD_DIFFICULTY_V2 });

        home.Tap("SettingsViewDropdown#KEYBOARD_DIFFICULTY_V2");
        home.RunUntil(() => home.Find("ChooseKeyboardSave") is { IsShown: true }, "the keyboard chooser with the stored choice");
        home.Tap("ChooseButton#3");
        home.Tap("ChooseKeyboardSave");
        home.RunUntil(() => home.Find("SettingsViewDropdown#KEYBOARD_DIFFICULTY_V2") is { IsShown: true }, "the settings again");

        Assert.Equal(3, PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2));
        // The stored number 3 has to appear as the caption for the big keyboard, after the line
        // break that follows the title.
        Assert.EndsWith("\n" + Str.Get(StrKey.SettingsKeyboardBig), home.Find<SettingsViewDropdown>("SettingsViewDropdown#KEYBOARD_DIFFICULTY_V2").Text, StringComparison.Ordinal);

        home.Tap("SettingsViewDropdown#KEYBOARD_DIFFICULTY_V2");
        home.RunUntil(() => home.Find("ChooseKeyboardSave") is { IsShown: true }, "the chooser again");
        // Escape has to close just the chooser: the scene name is still Settings afterwards.
        home.Host.Press(Key.Escape);
        home.RunUntil(() => home.Find("SettingsViewDropdown#KEYBOARD_DIFFICULTY_V2") is { IsShown: true }, "the settings after the back key");
        Assert.Equal("Settings", home.Scene);
    }

    [Fact]
    public async Task Without_permission_the_reminder_switches_show_off_ask_and_a_refusal_leaves_them_off()
    {
        // A null permission leaves the question undecided, so the test uses Start and walks
        // through the first-start dialogs itself.
        await using var home = HomeHost.Start(permission: null);
        home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
        home.Tap(ChooseLang.ConfirmName);
        // The first start's question: no thanks, then the note that settings can change it.
        home.RunUntil(() => home.Find(Scanwords.Composition.GameComposition.PermissionQuestionName) is { IsShown: true }, "the reminder question");
        home.Tap(OverlayMessage.ButtonNoName);
        home.RunUntil(() => home.Find(Scanwords.Composition.GameComposition.PermissionNoteName) is { IsShown: true }, "the note");
        home.Tap(OverlayMessage.ButtonYesName);
        home.RunUntil(() => home.Scene == "SeriesList" && home.Find("SettingsButton") is { IsShown: true }, "the home scene");
        OpenSettings(home);
        ScrollTo(home, item => item is SettingsItemOption { option: OptionsNamesBool.PUSH_DAILY_BONUS });
        // The preference is on while the switch shows off: the switch combines the stored wish
        // with the permission, and without permission it reads as off whatever is stored.
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
        Assert.False(Switch(home, OptionsNamesBool.PUSH_DAILY_BONUS).State);

        home.Tap("SettingsViewOption#" + OptionsNamesBool.PUSH_DAILY_BONUS);
        home.RunUntil(() => home.Find(Scanwords.Model.Notifications.DesktopNotificationPermission.DialogName) is { IsShown: true }, "the permission question");
        home.Tap(OverlayMessage.ButtonNoName);
        home.Host.Step();

        // The refusal also turns the stored value from true to false, so the preference now agrees
        // with the switch.
        Assert.False(Switch(home, OptionsNamesBool.PUSH_DAILY_BONUS).State);
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));

        // An earlier refusal does not silence the question; another tap on the switch asks again.
        home.Tap("SettingsViewOption#" + OptionsNamesBool.PUSH_DAILY_BONUS);
        home.RunUntil(() => home.Find(Scanwords.Model.Notifications.DesktopNotificationPermission.DialogName) is { IsShown: true }, "the question again");
        home.Tap(OverlayMessage.ButtonYesName);
        home.Host.Step();

        Assert.True(Switch(home, OptionsNamesBool.PUSH_DAILY_BONUS).State);
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
        // A second NotificationScheduleFile is built on the same folder, so the grant has to have
        // reached the disk and not just the running service.
        Assert.Equal(NotificationPermission.Granted, new NotificationScheduleFile(home.DataFolder).Permission);
        Assert.Contains(Services.Get<NotificationScheduleFile>().Scheduled, n => n.Id == 1000);
    }
}
