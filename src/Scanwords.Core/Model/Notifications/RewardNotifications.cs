/*
 * Gives callers reward reminders they can call without a null check: the registered service, or a
 * shared object whose methods do nothing.
 */
namespace Scanwords.Model.Notifications;

/// <summary>The registered reward reminders, or ones that schedule nothing.</summary>
public static class RewardNotifications
{
    public static readonly IRewardNotifications None = new Nothing();

    /// <summary>
    /// Looked up on every read, so a service registered later is picked up.
    /// </summary>
    public static IRewardNotifications Current => Services.TryGet<IRewardNotifications>(out var notifications) ? notifications : None;

    private sealed class Nothing : IRewardNotifications
    {
        public void CancelRewardGift() { }

        public void TryRewardHint() { }

        public void CancelDailyBonus() { }

        public void TryDailyBonus() { }
    }
}
