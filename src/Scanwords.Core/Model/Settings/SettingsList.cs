/*
 * Builds the settings screen's rows as one flat list, in which a title opens a section and the
 * rows up to the next title belong to it. Each option row reads its flag from the preferences as
 * it is constructed, so the list is a snapshot: a flag changed later shows only in a newly built
 * list. Captions come from the localized strings in the language current at the build, except the
 * developer ones, which are constants. The notification rows also depend on a permission, and the
 * predicate for such switches names the same three flags.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Notifications;

namespace Scanwords.Model.Settings;

/// <summary>The rows of the settings screen, built afresh from the preferences each time the screen shows them.</summary>
public static class SettingsList
{
    public const string DeveloperTitle = "Developer";
    /// <summary>
    /// Used as it stands, without a string key, so the row reads the same in every language.
    /// </summary>
    public const string DontUseServerTimeCaption = "Заместо времени с сервера использовать время с устройства";

    public static List<SettingsItem> Build(bool isDevelopmentBuild)
    {
        // Asked once, so the three notification rows agree. Without permission they show off even
        // where the stored flag is true; the flag itself is not changed here.
        var permission = ScanwordNotificationsCreator.IsHasNotificationsPermission();
        var items = new List<SettingsItem>
        {
            new SettingsItemTitle(Text(StrKey.SettingsTitleGeneral)),
            new SettingsItemDropdown(OptionsNamesInt.LANGUAGE, Text(StrKey.SettingsLanguage),
                [Text(StrKey.SettingsLanguageEn), Text(StrKey.SettingsLanguageRu)]),
            new SettingsItemOption(OptionsNamesBool.HIDE_COMPLETED_SERIES, Text(StrKey.SettingsHideCompletedSeries)),
            new SettingsItemOption(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, Text(StrKey.SettingsCombineSeriesScanWords)),
            new SettingsItemTitle(Text(StrKey.SettingsTitleGreed)),
            new SettingsItemOption(OptionsNamesBool.GREED_AUTONEXT_QUESTION, Text(StrKey.SettingsAutonextQuestion)),
            new SettingsItemOption(OptionsNamesBool.GREED_ENLARGE_QUESTION, Text(StrKey.SettingsEnlargeQuestion)),
            new SettingsItemOption(OptionsNamesBool.GREED_INFINITY_INPUT, Text(StrKey.SettingsInfinityInput)),
            new SettingsItemOption(OptionsNamesBool.GREED_MOVE_INPUT, Text(StrKey.SettingsMoveGreedByInput)),
            new SettingsItemOption(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS, Text(StrKey.SettingsSkipLockedLetters)),
            new SettingsItemOption(OptionsNamesBool.ANIMATION_WIN_QUESTION, Text(StrKey.SettingsShowAnimationAnswerCompleted)),
            new SettingsItemTitle(Text(StrKey.SettingsTitleKeyboard)),
            new SettingsItemDropdown(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2, Text(StrKey.SettingsKeyboardDifficulty),
                [Text(StrKey.SettingsKeyboardSmall), Text(StrKey.SettingsKeyboardMedium), Text(StrKey.SettingsKeyboardBig)]),
            new SettingsItemOption(OptionsNamesBool.IS_SHOW_ANSWER_KEYBOARD, Text(StrKey.SettingsShowAnswer)),
            new SettingsItemTitle(Text(StrKey.SettingsTitleNotification)),
            new SettingsItemOption(OptionsNamesBool.PUSH_REWARD_GIFT, Text(StrKey.SettingsNotificationFreeGift), permission),
            new SettingsItemOption(OptionsNamesBool.PUSH_DAILY_BONUS, Text(StrKey.SettingsNotificationDailyBonus), permission),
            new SettingsItemOption(OptionsNamesBool.PUSH_SERIES_NEW, Text(StrKey.SettingsNotificationNewSeries), permission),
            new SettingsItemTitle(Text(StrKey.SettingsTitleSound)),
            new SettingsItemOption(OptionsNamesBool.GAME_SOUND, Text(StrKey.SettingsGameSound)),
            new SettingsItemOption(OptionsNamesBool.GREED_VIBRATE_TAP, Text(StrKey.SettingsVibrateOnTap)),
            new SettingsItemOption(OptionsNamesBool.KEYBOARD_VIBRATE_INPUT, Text(StrKey.SettingsVibrateOnInput)),
            new SettingsItemOption(OptionsNamesBool.GREED_VIBRATE_COMPLETE, Text(StrKey.SettingsVibrateOnCompete)),
            new SettingsItemTitle(Text(StrKey.SettingsTitleRandom)),
            new SettingsItemInfo(Text(StrKey.SettingsPrivacyPolicy)),
        };
        // Appended after the privacy link, so the developer section comes last and the order of
        // the other rows is the same in both kinds of build.
        if (isDevelopmentBuild)
        {
            items.Add(new SettingsItemTitle(DeveloperTitle));
            items.Add(new SettingsItemOption(OptionsNamesBool.DONT_USE_SERVER_TIME, DontUseServerTimeCaption));
        }
        return items;
    }

    /// <summary>The notification switches, which need the player's permission.</summary>
    public static bool IsNotificationSwitch(OptionsNamesBool key) =>
        key is OptionsNamesBool.PUSH_DAILY_BONUS or OptionsNamesBool.PUSH_SERIES_NEW or OptionsNamesBool.PUSH_REWARD_GIFT;

    /// <summary>
    /// A key with no string yields its own name, for example "SettingsLanguage", so a caption is
    /// never null and the gap is visible on screen. An empty string is not null and is kept.
    /// </summary>
    private static string Text(StrKey key) => Str.Get(key) ?? key.ToString();
}
