/*
 * Keeps a pool of letters that grows but never shrinks and lays the selected word out on its first
 * ShownCount entries. Later state and text updates find their letter by grid coordinates, and
 * updates for cells outside the shown word are ignored.
 */
using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>The selected word's letters shown above a keyboard, mirroring the grid.</summary>
public sealed class AnswerStrip
{
    private readonly List<StripLetter> _letters = [];
    private DataCellQuestion? _question;

    public AnswerStrip(int count)
    {
        Grow(count);
    }

    /// <summary>
    /// Includes hidden pool letters; only the first ShownCount belong to the current word.
    /// </summary>
    public IReadOnlyList<StripLetter> Letters => _letters;

    public int ShownCount { get; private set; }

    public void HideAll()
    {
        foreach (var letter in _letters)
        {
            letter.IsVisible = false;
        }
        ShownCount = 0;
    }

    /// <summary>Lays the strip out for the question's letters, centred, each carrying its grid cell.</summary>
    public void ShowLettersAnswer(DataCellQuestion? question)
    {
        _question = question;
        // Hiding everything first leaves no tail from a longer previous word, and makes a null
        // question an empty strip.
        HideAll();
        if (question is null)
        {
            return;
        }
        var cells = question.GetCellsAnswer();
        var n = cells.Count;
        Grow(n);
        // The halving is integer division. With five letters the start is 3 - 2 steps, so the
        // third letter sits at 3; with four it is 57 - 2 steps, so the third sits at 57 and the
        // second one step before it.
        var start = 3f + StripLetter.Step * -(n / 2) + (n % 2 == 0 ? 54f : 0f);
        for (var i = 0; i < n; i++)
        {
            var letter = _letters[i];
            letter.IsVisible = true;
            letter.OffsetX = start + StripLetter.Step * i;
            letter.X = cells[i].GetX();
            letter.Y = cells[i].GetY();
            letter.Text = cells[i].GetUserChar();
            letter.State = StateCell.state.CLEAR;
        }
        ShownCount = n;
    }

    public void SetStateLetterCell(short x, short y, StateCell.state state)
    {
        var letter = Find(x, y);
        if (letter is not null)
        {
            letter.State = state;
        }
    }

    public void SetTextCell(short x, short y, string text)
    {
        var letter = Find(x, y);
        if (letter is not null)
        {
            letter.Text = text;
        }
    }

    private StripLetter? Find(short x, short y)
    {
        if (_question is null)
        {
            return null;
        }
        // Stops at ShownCount because pool letters past it keep the coordinates of earlier words
        // and could match wrongly.
        for (var i = 0; i < ShownCount; i++)
        {
            var letter = _letters[i];
            if (letter.X == x && letter.Y == y)
            {
                return letter;
            }
        }
        return null;
    }

    // Strips are made up front; an answer longer than any before adds the few letters it lacks once.
    private void Grow(int count)
    {
        while (_letters.Count < count)
        {
            _letters.Add(new StripLetter());
        }
    }
}
