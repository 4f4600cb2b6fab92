using Scanwords.Model.Greed;
using Scanwords.Presenter;

namespace Scanwords.Bench.SceneGreed;

/// <summary>
/// A word of the open scanword typed but for its first free letter and selected there, so that
/// the next key solves it: the word is locked, the save string written to the database, the next
/// question selected. <see cref="Free"/> makes it solvable again. No open crossing word is
/// finished by it, so solving it locks only its own free letters and freeing it undoes exactly that.
/// </summary>
internal sealed class SolvingWord
{
    private readonly GreedModel _model;
    private readonly DataCellQuestion _word;
    private readonly DataCellAnswer[] _free;

    private SolvingWord(GreedModel model, DataCellQuestion word, DataCellAnswer[] free)
    {
        _model = model;
        _word = word;
        _free = free;
    }

    /// <summary>The character that solves the word, as the physical keyboard types it.</summary>
    public char Key => _free[0].GetRightChar()[0];

    public static SolvingWord Prepare(PresenterSceneGreed presenter)
    {
        var model = presenter.Model ?? throw new InvalidOperationException("the scanword did not open");
        var word = model.GetQuestionsList().Skip(model.GetCountQuestions() / 2).First(q =>
            !q.GetIsLock() && q.CountUnlockLetters() > 2
            && q.GetCellsAnswer().Where(l => !l.IsLock()).All(l => l.GetQuestionCells().All(c => c == q || c.CountUnlockLetters() > 1)));
        var free = word.GetCellsAnswer().Where(l => !l.IsLock()).ToArray();
        foreach (var letter in free.Skip(1))
        {
            letter.SetUserChar(letter.GetRightChar());
            presenter.OnChangeTextCell(letter.GetX(), letter.GetY(), letter.GetRightChar());
        }
        var solving = new SolvingWord(model, word, free);
        solving.Free();
        return solving;
    }

    /// <summary>Unlocks the letters the key locked, clears the first and puts the cursor there.</summary>
    public void Free()
    {
        foreach (var letter in _free)
        {
            letter.SetIsLock(false);
        }
        _model.SelectQuestion(_word);
        _model.ClearActiveLetter();
    }
}
