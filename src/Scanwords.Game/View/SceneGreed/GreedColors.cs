/*
 * Supplies the colours the grid is painted with, as fixed values and as lookups from a cell's
 * display state. The fills of answer and question cells come from two parallel tables read by the
 * state's numeric value, through one shared clamping index. Picture borders and wrong letters
 * distinguish fewer states, so they pick among the named colours instead. Nothing here changes
 * after type initialisation.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>The grid's colours: one per cell kind and display state.</summary>
public static class GreedColors
{
    public static readonly Color Background = Color.FromHex("#D9E2EC");
    public static readonly Color Letter = Color.FromHex("#1F2933");
    public static readonly Color Clue = Color.FromHex("#243B53");
    public static readonly Color Arrow = Color.FromHex("#243B53");
    public static readonly Color Block = Color.FromHex("#52606D");
    public static readonly Color Shadow = new(0, 0, 0, 70);
    public static readonly Color ClearBorder = Color.FromHex("#9FB3C8");
    public static readonly Color SelectBorder = Color.FromHex("#2680C2");
    public static readonly Color LockBorder = Color.FromHex("#3EBD93");
    public static readonly Color LockFill = new(62, 189, 147, 90);
    public static readonly Color Offline = Color.FromHex("#BCCCDC");
    public static readonly Color WrongLetter = Color.FromHex("#CF1124");
    public static readonly Color WrongFill = Color.FromHex("#FFD6D6");
    public static readonly Color WrongActiveFill = Color.FromHex("#FF9B9B");

    /// <summary>
    /// Position is the state's numeric value, so the rows must keep the order of StateCell.state;
    /// moving one recolours answer cells without any compile error.
    /// </summary>
    private static readonly Color[] _answer =
    [
        Color.White,                 // CLEAR
        Color.FromHex("#B3ECFF"),    // SELECT
        Color.FromHex("#FFE066"),    // ACTIVE
        Color.FromHex("#C6F7E2"),    // LOCK
        Color.FromHex("#8EEDC7"),    // SELECT_LOCK
        Color.FromHex("#F7D070"),    // ACTIVE_LOCK
        Color.FromHex("#FFBDBD"),    // REPORT_OFF
        Color.FromHex("#E12D39"),    // REPORT_ON
    ];

    /// <summary>
    /// Needs as many rows as the answer table, because the shared index is clamped to that table's
    /// length only.
    /// </summary>
    private static readonly Color[] _question =
    [
        Color.FromHex("#F0F4F8"),    // CLEAR
        Color.FromHex("#7CC4FA"),    // SELECT
        Color.FromHex("#FFE066"),    // ACTIVE
        Color.FromHex("#DCEFE6"),    // LOCK
        Color.FromHex("#8EEDC7"),    // SELECT_LOCK
        Color.FromHex("#F7D070"),    // ACTIVE_LOCK
        Color.FromHex("#FFBDBD"),    // REPORT_OFF
        Color.FromHex("#E12D39"),    // REPORT_ON
    ];

    public static Color AnswerFill(StateCell.state state) => _answer[Index(state)];

    /// <summary>A letter of a wrong full word: red, stronger under the cursor.</summary>
    public static Color WrongAnswerFill(StateCell.state state) =>
        state is StateCell.state.ACTIVE or StateCell.state.ACTIVE_LOCK ? WrongActiveFill : WrongFill;

    public static Color QuestionFill(StateCell.state state) => _question[Index(state)];

    /// <summary>
    /// ACTIVE, ACTIVE_LOCK and both report states fall through to the clear border.
    /// </summary>
    public static Color PicBorder(StateCell.state state) => state switch
    {
        StateCell.state.SELECT or StateCell.state.SELECT_LOCK => SelectBorder,
        StateCell.state.LOCK => LockBorder,
        _ => ClearBorder,
    };

    /// <summary>
    /// Clamping keeps an out-of-range state from throwing: with eight rows, -1 reads row 0 (CLEAR)
    /// and 12 reads row 7 (REPORT_ON).
    /// </summary>
    private static int Index(StateCell.state state) => Math.Clamp((int)state, 0, _answer.Length - 1);
}
