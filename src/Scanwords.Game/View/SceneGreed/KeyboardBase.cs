using System.Globalization;
using Scanwords.Model.Greed;
using Scanwords.Model.Localization;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// What both game keyboards share: the clue bar, the answer strip, the command keys, showing
/// and hiding, and passing key presses to the listener. The keyboard's node draws this state.
/// </summary>
public abstract class KeyboardBase : IKeyboardController
{
    private readonly KbButton[] _commandKeys;
    private IKeyboardbListener? _listener;
    private bool _isShowAnswer;

    protected KeyboardBase(float heightWithAnswer, float heightDefault, IEnumerable<string> commands)
    {
        HeightWithAnswer = heightWithAnswer;
        HeightDefault = heightDefault;
        _commandKeys = [.. commands.Select(value => new KbButton(value, isCustomEvent: true))];
    }

    /// <summary>Container heights in reference units, with and without the answer strip.</summary>
    public float HeightWithAnswer { get; }

    public float HeightDefault { get; }

    public float ContainerHeight => _isShowAnswer ? HeightWithAnswer : HeightDefault;

    /// <summary>Window pixels per reference unit, kept up to date by the keyboard's node.</summary>
    public float CanvasScale { get; set; } = 1f;

    public bool IsShown { get; private set; }

    public bool IsShowAnswer => _isShowAnswer;

    public AnswerStrip Strip { get; } = new(24);

    public string ClueText { get; private set; } = "";

    public DataCellQuestion? CurrentQuestion { get; private set; }

    public IReadOnlyList<KbButton> CommandKeys => _commandKeys;

    public string HintLabel { get; protected set; } = "";

    public string RewardLabel { get; private set; } = "+";

    public bool IsRewardAdActive { get; private set; }

    /// <summary>The wait shown on the video key instead of its reward; empty when none runs.</summary>
    public string RewardCountdown { get; private set; } = "";

    public bool IsAdditionalButtons { get; private set; }

    /// <summary>False once the video key is withdrawn: with unlimited hints it has nothing to offer.</summary>
    public bool IsRewardAdOffered { get; private set; } = true;

    public float Alpha { get; private set; } = 1f;

    public bool IsButtonsEnabled { get; private set; } = true;

    public void Hide() => IsShown = false;

    public void Show() => IsShown = true;

    public abstract void SetQuestion(DataCellQuestion? question);

    public virtual void SetQuestion(DataCellQuestion? question, bool isIgnoreLastQuestion) { }

    public float GetHeight() => IsShown ? ContainerHeight * CanvasScale : 0f;

    public virtual void SetCountHints(int count) => HintLabel = count.ToString(CultureInfo.InvariantCulture);

    public void SetListener(IKeyboardbListener? listener) => _listener = listener;

    public virtual void UnselectButton(string letter) { }

    public virtual void UnselectAllUnlockButtons() { }

    public bool isShow() => IsShown;

    public void SetActiveKeyRewardAd(bool value) => IsRewardAdActive = value;

    public void SetRewardCountdown(string text) => RewardCountdown = text;

    /// <summary>Takes the video key off this keyboard for good; before the keyboard is drawn, so the rows close up.</summary>
    public void HideKeyRewardAd()
    {
        IsRewardAdOffered = false;
        if (RewardAdKey() is { } key)
        {
            key.IsVisible = false;
        }
    }

    protected virtual KbButton? RewardAdKey() => CommandKey(KeyboardLayout.RewardAd);

    public virtual void SetActiveAdditionalButtons(bool value) { }

    public virtual void SetDiffKeyboardFixed(int value) { }

    public virtual int GetCountUnusedLetters(string letter) => 0;

    public virtual void SetButtonHinted(string letter) { }

    public void SetCountReward(int value) =>
        RewardLabel = value < 2 ? "+" : "+" + value.ToString(CultureInfo.InvariantCulture);

    public virtual void SetMaxDifficulty(bool value) { }

    public void ShowAnswer(bool isShow)
    {
        _isShowAnswer = isShow;
        if (isShow)
        {
            Strip.ShowLettersAnswer(CurrentQuestion);
        }
        else
        {
            Strip.HideAll();
        }
    }

    public void SetStateLetterCell(short x, short y, StateCell.state state) => Strip.SetStateLetterCell(x, y, state);

    public void SetTextCell(short x, short y, string text) => Strip.SetTextCell(x, y, text);

    public void SetAlpha(float alpha) => Alpha = alpha;

    public void SetEnableButtons(bool value) => IsButtonsEnabled = value;

    protected void SetAdditionalButtons(bool value) => IsAdditionalButtons = value;

    /// <summary>A key was clicked: letters go to the listener as they are, commands by their value.</summary>
    public void Click(KbButton button)
    {
        if (_listener is null || !IsButtonsEnabled)
        {
            return;
        }
        if (!button.IsCustomEvent)
        {
            _listener.OnTapKeyboardLetter(button);
            return;
        }
        switch (button.Value)
        {
            case KeyboardLayout.Hide:
                _listener.OnTapKeyboardHide();
                break;
            case KeyboardLayout.Hint:
                _listener.OnTapKeyboardHint();
                break;
            case KeyboardLayout.Delete:
                _listener.OnTapKeyboardDelete();
                break;
            case KeyboardLayout.NextQuestion:
                _listener.OnTapKeyboardNextQeustion();
                break;
            case KeyboardLayout.PreviosQuestion:
                _listener.OnTapKeyboardPreviosQuestion();
                break;
            case KeyboardLayout.RewardAd:
                _listener.OnTapKeyboardRewardAd();
                break;
            case KeyboardLayout.Shop:
                _listener.OnTapKeyboardShop();
                break;
        }
    }

    /// <summary>The command key of a value, or none.</summary>
    public KbButton? CommandKey(string value) => Array.Find(_commandKeys, key => key.Value == value);

    /// <summary>Whether the player can reach this command on the keyboard.</summary>
    public virtual bool HasCommandKey(string value) => CommandKey(value) is not null;

    /// <summary>Shows the question's clue and, when on, its answer strip.</summary>
    protected void ShowQuestionBar(DataCellQuestion? question)
    {
        CurrentQuestion = question;
        Strip.HideAll();
        if (_isShowAnswer)
        {
            Strip.ShowLettersAnswer(question);
        }
        ClueText = question is null ? "" : ClueOf(question);
    }

    public static string ClueOf(DataCellQuestion question) =>
        question.IsImageQuestion()
            ? PictureClueText()
            : question.GetQuestion().Replace("\u00AD", "", StringComparison.Ordinal);

    // Until the phrase tables carry the picture clue's text, the bar asks in the catalogue's language.
    private static string PictureClueText() =>
        Str.Get(StrKey.KeyboardQuestionBarTextPic) is { Length: > 0 } text
            ? text
            : Str.CurrentLang() == Model.StorageScanword.ScanwordStorage.LNG.Russian ? "Что на картинке?" : "What is in the picture?";
}
