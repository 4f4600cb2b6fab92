namespace Scanwords.Model.Notifications;

/// <summary>The reward reminders as the rewards reschedule them, each behind its switch.</summary>
public sealed class ScanwordRewardNotifications : IRewardNotifications
{
    public void CancelRewardGift() => RewardGiftNotification.CancelPush();

    public void TryRewardHint() => ScanwordNotificationsCreator.TryRewardHint();

    public void CancelDailyBonus() => DailyBonusNotificator.CancelPush();

    public void TryDailyBonus() => ScanwordNotificationsCreator.TryDailyBonus();
}
