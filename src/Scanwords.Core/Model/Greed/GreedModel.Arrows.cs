using Scanwords.Model.Settings;

namespace Scanwords.Model.Greed;

/// <summary>
/// The arrow keys, as crossword players know them: an arrow along the selected word moves the
/// cursor to the next letter that way, on past the word's end into the next word of the row or
/// column; an arrow across the word first turns to the crossing word at the cursor, and moves
/// only where there is none.
/// </summary>
public sealed partial class GreedModel
{
    /// <summary>An arrow key; the step is one of (±1, 0) and (0, ±1), with y up as in the grid.</summary>
    public void MoveCursor(short stepX, short stepY)
    {
        if ((stepX == 0) == (stepY == 0))
            return;
        var selected = _selectedQuestion;
        if (selected is null)
        {
            NextQuestion();
            return;
        }
        var active = _lastActiveLetter;
        var isAlong = RunsAlong(selected, stepX, stepY);
        if (active is not null && !isAlong && QuestionAlong(active, stepX, stepY) is { } crossing)
        {
            MoveCursorTo(crossing, active);
            return;
        }
        // A solved question cell has no cursor letter: the search starts from the question cell.
        var from = (DataCell?)active ?? selected;
        var target = FindLetter(from.GetX(), from.GetY(), stepX, stepY);
        if (target is null)
            return;
        var question = target.isHaveQuestion(selected)
            ? selected
            : QuestionAlong(target, stepX, stepY) ?? GetQuestionSmart(target);
        if (question is not null)
            MoveCursorTo(question, target);
    }

    /// <summary>The first letter cell from (x, y) in the step's direction, past question cells; locked ones are passed when the cursor skips them.</summary>
    private DataCellAnswer? FindLetter(short x, short y, short stepX, short stepY)
    {
        var isSkipLocked = IsOn(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS);
        for (int cx = x + stepX, cy = y + stepY; cx >= 0 && cy >= 0 && cx < _greed.GetLength(0) && cy < _greed.GetLength(1); cx += stepX, cy += stepY)
        {
            if (_greed[cx, cy] is DataCellAnswer letter && !(isSkipLocked && letter.IsLock()))
                return letter;
        }
        return null;
    }

    private void MoveCursorTo(DataCellQuestion question, DataCellAnswer letter)
    {
        var isNewQuestion = !ReferenceEquals(question, _selectedQuestion);
        if (_selectedQuestion is not null)
            UnselectQuestionView(_selectedQuestion);
        _selectedQuestion = question;
        _lastActiveLetter = letter;
        if (isNewQuestion)
            _listener.OnChangeQuestion(question);
        SelectQuestionView(question);
    }

    private static bool RunsAlong(DataCellQuestion question, short stepX, short stepY)
    {
        var arrow = question.GetArrowInfo();
        return stepX != 0 ? arrow.getDirectionX() != 0 : arrow.getDirectionY() != 0;
    }

    /// <summary>The letter's word that runs on the step's axis, or none.</summary>
    private static DataCellQuestion? QuestionAlong(DataCellAnswer letter, short stepX, short stepY)
    {
        var questions = letter.GetQuestionCells();
        for (var i = 0; i < questions.Count; i++)
        {
            if (RunsAlong(questions[i], stepX, stepY))
                return questions[i];
        }
        return null;
    }
}
