namespace Scanwords.View.Ui.DailyBonus;

/// <summary>The pictures of a day of the daily bonus.</summary>
public enum DayPicture
{
    Empty = 0,
    Completed = 1,
    Lost = 2,

    /// <summary>The day the next bonus will be: tomorrow.</summary>
    Tomorrow = 3,
}
