/*
 * Gives every listener method an empty virtual body, so a subclass compiles and runs with just the
 * overrides it needs.
 */
namespace Scanwords.Model.Greed;

/// <summary>
/// Takes every report of the grid model and does nothing; a user that needs a few reports
/// overrides only those.
/// </summary>
public class NullGreedModelListener : IGreedModelListener
{
    /// <summary>
    /// The model calls this from within its own constructor, so an override runs before the creator
    /// holds the new model.
    /// </summary>
    public virtual void OnLoadModelGreed(DataCell?[,] greed) { }

    /// <summary>
    /// Load failures are caught by the model and sent here, not thrown, so without an override a
    /// failed load passes silently.
    /// </summary>
    public virtual void OnErrorLoadModelGreed(Exception failure) { }

    public virtual void OnLoadPicTexture(short x, short y, GreedPicture picture) { }

    public virtual void OnErrorLoadPicTexture(short x, short y) { }

    public virtual void OnChangeStateCell(short x, short y, StateCell.state state) { }

    public virtual void OnChangeTextCell(short x, short y, string text) { }

    public virtual void OnChangeQuestion(DataCellQuestion question) { }

    public virtual void OnUsedHintModel(bool isSuccess, DataCellAnswer? cellAnswer, bool isLastUnlockQuestionLetter) { }

    public virtual void OnQuestionWrong(DataCellQuestion question) { }

    public virtual void OnQuestionComplete(DataCellQuestion question, int countQuiestions, int totalQuestions,
        IReadOnlyList<DataCellAnswer> lockedCellsAnswers) { }

    public virtual void OnScanwordComplete() { }

    public virtual void OnFailInputLetter(string letter) { }
}
