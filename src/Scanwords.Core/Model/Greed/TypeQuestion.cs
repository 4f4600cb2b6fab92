namespace Scanwords.Model.Greed;

/// <summary>
/// Arrow type of a question cell: where its answer starts and which way it runs.
/// No type runs left or up. Values above <see cref="EMPTY"/> have no arrow at all.
/// </summary>
public enum TypeQuestion
{
    BOTTOM_down = 0,
    BOOTOM_LEFT_down = 1,
    BOTTOM_LEFT_right = 2,
    BOTTOM_right = 3,
    BOTTOM_RIGHT_down = 4,
    BOTTOM_RIGHT_right = 5,
    RIGHT_down = 6,
    RIGHT_right = 7,
    TOP_RIGHT_down = 8,
    TOP_RIGHT_right = 9,
    TOP_right = 10,
    TOP_LEFT_right = 11,
    TOP_LEFT_down = 12,
    LEFT_down = 13,
    BLOCK = 14,
    EMPTY = 15,
}
