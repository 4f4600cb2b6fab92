using System.Security.Cryptography;
using System.Text;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The letters of the letter-choice keyboard: the answer's letters plus a few extra ones, each on
/// its own button that is used up when its letter is placed. The draw is seeded by the answer,
/// so the same answer always gets the same buttons.
/// </summary>
public sealed class LetterChoiceSet
{
    public const int MaxDifficultyButtons = 14;
    public const string RndCharsRu = "абвгдежзиклмнопрстуфчцчшщыэюя";
    public const string RndCharsEn = "abcdefghijklmnopqrstuvwxyz";

    private readonly KbButton[] _listLetters;
    private readonly List<string> _pool = [];
    private readonly List<int> _openPositions = [];
    private object? _lastShowQuestion;
    private int _activeCount;
    private int _diffKeyboardFixed = -1;
    private bool _isMaxDifficulty;

    public LetterChoiceSet(int buttonCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(buttonCount, MaxDifficultyButtons);
        _listLetters = new KbButton[buttonCount];
        for (var i = 0; i < buttonCount; i++)
        {
            _listLetters[i] = new KbButton { IsVisible = false };
        }
    }

    public IReadOnlyList<KbButton> Buttons => _listLetters;

    /// <summary>How many buttons, from the first, are in use for the current question.</summary>
    public int ActiveCount => _activeCount;

    public void SetDiffKeyboardFixed(int value) => _diffKeyboardFixed = value;

    public void SetMaxDifficulty(bool value) => _isMaxDifficulty = value;

    /// <summary>The next layout treats its question as new and takes the marks afresh from the grid.</summary>
    public void ForgetLastQuestion() => _lastShowQuestion = null;

    /// <summary>Seed of the draw: the sum of the bytes of the MD5 digest of the answer's UTF-8 text.</summary>
    public static int Seed(string answer)
    {
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(Encoding.UTF8.GetBytes(answer), digest);
        var sum = 0;
        foreach (var b in digest)
        {
            sum += b;
        }
        return sum;
    }

    /// <summary>Extra letters on the easy keyboard: 0 at the start, growing to 2 with the player's progress.</summary>
    public static int EasyExtraLetters(long offInfinity, int countCompleteScanwords, int countCompleteQuestions)
    {
        var progress = Math.Max(countCompleteScanwords, (int)(countCompleteQuestions / 50f));
        if (offInfinity < progress)
        {
            return 2;
        }
        if (progress == 0)
        {
            return 0;
        }
        return (int)(2f / offInfinity * progress);
    }

    public int PoolSize(int answerLength)
    {
        if (_isMaxDifficulty)
        {
            return MaxDifficultyButtons;
        }
        return _diffKeyboardFixed == -1 ? answerLength : answerLength + _diffKeyboardFixed;
    }

    /// <summary>Hides every button: no question is selected.</summary>
    public void Clear()
    {
        foreach (var button in _listLetters)
        {
            button.IsVisible = false;
        }
        _activeCount = 0;
    }

    /// <summary>Lays the buttons out for a question.</summary>
    /// <param name="question">the question, compared by reference with the last one laid out</param>
    /// <param name="answer">the correct answer</param>
    /// <param name="letters">the word's letters in the grid, in answer order</param>
    /// <param name="filler">the alphabet extra letters are drawn from</param>
    public void Layout(object question, string answer, IReadOnlyList<WordLetter> letters, string filler)
    {
        var random = new SeededRandom(Seed(answer));
        var size = Math.Min(PoolSize(answer.Length), _listLetters.Length);
        FillPool(answer, size, filler, random);
        size = Math.Min(size, _pool.Count);

        _openPositions.Clear();
        for (var i = 0; i < size; i++)
        {
            _openPositions.Add(i);
        }
        _activeCount = size;
        var isNewQuestion = !ReferenceEquals(question, _lastShowQuestion);
        for (var i = 0; i < _listLetters.Length; i++)
        {
            var button = _listLetters[i];
            button.IsVisible = i < size;
            if (i >= size)
            {
                continue;
            }
            var pick = random.Next(_openPositions.Count);
            var position = _openPositions[pick];
            _openPositions.RemoveAt(pick);
            button.SetValue(_pool[position]);
            if (isNewQuestion)
            {
                var isLockedAnswerLetter = position < answer.Length && position < letters.Count && letters[position].IsLock;
                button.IsHinted = isLockedAnswerLetter;
                button.IsSelected = false;
            }
        }
        if (isNewQuestion)
        {
            foreach (var letter in letters)
            {
                if (!letter.IsLock && letter.Text.Length > 0)
                {
                    SelectFirstFree(letter.Text);
                }
            }
        }
        _lastShowQuestion = question;
    }

    /// <summary>Releases the first selected, unhinted button in use that carries the letter.</summary>
    public void UnselectButton(string letter)
    {
        for (var i = 0; i < _activeCount; i++)
        {
            var button = _listLetters[i];
            if (button.IsSelected && !button.IsHinted && button.Value == letter)
            {
                button.IsSelected = false;
                return;
            }
        }
    }

    public void UnselectAllUnlockButtons()
    {
        for (var i = 0; i < _activeCount; i++)
        {
            if (!_listLetters[i].IsHinted)
            {
                _listLetters[i].IsSelected = false;
            }
        }
    }

    public int GetCountUnusedLetters(string letter)
    {
        var count = 0;
        for (var i = 0; i < _activeCount; i++)
        {
            var button = _listLetters[i];
            if (button.Value == letter && !button.IsSelected && !button.IsHinted)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Marks a button of the letter as hinted: a free one if there is one, else any unhinted one.</summary>
    public void SetButtonHinted(string letter)
    {
        var fallback = -1;
        for (var i = 0; i < _activeCount; i++)
        {
            var button = _listLetters[i];
            if (button.Value != letter || button.IsHinted)
            {
                continue;
            }
            if (!button.IsSelected)
            {
                button.IsHinted = true;
                return;
            }
            if (fallback < 0)
            {
                fallback = i;
            }
        }
        if (fallback >= 0)
        {
            _listLetters[fallback].IsHinted = true;
        }
    }

    private void FillPool(string answer, int size, string filler, SeededRandom random)
    {
        _pool.Clear();
        foreach (var c in answer)
        {
            _pool.Add(c.ToString());
        }
        while (_pool.Count < size && HasUnusedFiller(filler))
        {
            string candidate;
            do
            {
                candidate = filler[random.Next(filler.Length)].ToString();
            }
            while (_pool.Contains(candidate));
            _pool.Add(candidate);
        }
    }

    private bool HasUnusedFiller(string filler)
    {
        foreach (var c in filler)
        {
            if (!_pool.Contains(c.ToString()))
            {
                return true;
            }
        }
        return false;
    }

    // A hinted button already stands for its locked letter, so a typed letter takes another one.
    private void SelectFirstFree(string text)
    {
        for (var i = 0; i < _activeCount; i++)
        {
            var button = _listLetters[i];
            if (!button.IsSelected && !button.IsHinted && button.Value == text)
            {
                button.IsSelected = true;
                return;
            }
        }
    }
}
