/*
 * Translates an arrow type into numbers for laying out a word: four switches run once in the
 * constructor and the getters return the stored results. For BOTTOM_LEFT_right the offset is (-1,
 * -1) and the step (1, 0), so a question at (5, 5) has its letters at (4, 4), (5, 4), (6, 4) and
 * so on.
 */
namespace Scanwords.Model.Greed;

#pragma warning disable IDE1006 // the system's own names
/// <summary>
/// The four numbers of an arrow type: the first letter's offset from a one-cell question and
/// the step from one letter to the next (y points up, so "down" is −1).
/// </summary>
public readonly struct QuestionArrowInfo
{
    private readonly short _offsetX;
    private readonly short _offsetY;
    private readonly short _directionX;
    private readonly short _directionY;

    public QuestionArrowInfo(TypeQuestion type)
    {
        _offsetX = calcOffsetX(type);
        _offsetY = calcOffsetY(type);
        _directionX = calcDirectionX(type);
        _directionY = calcDirectionY(type);
    }

    public short getOffsetX() => _offsetX;

    public short getOffsetY() => _offsetY;

    public short getDirectionX() => _directionX;

    public short getDirectionY() => _directionY;

    /// <summary>
    /// The side named first in the type decides the offset: left is -1, right is 1, and plain top
    /// or bottom stays in the question's column.
    /// </summary>
    private static short calcOffsetX(TypeQuestion type) => type switch
    {
        TypeQuestion.BOOTOM_LEFT_down or TypeQuestion.BOTTOM_LEFT_right or TypeQuestion.TOP_LEFT_right
            or TypeQuestion.TOP_LEFT_down or TypeQuestion.LEFT_down => -1,
        TypeQuestion.BOTTOM_RIGHT_down or TypeQuestion.BOTTOM_RIGHT_right or TypeQuestion.RIGHT_down
            or TypeQuestion.RIGHT_right or TypeQuestion.TOP_RIGHT_down or TypeQuestion.TOP_RIGHT_right => 1,
        _ => 0,
    };

    private static short calcOffsetY(TypeQuestion type) => type switch
    {
        TypeQuestion.BOTTOM_down or TypeQuestion.BOOTOM_LEFT_down or TypeQuestion.BOTTOM_LEFT_right
            or TypeQuestion.BOTTOM_right or TypeQuestion.BOTTOM_RIGHT_down or TypeQuestion.BOTTOM_RIGHT_right => -1,
        TypeQuestion.TOP_RIGHT_down or TypeQuestion.TOP_RIGHT_right or TypeQuestion.TOP_right
            or TypeQuestion.TOP_LEFT_right or TypeQuestion.TOP_LEFT_down => 1,
        _ => 0,
    };

    /// <summary>
    /// Each type listed here is absent from calcDirectionY and the reverse, so a word runs along
    /// one axis. A type in neither switch gets the step (0, 0), which would put all its letters on
    /// one cell; a new arrow type therefore needs an entry in one of them, and in the offset
    /// switches where its offset is not 0.
    /// </summary>
    private static short calcDirectionX(TypeQuestion type) => type switch
    {
        TypeQuestion.BOTTOM_LEFT_right or TypeQuestion.BOTTOM_right or TypeQuestion.BOTTOM_RIGHT_right
            or TypeQuestion.RIGHT_right or TypeQuestion.TOP_RIGHT_right or TypeQuestion.TOP_right
            or TypeQuestion.TOP_LEFT_right => 1,
        _ => 0,
    };

    private static short calcDirectionY(TypeQuestion type) => type switch
    {
        TypeQuestion.BOTTOM_down or TypeQuestion.BOOTOM_LEFT_down or TypeQuestion.BOTTOM_RIGHT_down
            or TypeQuestion.RIGHT_down or TypeQuestion.TOP_RIGHT_down or TypeQuestion.TOP_LEFT_down
            or TypeQuestion.LEFT_down => -1,
        _ => 0,
    };
}
#pragma warning restore IDE1006
