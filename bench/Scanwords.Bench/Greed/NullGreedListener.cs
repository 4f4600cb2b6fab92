/*
 * Implements the model's listener with empty bodies, so a report costs little more than the call
 * itself; a load failure is the exception and is thrown.
 */
using Scanwords.Model.Greed;

namespace Scanwords.Bench.Greed;

/// <summary>A listener that takes every report and does nothing, so only the model is measured.</summary>
public sealed class NullGreedListener : IGreedModelListener
{
    public void OnLoadModelGreed(DataCell?[,] greed) { }

    /// <summary>
    /// Throwing ends the run at once with the model's own exception, where an empty body would let
    /// a benchmark go on with a grid that did not load.
    /// </summary>
    public void OnErrorLoadModelGreed(Exception failure) => throw failure;

    public void OnLoadPicTexture(short x, short y, GreedPicture picture) { }

    public void OnErrorLoadPicTexture(short x, short y) { }

    public void OnChangeStateCell(short x, short y, StateCell.state state) { }

    public void OnChangeTextCell(short x, short y, string text) { }

    public void OnChangeQuestion(DataCellQuestion question) { }

    public void OnUsedHintModel(bool isSuccess, DataCellAnswer? cellAnswer, bool isLastUnlockQuestionLetter) { }

    public void OnQuestionWrong(DataCellQuestion question) { }

    public void OnQuestionComplete(DataCellQuestion question, int countQuiestions, int totalQuestions,
        IReadOnlyList<DataCellAnswer> lockedCellsAnswers) { }

    public void OnScanwordComplete() { }

    public void OnFailInputLetter(string letter) { }
}
