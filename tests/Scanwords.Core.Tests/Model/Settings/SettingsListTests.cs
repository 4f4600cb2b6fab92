/*
 * Checks the rows that SettingsList.Build produces from stored preferences, the notification
 * permission and the development flag. The tests write preferences or register a permission first
 * and build afterwards, then pick rows by type and option key. The scope uses English phrases, so
 * label checks compare against the same language.
 */
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;

namespace Scanwords.Core.Tests.Model.Settings;

public sealed class SettingsListTests : IDisposable
{
    private readonly PreferenceScope _scope = new(PhraseTables.English);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Single makes a missing row or a duplicate one fail the test, not just a wrong value.
    /// </summary>
    private static T Row<T>(List<SettingsItem> items, Func<T, bool> which) where T : SettingsItem => items.OfType<T>().Single(which);

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Russian")]
    [InlineData(2, "English")]
    [InlineData(7, "")]
    public void The_language_row_shows_the_stored_choice_and_nothing_before_one_was_made(int stored, string shown)
    {
        // Stored 1 and 2 name a language; 0, and 7 as a number outside the choices, give an empty
        // caption instead of an exception.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.LANGUAGE, stored);

        var row = Row<SettingsItemDropdown>(SettingsList.Build(false), r => r.Option == OptionsNamesInt.LANGUAGE);

        Assert.Equal(Str.Get(StrKey.SettingsLanguage), row.Label);
        Assert.Equal(shown, row.ChosenCaption);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Notification_switches_show_off_without_the_permission_whatever_their_key_holds(bool granted, bool shownOn)
    {
        Services.Register<IPushPermissionPlatform>(new Permission(granted));
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, true);
        // The sound switch is the control: it is on in both cases, so the permission affects the
        // notification row alone.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, true);

        var items = SettingsList.Build(false);

        Assert.Equal(shownOn, Row<SettingsItemOption>(items, r => r.option == OptionsNamesBool.PUSH_DAILY_BONUS).isEnable);
        Assert.True(Row<SettingsItemOption>(items, r => r.option == OptionsNamesBool.GAME_SOUND).isEnable);
        // The permission changes what is shown, not what is stored, so the player's choice is
        // still there once permission is granted.
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
    }

    [Fact]
    public void The_list_follows_the_table_and_a_development_build_adds_the_clock_switch()
    {
        var store = SettingsList.Build(false);
        var development = SettingsList.Build(true);

        Assert.Equal(25, store.Count);
        Assert.Equal(6, store.OfType<SettingsItemTitle>().Count());
        Assert.Equal(Str.Get(StrKey.SettingsPrivacyPolicy), Assert.IsType<SettingsItemInfo>(store[^1]).Caption);
        // The development rows come at the end: the switch is last and its "Developer" title
        // stands just before it.
        Assert.Equal(OptionsNamesBool.DONT_USE_SERVER_TIME, Assert.IsType<SettingsItemOption>(development[^1]).option);
        Assert.Equal("Developer", Assert.IsType<SettingsItemTitle>(development[^2]).title);
    }

    private sealed class Permission(bool granted) : IPushPermissionPlatform
    {
        public int SdkLevel => 33;

        public bool IsNotificationPermissionGranted => granted;

        public void RequestNotificationsPermission(Action? onAnswer) => onAnswer?.Invoke();
    }
}
