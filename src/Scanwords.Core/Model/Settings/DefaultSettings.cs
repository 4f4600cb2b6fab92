/*
 * Upgrades the stored preferences at start through a ladder of steps, each guarded by Level, which
 * reads and writes VERSION_CONFIG. The steps must stay in ascending order: each sees the level the
 * one before has stored, so a new installation climbs from 0 to 11 in one call of Init.
 * LoadRemoteConfig has to run earlier, since it stores the experiment groups only while the level
 * is 0 or below, and the last two steps read them.
 */
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Remote = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Model.Settings;

/// <summary>
/// Writes the first-run defaults and brings older installations up to the current ones.
/// <see cref="OptionsNamesInt.VERSION_CONFIG"/> holds the level reached; each step runs only
/// for installations below its level. Remote configuration must be loaded before it.
/// </summary>
public sealed class DefaultSettings : LoadModule
{
    public const int TargetFrameRate = 60;
    /// <summary>
    /// The last step stores this constant, so raising it for a new step means giving that step the
    /// literal 11, or the new one is skipped.
    /// </summary>
    public const int CurrentLevel = 11;
    public const int DevelopmentStartHints = 9999;

    /// <summary>A series period above this (one day) turns new-series reminders on for old installations.</summary>
    private const long OneDaySeconds = 86400;

    public DefaultSettings()
    {
        LoadTextModule = StrKey.LoadTextDefaultSettings;
    }

    public override Task AsynkStartLoad()
    {
        Init();
        return Task.CompletedTask;
    }

    public static void Init()
    {
        // Optional and repeated at every start; without a registered service the frame rate is
        // left alone.
        if (Services.TryGet<ITargetFrameRate>(out var frameRate))
        {
            frameRate.SetTargetFrameRate(TargetFrameRate);
        }

        if (Level <= 0)
        {
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_AUTONEXT_QUESTION, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_ENLARGE_QUESTION, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_INFINITY_INPUT, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_MOVE_INPUT, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_VIBRATE_COMPLETE, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, true);
            // Hints the player already has are kept; only a count of 0 gets the starting amount.
            if (PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER) == 0)
            {
                var startHints = AppEnvironment.Current.IsDevelopmentBuild
                    ? DevelopmentStartHints
                    : ClampToInt(Remote.LongValue(LongKey.start_hints_count));
                PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, startHints);
            }
            PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE, 0);
            Level = 1;
        }

        // Levels 1 to 3 share this step.
        if (Level < 4)
        {
            PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, true);
            Level = 4;
        }

        var seriesPeriod = Remote.LongValue(LongKey.series_period_update);
        // Level is not raised here because the next step takes anything below 6 to 6, so this
        // check is not met again. A period of exactly 86400 leaves the reminders unchanged.
        if (Level < 5 && seriesPeriod > OneDaySeconds)
        {
            PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_SERIES_NEW, true);
        }

        if (Level < 6)
        {
            Level = 6;
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOW_ANSWER_KEYBOARD, true);
        }

        if (Level < 7)
        {
            Level = 7;
            PlayerPrefsHelper.SetBool(OptionsNamesBool.KEYBOARD_VIBRATE_INPUT, true);
            PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_VIBRATE_TAP, true);
        }

        if (Level < 8)
        {
            Level = 8;
            PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE_EN, 0);
        }

        if (Level < 9)
        {
            Level = 9;
            PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_REWARD_GIFT, true);
        }

        if (Level < 10)
        {
            Level = 10;
            // Only group 1 turns the animation on; any other number turns it off.
            PlayerPrefsHelper.SetBool(OptionsNamesBool.ANIMATION_WIN_QUESTION, PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_ANIMATION_WIN_Q) == 1);
        }

        if (Level <= 10)
        {
            Level = CurrentLevel;
            PlayerPrefsHelper.SetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS, PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_COMBINE_SCANWORDS) == 1);
        }

        // Runs at every start and replaces the number LoadRemoteConfig stored with a plain cast:
        // 3000000000 becomes 2147483647 here, not -1294967296.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, ClampToInt(seriesPeriod));
        PlayerPrefsHelper.Save();
    }

    private static int Level
    {
        get => PlayerPrefsHelper.GetInt(OptionsNamesInt.VERSION_CONFIG);
        set => PlayerPrefsHelper.SetInt(OptionsNamesInt.VERSION_CONFIG, value);
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
