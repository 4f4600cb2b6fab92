/*
 * Keeps the letter-choice keyboard in step with the selected question, leaving the letter marks to
 * one LetterChoiceSet. Selecting a question refreshes the clue bar, collects the text and lock of
 * its grid cells, and has the set lay out its buttons. The difficulty setters only store values
 * that the set reads at its next layout, so they must run before SetQuestion to affect that
 * question.
 */
using Scanwords.Model.Greed;
using Scanwords.Model.Localization;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The letter-choice keyboard of the easy and medium difficulties: the answer's letters and a
/// few extra ones, each on a button that is used up when placed.
/// </summary>
public sealed class KeyboardControllerEasy : KeyboardBase
{
    public const float HEIGHT_WITH_ANSWER = 729f;
    public const float HEIGHT_DEFAULT = 591f;
    public const int ButtonCount = 24;

    private readonly LetterChoiceSet _letters = new(ButtonCount);
    /// <summary>
    /// Scratch list refilled for each question; Layout reads it only during the call, so reusing it
    /// is harmless.
    /// </summary>
    private readonly List<WordLetter> _wordLetters = [];

    public KeyboardControllerEasy()
        : base(HEIGHT_WITH_ANSWER, HEIGHT_DEFAULT,
            [KeyboardLayout.PreviosQuestion, KeyboardLayout.Hint, KeyboardLayout.RewardAd, KeyboardLayout.Shop, KeyboardLayout.Hide,
                KeyboardLayout.NextQuestion, KeyboardLayout.Delete])
    {
        SetActiveAdditionalButtons(false);
    }

    public LetterChoiceSet Letters => _letters;

    public override void SetQuestion(DataCellQuestion? question)
    {
        ShowQuestionBar(question);
        if (question is null)
        {
            // Clearing hides the buttons but the set still remembers the last question, so
            // selecting that same question again keeps its marks.
            _letters.Clear();
            return;
        }
        _wordLetters.Clear();
        foreach (var cell in question.GetCellsAnswer())
        {
            _wordLetters.Add(new WordLetter(cell.GetUserChar(), cell.IsLock()));
        }
        var filler = Str.CurrentLang() == LNG.Russian ? LetterChoiceSet.RndCharsRu : LetterChoiceSet.RndCharsEn;
        _letters.Layout(question, question.GetAnswer(), _wordLetters, filler);
    }

    public override void SetQuestion(DataCellQuestion? question, bool isIgnoreLastQuestion)
    {
        if (isIgnoreLastQuestion)
        {
            // Must come before the layout: the set compares questions by reference, and only a
            // question it sees as new gets its marks rebuilt from the grid.
            _letters.ForgetLastQuestion();
        }
        SetQuestion(question);
    }

    public override void SetCountHints(int count)
    {
        if (count <= 0)
        {
            // An empty label makes the hint key show a bare "?" instead of a count.
            HintLabel = "";
            return;
        }
        base.SetCountHints(count);
    }

    public override void UnselectButton(string letter) => _letters.UnselectButton(letter);

    public override void UnselectAllUnlockButtons() => _letters.UnselectAllUnlockButtons();

    /// <summary>The video and shop keys join the hint key once the player was shown them (the video key only while it is offered).</summary>
    public override void SetActiveAdditionalButtons(bool value)
    {
        SetAdditionalButtons(value);
        CommandKey(KeyboardLayout.RewardAd)!.IsVisible = value && IsRewardAdOffered;
        CommandKey(KeyboardLayout.Shop)!.IsVisible = value;
    }

    public override void SetDiffKeyboardFixed(int value) => _letters.SetDiffKeyboardFixed(value);

    public override int GetCountUnusedLetters(string letter) => _letters.GetCountUnusedLetters(letter);

    public override void SetButtonHinted(string letter) => _letters.SetButtonHinted(letter);

    public override void SetMaxDifficulty(bool value) => _letters.SetMaxDifficulty(value);
}
