using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>The operations the game screen uses on either keyboard.</summary>
public interface IKeyboardController
{
    void Hide();

    void Show();

    void SetQuestion(DataCellQuestion? question);

    /// <summary>With the flag set the keyboard forgets the last question, so the layout is taken afresh from the grid.</summary>
    void SetQuestion(DataCellQuestion? question, bool isIgnoreLastQuestion);

    /// <summary>Height in window pixels; 0 while hidden.</summary>
    float GetHeight();

    void SetCountHints(int count);

    void SetListener(IKeyboardbListener? listener);

    void UnselectButton(string letter);

    void UnselectAllUnlockButtons();

#pragma warning disable IDE1006 // the system's own name
    bool isShow();
#pragma warning restore IDE1006

    void SetActiveKeyRewardAd(bool value);

    void SetActiveAdditionalButtons(bool value);

    void SetDiffKeyboardFixed(int value);

    int GetCountUnusedLetters(string letter);

    void SetButtonHinted(string letter);

    void SetCountReward(int value);

    void SetMaxDifficulty(bool value);

    void ShowAnswer(bool isShow);

    void SetStateLetterCell(short x, short y, StateCell.state state);

    void SetTextCell(short x, short y, string text);

    void SetAlpha(float alpha);

    void SetEnableButtons(bool value);
}
