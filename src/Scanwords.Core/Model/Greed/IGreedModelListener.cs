namespace Scanwords.Model.Greed;

/// <summary>Everything the grid model reports; the game screen forwards it to its views.</summary>
public interface IGreedModelListener
{
    /// <summary>The grid is built and the saved progress restored.</summary>
    void OnLoadModelGreed(DataCell?[,] greed);

    void OnErrorLoadModelGreed(Exception failure);

    void OnLoadPicTexture(short x, short y, GreedPicture picture);

    void OnErrorLoadPicTexture(short x, short y);

    void OnChangeStateCell(short x, short y, StateCell.state state);

    void OnChangeTextCell(short x, short y, string text);

    /// <summary>A question became, or stays after being solved, the selected one.</summary>
    void OnChangeQuestion(DataCellQuestion question);

    void OnUsedHintModel(bool isSuccess, DataCellAnswer? cellAnswer, bool isLastUnlockQuestionLetter);

    /// <summary>The selected word is full but wrong.</summary>
    void OnQuestionWrong(DataCellQuestion question);

    /// <summary>
    /// One letter solved one or more words; the locked letters include those of every solved word.
    /// The list is the model's own, refilled at the next solving key: read it during the call.
    /// </summary>
    void OnQuestionComplete(DataCellQuestion question, int countQuiestions, int totalQuestions,
        IReadOnlyList<DataCellAnswer> lockedCellsAnswers);

    void OnScanwordComplete();

    void OnFailInputLetter(string letter);
}
