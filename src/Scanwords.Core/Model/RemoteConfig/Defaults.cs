/*
 * Holds the fallback settings in three read-only tables split by value type, each keyed by its own
 * enum, so a key fits only the table of its type. The index initializers let a repeated key
 * silently overwrite the earlier value instead of throwing.
 */
namespace Scanwords.Model.RemoteConfig;

/// <summary>The built-in values: what every remote key reads while nothing was fetched.</summary>
public static class Defaults
{
    public static readonly IReadOnlyDictionary<IntKey, int> Ints = new Dictionary<IntKey, int>
    {
        [IntKey.gift_period_v2] = 3599,
        [IntKey.exp_permission_push] = 2,
        [IntKey.exp_disable_bars] = 0,
        [IntKey.exp_animation_win_q] = 0,
        [IntKey.exp_combine_scanwords] = 0,
    };

    /// <summary>
    /// Units depend on the reader: RateRequest multiplies days_feedback by 86400, so 5 means a wait
    /// of 432000 seconds between requests.
    /// </summary>
    public static readonly IReadOnlyDictionary<LongKey, long> Longs = new Dictionary<LongKey, long>
    {
        [LongKey.videos_series_now] = 5,
        [LongKey.reward_video] = 3,
        [LongKey.scanwords_off_infinity] = 4,
        [LongKey.ad_reward_show_period] = 0,
        [LongKey.series_period_update] = 86399,
        [LongKey.days_feedback] = 5,
        [LongKey.hour_push_daily] = 12,
        [LongKey.purchase_pack_id] = 1,
        [LongKey.keyboard_answer] = 0,
        [LongKey.start_hints_count] = 100,
        [LongKey.ad_interstitial_period] = 120,
    };

    /// <summary>
    /// Lists are kept as JSON text, so an edit must leave valid JSON. The purchase_items_v2 pieces
    /// join into one array of six objects, and the comma ending a piece separates its last object
    /// from the next.
    /// </summary>
    public static readonly IReadOnlyDictionary<StringKey, string> Strings = new Dictionary<StringKey, string>
    {
        [StringKey.reward_cards_series] = "[12, 14, 16, 18, 20]",
        [StringKey.reward_cards_small] = "[6, 8, 10]",
        [StringKey.reward_cards_medium] = "[8, 10, 12, 14]",
        [StringKey.reward_cards_big] = "[12, 14, 16, 18, 20]",
        [StringKey.purchase_items_v2] =
            "[{\"type\":\"hints_letter\", \"value\":20}, {\"type\":\"hints_letter\", \"value\":40}, " +
            "{\"type\":\"hints_letter\", \"value\":80}, {\"type\":\"hints_letter\", \"value\":160}, " +
            "{\"type\":\"hints_letter\", \"value\":320}, {\"type\":\"remove_ad\", \"value\":0}]",
    };
}
