/*
 * Names remote texts, which RemoteConfig returns unparsed, using the member name as lookup key.
 */
namespace Scanwords.Model.RemoteConfig;

#pragma warning disable IDE1006 // remote key names are the service's own, letter for letter
public enum StringKey
{
    reward_cards_series = 0,
    reward_cards_small = 1,
    reward_cards_medium = 2,
    reward_cards_big = 3,
    purchase_items_v2 = 4,
}
