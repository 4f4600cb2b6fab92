namespace Scanwords.Model.Shop;

/// <summary>What one daily bonus granted.</summary>
/// <param name="Day">the day of the cycle reached, from 1</param>
/// <param name="Lost">the days of a broken streak to show as lost</param>
/// <param name="Hints">the hints added</param>
/// <param name="IsNeedShowMessageSettings">the reminder question is due when the box closes</param>
public readonly record struct DailyBonusGrant(int Day, int Lost, int Hints, bool IsNeedShowMessageSettings);
