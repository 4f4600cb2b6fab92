namespace Scanwords.Model.Settings;

#pragma warning disable IDE1006 // the stored key is the member's name, letter for letter
/// <summary>Unix times and other 64-bit values of the preference store, stored as decimal text.</summary>
public enum OptionsNamesLong
{
    LAST_DATETIME_DAILY_BONUS_GOT = 0,
    DELTA_TIME_WITH_SERVER = 1,
    AD_REWARD_LAST_UPDATE = 2,
    AD_REWARD_LAST_UPDATE_LOCAL = 3,
    LAST_DATETIME_REQUEST_FEEDBACK = 4,
    LAST_SHOWED_OVERLAY_REMOVE_AD = 5,
    SERIES_LAST_UPDATE = 6,
    SERIES_LAST_UPDATE_EN = 7,
    SERIES_LAST_UPDATE_LOCAL = 8,
    SERIES_LAST_UPDATE_LOCAL_EN = 9,
}
