namespace Scanwords.Model.Notifications;

/// <summary>
/// The reminders that the rewards reschedule: the free gift after a rewarded video, the daily
/// bonus after it was granted. The notification layer registers its implementation; until then
/// <see cref="RewardNotifications.None"/> stands in.
/// </summary>
public interface IRewardNotifications
{
    /// <summary>Cancels the scheduled free-gift reminder.</summary>
    void CancelRewardGift();

    /// <summary>Schedules the free-gift reminder when the player wants it.</summary>
    void TryRewardHint();

    /// <summary>Cancels the scheduled daily-bonus reminders.</summary>
    void CancelDailyBonus();

    /// <summary>Schedules the daily-bonus reminders when the player wants them.</summary>
    void TryDailyBonus();
}
