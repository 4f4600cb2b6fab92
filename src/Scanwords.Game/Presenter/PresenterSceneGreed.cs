/*
 * Sits between the grid model, the grid view and the on-screen keyboard while one scanword is
 * played. Open loads the row and model, then sets up the keyboard, hints, clock and first
 * selection, and stops early when loading fails. Input handlers pass taps and keys to GreedModel,
 * which answers through the listener callbacks; those update view and keyboard together and save
 * progress. Tick feeds _solvingTime, which is stored with each save, on pause and on Close. Work
 * put off to the next frame checks _isOpen again, since the screen may have closed in between.
 */
using System.Globalization;
using Scanwords.Model.Api;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.View.SceneGreed;

namespace Scanwords.Presenter;

/// <summary>
/// The play of one scanword: opens it from the database, routes taps and keys to the grid model,
/// shows progress, counts solving time, saves after every solved word and reports statistics,
/// and leaves for the list when the last word is solved.
/// </summary>
public sealed class PresenterSceneGreed : IGreedModelListener, IGreedViewListener, IKeyboardbListener
{
    public const string SceneName = "Greed";

    /// <summary>Where a finished scanword goes: the win screen.</summary>
    public const string SceneAfterWin = PresenterSceneWin.SceneName;

    private readonly IGreedScreen _screen;
    private readonly ICoversService? _coversService;
    private readonly Random _random;
    private readonly OnGoBackScene _onGoBack;
    private readonly SaveState _saveState = new();
    private int _idScanword;
    private ScanwordRow? _scanwordDataRow;
    private GreedModel? _greedModel;
    private KeyboardBase? _keyboard;
    /// <summary>
    /// Whole seconds, continued from the time stored in the row; the fraction not yet counted waits
    /// in _tickSeconds.
    /// </summary>
    private long _solvingTime;
    /// <summary>
    /// Percent after the last solved word, or as loaded; the lower end of the range searched for a
    /// passed milestone.
    /// </summary>
    private int _prevPercent;
    private bool _isOpen;
    /// <summary>
    /// Raised by OnErrorLoadModelGreed, which the model can call from inside its constructor, where
    /// no return value could carry the failure to LoadModelGreed.
    /// </summary>
    private bool _isLoadFailed;
    private float _tickSeconds;
    private GreedHints? _hints;

    public PresenterSceneGreed(IGreedScreen screen, ICoversService? coversService = null, Random? random = null)
    {
        _screen = screen;
        _coversService = coversService;
        _random = random ?? Random.Shared;
        _onGoBack = OnGoBackScreen;
    }

    public GreedModel? Model => _greedModel;

    public KeyboardBase? Keyboard => _keyboard;

    public ScanwordRow? Row => _scanwordDataRow;

    public GreedHints? Hints => _hints;

    public long SolvingTime => _solvingTime;

    private static ScanwordStorage Storage => ScanwordStorage.GetInstance();

    private static ScanwordStorage.LNG Lng => Str.CurrentLang();

    private string SizeName => (_scanwordDataRow?.size ?? ScanwordRow.SIZE_SCNAWORD.SMALL).ToString();

    /// <summary>Opens the scanword of the session.</summary>
    public void Open()
    {
        _isOpen = true;
        var backStack = BackStack.GetInstance();
        backStack.AddCurrentScene();
        Analitycs.SetCurrentScene(SceneName);
        var session = SessionSettings.GetInstance();
        _idScanword = session.scanwordId;
        // Set before loading, because the model's reports reach this view through
        // OnLoadModelGreed.
        _screen.ViewGreed.SetGreedListener(this);

        if (!LoadModelGreed())
        {
            return;
        }
        InitKeyboard();
        _screen.ShowSizeIcon(_scanwordDataRow!.size);
        Storage.TryRemoveNewStatus(_idScanword, Lng);
        InitTimer();

        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_SERIES, _scanwordDataRow.series_id);
        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_SCANWORD, _idScanword);
        PlayerPrefsHelper.Save();
        if (session.isReturnFromOverlayShop && PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER) == 0
            && (session.isNeedShowOverlayRewardAd || !session.isShowedOverlayRewarAdWithoutUseHints))
        {
            session.isShowedOverlayRewarAdWithoutUseHints = true;
        }

        backStack.SetListener(_onGoBack);
        ApiStatistic.ScanwordOpen(_idScanword);
        Analitycs.LogEvent("open_" + SizeName);

        // The preference is stored before the tutorial is shown, so it appears at one opening
        // only, even if the player leaves without closing it.
        if (!PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM))
        {
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_TUTORIAL_ZOOM, true);
            PlayerPrefsHelper.Save();
            _screen.Tutorial.ShowTutorail();
            _screen.Tutorial.Show(TutorialType.Zoom);
        }

        // Read before the opening selection announces its own question into the session.
        var shopQuestion = session.lastSelectedQuestion;
        // Selected before the fit: the grid opens fitted, not glided to the cursor.
        SelectOpeningQuestion();
        // Paddings are taken as if the keyboard were hidden, so FitGreed right after it fits the
        // grid to that larger area whatever the keyboard's state.
        UpdateMoveLimitBounce(isIgnoreKeyboard: true);
        _screen.ViewGreed.FitGreed();
        _ = RestoreSelectionNextFrame(session, shopQuestion);
    }

    /// <summary>The screen closes: the time is written and the services are let go.</summary>
    public void Close()
    {
        // A second Close, or one without Open, does nothing.
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        _greedModel?.Clear();
        _hints?.Close();
        BackStack.GetInstance().ClearListener(_onGoBack);
        WriteSolvingTime();
        RememberLastQuestion();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void OnPause(bool isPaused)
    {
        // Time and cursor are stored on the way to the background too, so keeping them does not
        // depend on Close being reached later.
        if (isPaused && _isOpen)
        {
            WriteSolvingTime();
            RememberLastQuestion();
        }
        if (_isOpen)
        {
            _hints?.OnPause(isPaused);
        }
    }

    /// <summary>The back key; true when this screen took it.</summary>
    public bool OnGoBackScreen()
    {
        // An open tutorial takes the key before the keyboard does. A reward tutorial moves on to
        // the shop step, a hint tutorial acts as if its own button were tapped, and others close.
        // With no tutorial, a visible keyboard is hidden; if there is none, false leaves the key
        // to the caller.
        var tutorial = _screen.Tutorial;
        if (tutorial.IsActive && tutorial.ShownItem is { } type)
        {
            if (TutorialGreed.IsRewardTutorial(type))
            {
                tutorial.Show(TutorialType.Shop);
            }
            else if (TutorialGreed.IsHintTutorial(type))
            {
                OnTapTutorialHint();
            }
            else
            {
                tutorial.HideTutorial();
            }
            return true;
        }
        if (_keyboard is null || !_keyboard.isShow())
        {
            return false;
        }
        _keyboard.Hide();
        UpdateMoveLimitBounce(isIgnoreKeyboard: false);
        return true;
    }

    /// <summary>The hint tutorial's own button: opens the active letter and closes the tutorial.</summary>
    public void OnTapTutorialHint()
    {
        _screen.Tutorial.HideTutorial();
        if (_hints is null)
        {
            return;
        }
        // Tracking is off just for this one hint and is set to true again right after, so hints
        // the player uses later are tracked.
        _hints.IsTrackHints = false;
        _hints.UseHint(_greedModel);
        _hints.IsTrackHints = true;
    }

    /// <summary>A tap on the tutorial's dimmed background or on the zoom tutorial's button.</summary>
    public void OnTapTutorialClose() => _screen.Tutorial.HideTutorial();

    // ---- routing ----

    public void OnTapCellView(short x, short y, bool isIgnoreAutoSelectAnotherQuestion)
    {
        // Grid taps, taps on the keyboard's answer strip and the restored selection after the shop
        // all come through here, so each shows the keyboard and may lead to the hint tutorial.
        if (_greedModel is null)
        {
            return;
        }
        VibrationHelper.CheckAndVibratePop(OptionsNamesBool.GREED_VIBRATE_TAP);
        ShowKeyboard();
        _greedModel.TapCell(x, y, isIgnoreAutoSelectAnotherQuestion);
        _screen.PlaySound(GreedSound.Tap, 1f);
        // Started without waiting: the tap is finished first and the tutorial is considered one
        // frame later.
        _ = TryShowTutorialGetHintsNextFrame();
    }

    /// <summary>
    /// The conditions are tested after the wait, because within that frame the screen can close or
    /// another tutorial can open.
    /// </summary>
    private async Task TryShowTutorialGetHintsNextFrame()
    {
        await _screen.NextFrame();
        if (_isOpen && _hints is not null && !_screen.Tutorial.IsActive
            && _hints.TryShowTutorialGetHints(_screen.Tutorial, _keyboard is KeyboardController, Lng == ScanwordStorage.LNG.Russian))
        {
            UpdateMoveLimitBounce(isIgnoreKeyboard: false);
        }
    }

    /// <summary>A tap on a letter of the keyboard's answer strip.</summary>
    public void OnTapLetterViewKeyboard(short x, short y) => OnTapCellView(x, y, true);

    public void OnTapShowKeyboard() => ShowKeyboard();

    public void OnTapKeyboardLetter(KbButton button)
    {
        // The easy keyboard marks its keys as used and needs that bookkeeping; with other
        // keyboards the letter goes straight to the model.
        if (_keyboard is KeyboardControllerEasy)
        {
            OnTapKeyboardEasy(button);
        }
        else
        {
            OnTapKeyboardHard(button);
        }
    }

    public void OnTapKeyboardHide()
    {
        _keyboard?.Hide();
        UpdateMoveLimitBounce(isIgnoreKeyboard: false);
        _screen.PlaySound(GreedSound.LetterKey, 1f);
    }

    public void OnTapKeyboardDelete()
    {
        if (_greedModel is null || _keyboard is null)
        {
            return;
        }
        // Asked for before DeleteLetter, while the cell still holds its character, so that the
        // matching key can be released. A locked letter keeps its key marked.
        var letter = _greedModel.GetLetterWillDelete();
        if (letter is not null && !letter.IsLock())
        {
            _keyboard.UnselectButton(letter.GetUserChar());
        }
        _greedModel.DeleteLetter();
        _screen.PlaySound(GreedSound.Backspace, 1f);
    }

    public void OnTapKeyboardNextQeustion()
    {
        _greedModel?.NextQuestion();
        _screen.PlaySound(GreedSound.Other, 1f);
    }

    public void OnTapKeyboardPreviosQuestion()
    {
        _greedModel?.PrevQuestion();
        _screen.PlaySound(GreedSound.Other, 1f);
    }

    /// <summary>An arrow key of the physical keyboard: the cursor moves on the grid (y up).</summary>
    public void OnArrowKey(short stepX, short stepY) => _greedModel?.MoveCursor(stepX, stepY);

    /// <summary>The Delete key of the physical keyboard: the letter under the cursor is cleared and the cursor stays.</summary>
    public void OnClearLetterKey()
    {
        // Unlike backspace, this stays silent and changes nothing when no letter is active or the
        // active one is locked or already empty.
        var active = _greedModel?.GetLastActiveLetter();
        if (_greedModel is null || active is null || active.IsLock() || active.IsEmpty())
        {
            return;
        }
        _keyboard?.UnselectButton(active.GetUserChar());
        _greedModel.ClearActiveLetter();
        _screen.PlaySound(GreedSound.Backspace, 1f);
    }

    public void OnTapKeyboardHint() => _hints?.OnTapKeyboardHint(_greedModel);

    public void OnTapKeyboardRewardAd() => _hints?.OnTapKeyboardRewardAd();

    public void OnTapKeyboardShop() => _hints?.OnTapKeyboardShop();

    /// <summary>
    /// A character typed on the physical keyboard: a key of the grid's alphabet, or of the other
    /// one by its place on the keyboard, is pressed as the game key that carries its letter.
    /// </summary>
    public void OnTypeCharacter(int codepoint)
    {
        // A character that maps to no letter of the grid's alphabet gives null and is ignored.
        if (TypedLetter.ForGrid(codepoint, Lng == ScanwordStorage.LNG.Russian) is { } letter)
        {
            OnTypeLetter(letter);
        }
    }

    /// <summary>A letter typed on the physical keyboard: pressed as the game key that carries it.</summary>
    public void OnTypeLetter(string letter)
    {
        // A letter that the current keyboard does not offer finds no button and is dropped without
        // a sound; one that is found takes the same path as a tap on the key.
        var button = _keyboard switch
        {
            KeyboardControllerEasy easy => FreeButton(easy.Letters, letter),
            KeyboardController hard => hard.LetterKey(letter),
            _ => null,
        };
        if (button is not null)
        {
            OnTapKeyboardLetter(button);
        }
    }

    /// <summary>
    /// Looks through the first ActiveCount buttons for the letter, skipping those that cannot be
    /// pressed, and prefers one not yet used. With two keys for A and the first selected, the
    /// second is returned; with both selected, the first is, and OnTapKeyboardEasy then moves its
    /// letter. Null when no key carries the letter.
    /// </summary>
    private static KbButton? FreeButton(LetterChoiceSet letters, string letter)
    {
        KbButton? used = null;
        var buttons = letters.Buttons;
        for (var i = 0; i < letters.ActiveCount; i++)
        {
            var button = buttons[i];
            if (button.Value != letter || !button.IsInteractable)
            {
                continue;
            }
            if (!button.IsSelected)
            {
                return button;
            }
            used ??= button;
        }
        return used;
    }

    private void OnTapKeyboardEasy(KbButton button)
    {
        _screen.PlaySound(GreedSound.LetterKey, 1f);
        var model = _greedModel;
        var active = model?.GetLastActiveLetter();
        var question = model?.GetLastSelectQuestion();
        if (model is null || active is null || question is null || _keyboard is null)
        {
            return;
        }
        var value = button.Value;
        // A selected key already has its letter in the word. Tapping it again moves the letter: it
        // is first deleted where it stands, then entered in the active cell. A locked active cell,
        // or one already showing this letter, skips the deletion.
        if (button.IsSelected && active.GetUserChar() != value && !active.IsLock())
        {
            model.DeleteLetter(value);
        }
        // Read after the possible deletion and before the input, so it is exactly the text that
        // InputLetter replaces.
        var oldText = active.GetUserChar();
        if (!model.InputLetter(value))
        {
            return;
        }
        // The replaced letter gives its key back: with A in the cell and B tapped, A's key is
        // released here and B's is marked below.
        if (oldText.Length > 0 && oldText != value)
        {
            _keyboard.UnselectButton(oldText);
        }
        // While a hint tutorial is up the tapped key stays unmarked, whatever the input did.
        if (_screen.Tutorial.IsActive && _screen.Tutorial.ShownItem is { } type && TutorialGreed.IsHintTutorial(type))
        {
            button.IsSelected = false;
            return;
        }
        // InputLetter can move the selection to another question. The key is marked as used only
        // if the same question is still selected; after a move it is cleared, because
        // OnChangeQuestion has handed the keyboard another question. Entering the letter already
        // in the cell leaves the mark as it was.
        if (ReferenceEquals(model.GetLastSelectQuestion(), question) && oldText != value)
        {
            button.IsSelected = true;
        }
        else if (oldText != value)
        {
            button.IsSelected = false;
        }
    }

    private void OnTapKeyboardHard(KbButton button)
    {
        _screen.PlaySound(GreedSound.LetterKey, 1f);
        _greedModel?.InputLetter(button.Value);
    }

    // ---- model reports ----

    public void OnLoadModelGreed(DataCell?[,] greed) => _screen.ViewGreed.CreateGreed(greed);

    public void OnErrorLoadModelGreed(Exception failure)
    {
        // Reached both from the model and from LoadModelGreed when the database has no such row,
        // so both failures are logged and shown alike.
        _isLoadFailed = true;
        CrashLogs.AddLog("scanword failed to load: " + failure.Message);
        _screen.ShowLoadError(LoadErrorText());
    }

    public void OnLoadPicTexture(short x, short y, GreedPicture picture) => _screen.ViewGreed.SetPicTexture(x, y, picture);

    public void OnErrorLoadPicTexture(short x, short y) => _screen.ViewGreed.SetPicStatusOffline(x, y);

    public void OnChangeStateCell(short x, short y, StateCell.state state)
    {
        // Grid and answer strip show the same cell, so both are told; the keyboard may not exist
        // yet when the model reports.
        _screen.ViewGreed.SetStateCell(x, y, state);
        _keyboard?.SetStateLetterCell(x, y, state);
    }

    public void OnChangeTextCell(short x, short y, string text)
    {
        _screen.ViewGreed.SetTextCell(x, y, text);
        _keyboard?.SetTextCell(x, y, text);
    }

    public void OnChangeQuestion(DataCellQuestion question)
    {
        // The next Open reads this back to restore the cursor after the shop; an x of -1 there
        // means no question.
        SessionSettings.GetInstance().lastSelectedQuestion = (question.GetX(), question.GetY());
        _keyboard?.SetQuestion(question);
    }

    public void OnUsedHintModel(bool isSuccess, DataCellAnswer? cellAnswer, bool isLastUnlockQuestionLetter)
    {
        if (!isSuccess || _scanwordDataRow is null || _greedModel is null)
        {
            _screen.PlaySound(GreedSound.LetterKey, 1f);
            return;
        }
        // Raised before SaveProgress, which writes this count together with the letters.
        _scanwordDataRow.count_hints_use_open_letter++;
        if (!_greedModel.IsCompleteGreed())
        {
            SaveProgress(PercentComplete.Calc(_greedModel.GetCountCompleteQuestions(), _greedModel.GetCountQuestions()));
        }
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER);
        _hints?.OnUsedHint(_scanwordDataRow, _idScanword);
        // When the hint opened the last letter of a question, the animation is left to
        // OnQuestionComplete, which plays it for the word's locked cells; otherwise just the
        // opened cell is animated.
        if (!isLastUnlockQuestionLetter && cellAnswer is not null && PlayerPrefsHelper.GetBool(OptionsNamesBool.ANIMATION_WIN_QUESTION))
        {
            _screen.PlayWordAnimation([cellAnswer]);
        }
    }

    public void OnQuestionWrong(DataCellQuestion question)
    {
        var model = _greedModel!;
        _screen.ShowWrongWord(question);
        // The tutorial points at the hint key: without one on the keyboard it waits for a later game.
        if (!PlayerPrefsHelper.GetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT)
            && PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER) == 0
            && _keyboard is not null && _keyboard.HasCommandKey(KeyboardLayout.Hint))
        {
            // Stored first, so the tutorial comes up once and not at later wrong words.
            PlayerPrefsHelper.SetBool(OptionsNamesBool.TUTORIAL_SHOW_HINT, true);
            PlayerPrefsHelper.Save();
            ShowKeyboard();
            _screen.Tutorial.ShowTutorail();
            _screen.Tutorial.Show(HintTutorialType());
            // The wrong letters go, the cursor moves to the first open cell and the keys are
            // released. These belong together: the tutorial's button opens the active letter, and
            // the key marks have to match the emptied cells.
            model.ClearNotlockLetters();
            model.SelectFirstUnlockLetter();
            _keyboard?.UnselectAllUnlockButtons();
            Analitycs.LogEvent("show_tutorial_hint");
        }
        // Errors are reported with the plain truncated share, so 1 solved of 300 counts as 0,
        // while solved words are reported with the percent the player sees.
        var plain = GreedProgress.PlainPercent(model.GetCountCompleteQuestions(), model.GetCountQuestions());
        ApiStatistic.WordsError(question.GetCellId(), question.GetCountUseHints(), plain, _idScanword);
    }

    public void OnQuestionComplete(DataCellQuestion question, int countQuiestions, int totalQuestions,
        IReadOnlyList<DataCellAnswer> lockedCellsAnswers)
    {
        var percent = PercentComplete.Calc(countQuiestions, totalQuestions);
        // Saved before the effects and statistics below, so the solved word is already handed to
        // the storage when they run.
        SaveProgress(percent);
        _screen.SetProgress(percent);
        // With automatic advance off, the keyboard is given the solved question again, now as
        // complete; with it on, this step is skipped.
        if (!PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_AUTONEXT_QUESTION))
        {
            _keyboard?.SetQuestion(question, true);
        }
        VibrationHelper.CheckAndVibratePeek(OptionsNamesBool.GREED_VIBRATE_COMPLETE);
        ApiStatistic.WordComplete(question.GetCellId(), question.GetCountUseHints(), percent, _idScanword);
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_COMPLETE_QUESTIONS);
        // 26 is the first percent that qualifies, and the stored preference limits the message to
        // one showing across all scanwords.
        if (percent > 25 && !PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOWED_WIN_IS_COMMING))
        {
            PlayerPrefsHelper.SetBool(OptionsNamesBool.IS_SHOWED_WIN_IS_COMMING, true);
            _screen.ShowWinIsComming(_scanwordDataRow!.size, Str.Get(StrKey.MessageWinIsComming) ?? "");
        }
        PlayerPrefsHelper.Save();
        _screen.PlaySound(GreedSound.WordComplete, 0.4f);
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.ANIMATION_WIN_QUESTION))
        {
            _screen.PlayWordAnimation(lockedCellsAnswers);
        }
        // Going from 18 to 21 logs 20, and from 21 to 24 logs nothing. One word that jumps from 8
        // to 23 logs 10, the lowest of the two passed.
        var milestone = GreedProgress.PassedMilestone(_prevPercent, percent);
        if (milestone > 0)
        {
            Analitycs.LogEvent("process_scanword_" + SizeName, "percent", milestone.ToString(CultureInfo.InvariantCulture));
        }
        // Moved on only after the milestone check, which needs the earlier value.
        _prevPercent = percent;
    }

    public void OnScanwordComplete()
    {
        var row = _scanwordDataRow!;
        var storage = Storage;
        // The scanword is marked complete before its series is read, so the completed count
        // compared with the total below can include it.
        storage.SetScanwordComplete(_idScanword, Lng, _solvingTime);
        var reward = WinCards.Draw(WinCards.GetCountHintsCards(row.size), _random);
        var series = storage.GetSeries(row.series_id, Lng);
        if (series is not null && series.completed == series.total)
        {
            // The last scanword of a series earns a second draw on top of its own, and both go
            // into the store as one sum.
            reward += WinCards.Draw(WinCards.GetCountHintsCardsSeries(), _random);
            Analitycs.LogEvent("win_series");
        }
        // Drawn and stored before the win scene loads, so the reward does not depend on the player
        // going through that scene.
        PlayerPrefsHelper.AddInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER, reward);
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS);
        PlayerPrefsHelper.Save();
        ApiStatistic.ScanwordComplete(_idScanword);
        Analitycs.LogEvent("win_" + SizeName, "count_hints_use",
            row.count_hints_use_open_letter.ToString(CultureInfo.InvariantCulture));
        Analitycs.LogEvent("win_scanword");
        SessionSettings.GetInstance().isWinnedScanword = true;
        BackStack.GetInstance().RemoveFromStack(1);
        _screen.LoadScene(SceneAfterWin);
    }

    /// <summary>
    /// Nothing to update for a refused letter; OnTapKeyboardEasy learns of it from InputLetter
    /// returning false and leaves the keys alone.
    /// </summary>
    public void OnFailInputLetter(string letter) { }

    // ---- steps ----

    private bool LoadModelGreed()
    {
        _scanwordDataRow = Storage.GetScanword(_idScanword, Lng);
        if (_scanwordDataRow is null)
        {
            OnErrorLoadModelGreed(new InvalidOperationException($"no scanword {_idScanword} in the database"));
            return false;
        }
        // Cleared before the constructor runs, since the constructor may set it again through the
        // error callback.
        _isLoadFailed = false;
        _greedModel = new GreedModel(this, _scanwordDataRow.data, _scanwordDataRow.save, _coversService);
        if (_isLoadFailed)
        {
            // Without a model the input handlers have nothing to act on and do nothing.
            _greedModel = null;
            return false;
        }
        var percent = PercentComplete.Calc(_greedModel.GetCountCompleteQuestions(), _greedModel.GetCountQuestions());
        _screen.SetProgress(percent);
        // Starts at the loaded percent so that milestones of earlier visits are not logged again:
        // with 45 loaded, a word that brings 47 passes none, whereas starting from 0 it would
        // report 10.
        _prevPercent = percent;
        return true;
    }

    private void InitKeyboard()
    {
        var keyboard = KeyboardSetup.Create(PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2), Lng);
        keyboard.SetListener(this);
        _keyboard = keyboard;
        _screen.SetKeyboard(keyboard);
        _screen.ViewGreed.SetKeyboard(keyboard);
        // The ad manager is asked for only when an ad SDK is registered; otherwise the hints get
        // null and work without ads.
        _hints = new GreedHints(_screen, Scanwords.Model.Services.TryGet<IAdSdk>(out _) ? AdManager.GetInstance() : null);
        _hints.Open(keyboard);
    }

    // One second of solving time at the start and after every further second of game time.
    private void InitTimer()
    {
        _solvingTime = _scanwordDataRow!.solving_time + 1;
        _tickSeconds = 0f;
    }

    /// <summary>The frame loop's solving-time ticker: game time stands still in the background.</summary>
    public void Tick(float gameSeconds)
    {
        if (!_isOpen || _scanwordDataRow is null)
        {
            return;
        }
        _hints?.Tick(gameSeconds);
        _tickSeconds += gameSeconds;
        // A loop rather than a single step, because one long frame can cover several seconds: 0.75
        // left over plus 2.5 makes 3.25, which adds three seconds and keeps 0.25.
        while (_tickSeconds >= 1f)
        {
            _tickSeconds -= 1f;
            _solvingTime++;
        }
    }

    // Typing must work at once: the question last selected in this grid, else the first unsolved one.
    private void SelectOpeningQuestion()
    {
        var model = _greedModel!;
        // Recall gives null for another scanword or language, and the cell it names must be a
        // question in this grid; if either test fails, the model picks the question.
        if (LastQuestion.Recall(_idScanword, Lng) is { } last && model.GetCell(last.X, last.Y) is DataCellQuestion question)
        {
            model.SelectQuestion(question);
        }
        else
        {
            model.NextQuestion();
        }
    }

    private void RememberLastQuestion()
    {
        // With no question selected, the entry stored earlier stays as it is.
        if (_greedModel?.GetLastSelectQuestion() is not { } question)
        {
            return;
        }
        LastQuestion.Remember(_idScanword, Lng, question.GetX(), question.GetY());
        PlayerPrefsHelper.Save();
    }

    private async Task RestoreSelectionNextFrame(SessionSettings session, (int x, int y) question)
    {
        await _screen.NextFrame();
        if (_isOpen && question.x != -1 && session.isNeedShowOverlayRewardAd)
        {
            // Sent through the normal tap path, so the keyboard opens along with the selection.
            OnTapCellView((short)question.x, (short)question.y, false);
        }
    }

    private void ShowKeyboard()
    {
        _keyboard?.Show();
        UpdateMoveLimitBounce(isIgnoreKeyboard: false);
    }

    private void UpdateMoveLimitBounce(bool isIgnoreKeyboard)
    {
        // The paddings depend on whether the keyboard is visible, so this has to follow each Show
        // or Hide; otherwise the grid keeps the limits of the earlier layout.
        _screen.ViewGreed.SetPaddings(_screen.GridPaddings(!isIgnoreKeyboard && _keyboard is not null && _keyboard.isShow()));
    }

    // The state is copied into a reused buffer and the text made by the storage's worker: a key allocates nothing here.
    private void SaveProgress(int percent)
    {
        _greedModel!.CopySaveState(_saveState);
        Storage.SaveScanword(_idScanword, Lng, _saveState, percent, _solvingTime, _scanwordDataRow!.count_hints_use_open_letter);
    }

    private void WriteSolvingTime()
    {
        if (_scanwordDataRow is not null)
        {
            Storage.SetSolvingTime(_idScanword, Lng, _solvingTime);
        }
    }

    private TutorialType HintTutorialType()
    {
        // Chosen by the same stored setting InitKeyboard builds the keyboard from: 3 takes the
        // hard variant for the grid's language, and other values take the easy one.
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2) == 3)
        {
            return Lng == ScanwordStorage.LNG.Russian ? TutorialType.ButtonHintHardRu : TutorialType.ButtonHintHardEn;
        }
        return TutorialType.ButtonHintEasy;
    }

    private static string LoadErrorText() => Str.Get(StrKey.ErrorLoadScanwordData) ?? "";
}
