using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneSeriesList;

/// <summary>Cell heights of the series list and the rule for its bottom, in the list's units.</summary>
public static class SeriesListLayout
{
    public const float HeightCellViewDefault = 210;
    public const float HeightComingSoon = 160;
    public const float HeightContinueSeries = 160;
    public const float HeightContinueCombined = 179;
    public const float HeightGroupSlot = 220;
    public const float HeightGroupTitle = 120;
    public const float HeightGroupBottom = 29;
    public const float HeightGroupCollapsed = 149;

    /// <summary>The list is at its bottom when it can scroll less than this further.</summary>
    public const float BottomDistance = 630;

    public static float CellHeight(Row? row, bool combined) => row switch
    {
        ComingSoon => HeightComingSoon,
        ContinueScanword => combined ? HeightContinueCombined : HeightContinueSeries,
        SeriesRow series when combined => series.isCollapsed
            ? HeightGroupCollapsed
            : series.total * HeightGroupSlot + HeightGroupTitle + HeightGroupBottom,
        _ => HeightCellViewDefault,
    };

    /// <summary>Whether the list stands at its bottom: what is left to scroll is short. A list shorter than its view never does.</summary>
    public static bool IsAtBottom(float contentSize, float scrollPosition, float viewSize) =>
        contentSize - viewSize - scrollPosition < BottomDistance && contentSize > viewSize;
}
