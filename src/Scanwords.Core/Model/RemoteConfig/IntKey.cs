/*
 * Names remote integers; RemoteConfig looks each up by member name, so renaming loses the match.
 */
namespace Scanwords.Model.RemoteConfig;

#pragma warning disable IDE1006 // remote key names are the service's own, letter for letter
public enum IntKey
{
    gift_period_v2 = 0,
    exp_permission_push = 1,
    exp_disable_bars = 2,
    exp_animation_win_q = 3,
    exp_combine_scanwords = 4,
}
