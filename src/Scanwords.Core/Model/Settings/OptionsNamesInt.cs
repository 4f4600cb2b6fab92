/*
 * Names the 32-bit preferences: KeyName uses a member's number as an array index to find its
 * stored name, so numbers must stay unique, non-negative and small, and a renamed member no longer
 * finds its saved value and reads 0.
 */
namespace Scanwords.Model.Settings;

#pragma warning disable IDE1006 // the stored key is the member's name, letter for letter
/// <summary>Counters, choices and experiment groups of the preference store, stored as integers.</summary>
public enum OptionsNamesInt
{
    PLAYER_COUNT_HINTS_OPEN_LETTER = 0,
    VERSION_CONFIG = 1,
    SERIES_PERIOD_UPDATE = 2,
    COUNT_COMPLETE_QUESTIONS = 3,
    COUNT_COMPLETE_SCANWORDS = 4,
    DAILY_BONUS_DAY = 5,
    COUNT_GOT_REWARD_VIDEO = 6,
    DID_ADD_HINTS_OPEN_LETTER = 7,
    COUNT_USED_HINTS_OPEN_LETTER = 8,
    COUNT_SESSIONS = 9,
    LAST_FEEDBACK_COUNT_SESSIONS = 10,
    COUNT_VIDEO_REWARD_SERIES_NOW = 11,
    COUNT_GOT_REWARDS = 12,
    COUNT_USED_REPICK = 13,
    KEYBOARD_DIFFICULTY_V2 = 14,
    /// <summary>
    /// Callers pass this member for either language; OptionNamesLngs swaps in the _EN one for
    /// English.
    /// </summary>
    LAST_OPENED_SERIES = 15,
    LAST_OPENED_SERIES_EN = 16,
    LAST_SCANWORD = 17,
    LAST_SCANWORD_EN = 18,
    LAST_SERIES = 19,
    LAST_SERIES_EN = 20,
    LANGUAGE = 21,
    EXP_PERMISION_PUSH = 22,
    EXP_DISABLE_BARS = 23,
    EXP_ANIMATION_WIN_Q = 24,
    HEIGHT_BANNER = 25,
    EXP_COMBINE_SCANWORDS = 26,
}
