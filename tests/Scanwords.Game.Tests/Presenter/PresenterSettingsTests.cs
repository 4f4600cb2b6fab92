/*
 * Checks PresenterSettings through its rows: a test takes a row from SettingsList, hands it to
 * OnTapSettingsListController and reads the effect from the preferences, the message overlay, the
 * notification schedule or the opened addresses. The UiScope field is initialized before the
 * constructor body runs, so the engine host and the in-memory preferences exist when the
 * notification services are registered and the presenter is activated. xUnit creates a new
 * instance for each test case, so the fields start fresh.
 */
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class PresenterSettingsTests : IDisposable
{
    private readonly UiScope _ui = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("scanwords-settings-").FullName;
    private readonly FakeMessageOverlay _message = new();
    private readonly List<Uri> _opened = [];
    private readonly NotificationScheduleFile _schedule;
    private readonly PresenterSettings _presenter;

    public PresenterSettingsTests()
    {
        _schedule = new NotificationScheduleFile(_folder) { Permission = NotificationPermission.Granted };
        Services.Register<ILocalNotificationService>(_schedule);
        Services.Register<IPushPermissionPlatform>(new Scanwords.Model.Notifications.DesktopNotificationPermission(_ui.Host, _schedule));
        _presenter = new PresenterSettings(new List(), _message, _opened.Add, isDevelopmentBuild: false);
        _presenter.Activate();
    }

    public void Dispose()
    {
        // The folder may hold the schedule's file by now, and Directory.Delete throws on a
        // non-empty folder unless recursive is set.
        _ui.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private SettingsItemOption Option(OptionsNamesBool key) => _presenter.SettingsList.OfType<SettingsItemOption>().Single(o => o.option == key);

    /// <summary>What a tap on a switch row does: the row flips, then the presenter hears of it.</summary>
    private void Flip(OptionsNamesBool key)
    {
        var option = Option(key);
        option.isEnable = !option.isEnable;
        _presenter.OnTapSettingsListController(option, () => { });
    }

    [Fact]
    public void Switching_sound_off_warns_about_the_videos_only_the_first_time_ever()
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, true);
        // The constructor has already activated the presenter, so it is activated again after the
        // preference is written. Three flips from on then give off, on, off: two chances to warn,
        // one message expected.
        _presenter.Activate();

        Flip(OptionsNamesBool.GAME_SOUND);
        Flip(OptionsNamesBool.GAME_SOUND);
        Flip(OptionsNamesBool.GAME_SOUND);

        Assert.Equal([Str.Get(StrKey.MessageAttentionSoundAd)!], _message.Messages);
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.GAME_SOUND));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_ATANTION_SOUND_OFF));
        Assert.True(_ui.Store.SaveCount >= 3);
    }

    [Theory]
    [InlineData(OptionsNamesBool.PUSH_DAILY_BONUS, 1000)]
    [InlineData(OptionsNamesBool.PUSH_REWARD_GIFT, 2000)]
    public void With_permission_a_reminder_switch_cancels_its_notice_and_schedules_it_again_when_on(OptionsNamesBool key, int id)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 1);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.SetBool(key, true);
        ScanwordNotificationsCreator.RenewAllNotifications();
        _presenter.Activate();
        // Proves the notice was there before the flip; without this, its absence afterwards would
        // show nothing.
        Assert.Contains(_schedule.Scheduled, n => n.Id == id);

        Flip(key);
        Assert.DoesNotContain(_schedule.Scheduled, n => n.Id == id);
        Assert.False(PlayerPrefsHelper.GetBool(key));

        Flip(key);
        Assert.Contains(_schedule.Scheduled, n => n.Id == id);
        Assert.True(PlayerPrefsHelper.GetBool(key));
    }

    [Fact]
    public void The_privacy_row_opens_the_configured_page()
    {
        var privacy = new Uri("https://example.org/privacy");
        // Registered after the presenter was activated, so the test passes only if the address is
        // looked up no earlier than the tap.
        Services.Register(new GameLinks { PrivacyPolicy = privacy });

        _presenter.OnTapSettingsListController(_presenter.SettingsList.OfType<SettingsItemInfo>().Single(), () => { });

        Assert.Equal([privacy], _opened);
    }

    private sealed class List : ISettingsListView
    {
        /// <summary>
        /// Nothing to draw here: the tests read the rows from the presenter's SettingsList instead.
        /// </summary>
        public void SetData(List<SettingsItem> items) { }
    }
}
