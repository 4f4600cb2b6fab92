using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// An arrow on a letter that starts a word: the word's arrow type and where its question lies
/// as seen on the screen (<see cref="TowardX"/> −1 left, 1 right; <see cref="TowardY"/> −1
/// above, 1 below; both set when it touches only at a corner).
/// </summary>
public readonly record struct ArrowMark(TypeQuestion Type, sbyte TowardX, sbyte TowardY)
{
    /// <summary>The mark of a question's first letter, from where the two lie in the grid (y up).</summary>
    public static ArrowMark Of(DataCellQuestion question, DataCellAnswer letter)
    {
        var x = letter.GetX();
        var y = letter.GetY();
        var left = question.GetX();
        var bottom = question.GetY();
        sbyte towardX = x < left ? (sbyte)1 : x >= left + question.GetWidth() ? (sbyte)-1 : (sbyte)0;
        sbyte towardY = y < bottom ? (sbyte)-1 : y >= bottom + question.GetHeight() ? (sbyte)1 : (sbyte)0;
        return new ArrowMark(question.GetTypeQuestion(), towardX, towardY);
    }

    /// <summary>The way the answer runs on the screen: right (1, 0) or down (0, 1).</summary>
    public (int X, int Y) Direction
    {
        get
        {
            var info = new QuestionArrowInfo(Type);
            return (info.getDirectionX(), -info.getDirectionY());
        }
    }
}
