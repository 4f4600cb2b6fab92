/*
 * Names remote 64-bit values; RemoteConfig looks each up by member name, else in Defaults.Longs,
 * so a new member needs an entry there.
 */
namespace Scanwords.Model.RemoteConfig;

#pragma warning disable IDE1006 // remote key names are the service's own, letter for letter
public enum LongKey
{
    videos_series_now = 0,
    reward_video = 1,
    scanwords_off_infinity = 2,
    ad_reward_show_period = 3,
    series_period_update = 4,
    days_feedback = 5,
    hour_push_daily = 6,
    purchase_pack_id = 7,
    keyboard_answer = 8,
    start_hints_count = 9,
    ad_interstitial_period = 10,
}
