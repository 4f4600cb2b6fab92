/*
 * Builds the game screen's node tree, hands itself to a presenter as its screen, and turns window
 * input into presenter calls. OnOpen creates the nodes first, then the presenter, then the state
 * runner, whose states switch the game on through SetGameActive. While the game is active OnFrame
 * ticks the presenter, and taps, keys and typed letters go to it; results come back through the
 * Set, Show and Play methods. OnClose takes back the subscriptions made in OnOpen and releases
 * what the scene holds.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.Engine;
using Scanwords.Engine.Driver;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Greed;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.Ui;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The scene "Greed": the grid, the top panel with the progress bar, the keyboard, the tutorial
/// overlay and the boxes, with the keyboard chooser in front before the first game.
/// </summary>
public sealed class GreedScene : Scene, IGreedScreen, IScriptCells
{
    /// <summary>
    /// In design units; GridPaddings multiplies it by the UI scale to get pixels.
    /// </summary>
    public const float TopPanelHeight = 150f;

    private static readonly ProgressBarLook _progressLook = new(Color.FromHex("#9FB3C8"), Color.FromHex("#3EBD93"), 50, Color.White, TextAlign.Center);

    private readonly TutorialGreed _tutorial = new();
    /// <summary>
    /// This and the other null! fields are filled in OnOpen and must not be read before it has run.
    /// </summary>
    private ViewGreed _viewGreed = null!;
    private Node _game = null!;
    private Node _keyboardLayer = null!;
    private ProgressBarConroller _progress = null!;
    private Label _sizeIcon = null!;
    private Label _error = null!;
    private Button _showKeyboard = null!;
    private MessageBoxView _winIsComming = null!;
    private GreedSounds? _sounds;
    private PresenterSceneGreed? _presenter;
    private GameRunner? _runner;
    private ChooseKeyboard? _chooser;
    /// <summary>
    /// Written only by SetGameActive; it gates the presenter's tick, the show-keyboard button and
    /// physical typing.
    /// </summary>
    private bool _isGameActive;

    public PresenterSceneGreed? Presenter => _presenter;

    public ChooseKeyboard? Chooser => _chooser;

    public ViewGreed View => _viewGreed;

    public IViewGreed ViewGreed => _viewGreed;

    public TutorialGreed Tutorial => _tutorial;

    /// <summary>
    /// The window pixels on each side that the grid should leave free: the margins outside the safe
    /// area, plus the top panel and, if asked for, the keyboard. With a scale of 0.5 and a safe
    /// area starting at y = 40, the top is 150 * 0.5 + 40 = 115.
    /// </summary>
    public Paddings GridPaddings(bool withKeyboard)
    {
        var scale = Host.Ui.ScaleFactor;
        var safe = Host.Backend.SafeArea;
        var pixels = Host.Backend.PixelSize;
        var top = TopPanelHeight * scale + safe.Y;
        var bottom = Math.Max(0f, pixels.Y - safe.Bottom);
        var right = Math.Max(0f, pixels.X - safe.Right);
        if (withKeyboard && _presenter?.Keyboard is { } keyboard)
        {
            // A keyboard beside the grid takes its width from the right; otherwise it takes its
            // container's height from the bottom.
            if (KeyboardView.IsBesideGrid(Host.Ui.DesignSize))
            {
                right += KeyboardView.Width * scale;
            }
            else
            {
                bottom += keyboard.ContainerHeight * scale;
            }
        }
        return new Paddings(top, bottom, safe.X, right);
    }

    protected override Task OnOpen()
    {
        _sounds = new GreedSounds(Host.Audio);
        _game = Root.Add(new Node("Game"));
        _game.Fill();
        _viewGreed = _game.Add(new ViewGreed(Host));
        // Evaluated at each call, because the presenter does not exist yet here; until it has a
        // keyboard the comparison gives false and the paddings leave it out.
        _viewGreed.ResizePaddings = () => GridPaddings(_presenter?.Keyboard?.IsShown == true);
        BuildTopPanel();
        _keyboardLayer = _game.Add(new Node("KeyboardLayer"));
        _keyboardLayer.Fill();
        _showKeyboard = _game.Add(new Button("⌨", "ShowKeyboardButton") { Color = Color.FromHex("#2680C2") });
        _showKeyboard.Caption!.Color = Color.White;
        _showKeyboard.Caption.FontSize = 70;
        _showKeyboard.Place(Anchor.BottomRight, -30, -30, 160, 160);
        _showKeyboard.Clicked += () => _presenter?.OnTapShowKeyboard();
        _error = _game.Add(new Label("", "GreedError") { FontSize = 50, Color = Color.FromHex("#E12D39"), Visible = false });
        _error.Align = TextAlign.Center;
        _error.Place(Anchor.Center, 0, 0, 1000, 300);
        _game.Add(new TutorialView(_tutorial, OnTutorialAction));
        _winIsComming = _game.Add(new MessageBoxView("WinIsComming"));

        // The presenter receives this scene as its screen, so the nodes that SetKeyboard,
        // SetProgress and ShowLoadError touch have to exist by now.
        _presenter = new PresenterSceneGreed(this);
        var gameState = new GameState(() => Frames.Next(), SetGameActive);
        var chooseState = new ChooseKeyboardState((_, save) =>
        {
            _chooser = Root.Add(new ChooseKeyboard(save));
            return _chooser;
        })
        { NextState = gameState };
        // The setting is passed as a delegate, so its value is read when the runner asks for it
        // and not while the scene is being built.
        _runner = new GameRunner(() => PlayerPrefsHelper.GetInt(OptionsNamesInt.KEYBOARD_DIFFICULTY_V2));
        _runner.InitStates([gameState, chooseState]);
        // Entering a state can lead to SetGameActive, which opens the game through _presenter, so
        // that field has to be set before this call.
        _runner.EnterFirstState();

        // Named methods, not lambdas, so that OnClose can remove the very same handlers.
        Host.Input.KeyDown += OnKeyDown;
        Host.Input.TextTyped += OnTextTyped;
        Host.Paused += OnPaused;
        Host.Resumed += OnResumed;
        return Task.CompletedTask;
    }

    protected override void OnFrame()
    {
        if (_isGameActive)
        {
            // A paused host still ticks the presenter, but with no time passed.
            _presenter?.Tick(Host.IsPaused ? 0f : Host.Clock.DeltaTime);
        }
        if (_presenter?.Keyboard is { } keyboard)
        {
            _showKeyboard.Visible = _isGameActive && !keyboard.IsShown;
        }
    }

    protected override void OnClose()
    {
        // Input and pause events are cut off first, so none of them reaches the presenter once it
        // is closed.
        Host.Input.KeyDown -= OnKeyDown;
        Host.Input.TextTyped -= OnTextTyped;
        Host.Paused -= OnPaused;
        Host.Resumed -= OnResumed;
        _presenter?.Close();
        _sounds?.Dispose();
        _viewGreed.Dispose();
    }

    protected override bool OnBack()
    {
        // Esc first closes the win-is-coming box, then goes through the back stack (tutorials,
        // the keyboard, then leaving the screen).
        if (_winIsComming.Visible)
        {
            _winIsComming.Visible = false;
        }
        else
        {
            BackStack.GetInstance().OnBackKey();
        }
        return true;
    }

    /// <summary>
    /// The centre of the view at a grid cell, in screen pixels for the camera's present position;
    /// null when the grid has no view there, in which case FlyCoin shows no coin.
    /// </summary>
    public Vector2? CellScreenPoint(int x, int y)
    {
        if (_viewGreed.GetViewCell((short)x, (short)y) is not { } view)
        {
            return null;
        }
        return _viewGreed.Camera.WorldToScreen(_viewGreed.CentreOf(view));
    }

    public void SetKeyboard(KeyboardBase keyboard)
    {
        _keyboardLayer.Add(new KeyboardView(keyboard, (x, y) => _presenter?.OnTapLetterViewKeyboard(x, y)));
    }

    /// <summary>
    /// Moves the fill and the caption together; BuildTopPanel calls it with 0 so that both start in
    /// step.
    /// </summary>
    public void SetProgress(int percent)
    {
        _progress.SetProgress(percent);
        _progress.SetText(percent.ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>
    /// A missing translation falls back to a Latin letter, and a size that is neither SMALL nor
    /// MEDIUM counts as big.
    /// </summary>
    public void ShowSizeIcon(ScanwordRow.SIZE_SCNAWORD size) => _sizeIcon.Text = size switch
    {
        ScanwordRow.SIZE_SCNAWORD.SMALL => Str.Get(StrKey.ScanwordViewSizeSmall) ?? "S",
        ScanwordRow.SIZE_SCNAWORD.MEDIUM => Str.Get(StrKey.ScanwordViewSizeMedium) ?? "M",
        _ => Str.Get(StrKey.ScanwordViewSizeBig) ?? "L",
    };

    /// <summary>
    /// The first text is what the size icon shows at the moment, so ShowSizeIcon has to run before
    /// this; until then it is empty.
    /// </summary>
    public void ShowWinIsComming(ScanwordRow.SIZE_SCNAWORD size, string text) => _winIsComming.Show(_sizeIcon.Text, text);

    public void ShowWrongWord(DataCellQuestion question) => _viewGreed.MarkWrongWord(question);

    public void ShowLoadError(string text)
    {
        _error.Text = text;
        _error.Visible = true;
    }

    public void PlaySound(GreedSound sound, float volume) => _sounds?.Play(sound, volume);

    /// <summary>
    /// Starts the animations without waiting for them. Coins leave 0.15 s apart and fly for 0.6 s,
    /// so with three letters they start at 0, 0.15 and 0.3 s and the last one lands at about 0.9 s.
    /// </summary>
    public void PlayWordAnimation(IReadOnlyList<DataCellAnswer> lockedCells)
    {
        _ = Shake(lockedCells.Count);
        for (var i = 0; i < lockedCells.Count; i++)
        {
            _ = FlyCoin(lockedCells[i], i * 0.15);
        }
    }

    public Task NextFrame() => Frames.Next();

    public void LoadScene(string name) => SceneManager.Load(name);

    private void SetGameActive(bool active)
    {
        _isGameActive = active;
        _game.Visible = active;
        // Opens the game only while the presenter has neither a model nor a row, so activating the
        // scene again does not reopen a game that is already there.
        if (active && _presenter is { Model: null } presenter && presenter.Row is null)
        {
            presenter.Open();
        }
    }

    private void BuildTopPanel()
    {
        var panel = _game.Add(new Panel(Color.FromHex("#334E68"), "TopPanel"));
        // Across the whole window, which is wider than the design in a landscape window.
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.Position = Vector2.Zero;
        // The anchors already span the full width, so a width of 0 adds nothing to it.
        panel.Size = new Vector2(0f, TopPanelHeight);
        var back = panel.Add(new Button("←", "BackButton") { Color = Color.FromHex("#486581") });
        back.Caption!.Color = Color.White;
        back.Caption.FontSize = 70;
        back.Place(Anchor.MiddleLeft, 20, 0, 120, 110);
        back.Clicked += () => BackStack.GetInstance().OnBackKey();
        // Over the whole panel: the bar stays beside the back button and the percent beside the
        // size, and the bar ends where the caption starts, so the percent never covers the fill.
        _progress = panel.Add(new ProgressBarConroller("Progress", _progressLook));
        _progress.Fill();
        _progress.Bar.Name = "ProgressBar";
        _progress.Bar.Place(Anchor.MiddleLeft, 180, 0, 500, 44);
        _progress.CompleteBar.Name = "ProgressFill";
        _progress.CaptionLabel.Name = "ProgressCaption";
        // The size icon takes the 180 units that end 20 from the right edge, so the caption ends
        // at 200, right beside it.
        _progress.CaptionLabel.Place(Anchor.MiddleRight, -200, 0, 180, 110);
        SetProgress(0);
        _sizeIcon = panel.Add(new Label("", "SizeIcon") { FontSize = 40, MinFontSize = 18, AutoSize = true, Wrap = false, Color = Color.White });
        _sizeIcon.Align = TextAlign.Center;
        _sizeIcon.Place(Anchor.MiddleRight, -20, 0, 180, 110);
    }

    // The size icon shakes once per newly locked letter, with strength 1.2.
    private async Task Shake(int count)
    {
        var rest = _sizeIcon.Position;
        for (var i = 0; i < count * 2; i++)
        {
            // Even steps go 12 units left and odd ones 12 right, two steps of 0.05 s per letter:
            // three letters give six steps, about 0.3 s.
            _sizeIcon.Position = rest + new Vector2(i % 2 == 0 ? -10f : 10f, 0f) * 1.2f;
            await Wait.Seconds(0.05);
        }
        _sizeIcon.Position = rest;
    }

    // A coin flies from the letter's cell to the end of the progress bar's filled part.
    private async Task FlyCoin(DataCellAnswer letter, double delay)
    {
        if (delay > 0)
        {
            await Wait.Seconds(delay);
        }
        // Looked up after the delay, so a camera that moved meanwhile is allowed for; during the
        // flight both ends stay fixed.
        if (CellScreenPoint(letter.GetX(), letter.GetY()) is not { } from)
        {
            return;
        }
        var scale = Host.Ui.ScaleFactor;
        var fill = _progress.CompleteBar.ScreenRect;
        var to = new Vector2(fill.Right, fill.Y + fill.Height / 2f);
        // The coin crosses the grid and the panel, so it must not catch taps meant for them.
        var coin = _game.Add(new Panel(Color.FromHex("#F7C948"), "Coin") { BlocksInput = false });
        _sounds?.Play(GreedSound.Coin, 1f);
        const double seconds = 0.6;
        var start = Host.Clock.Time;
        while (Host.Clock.Time - start < seconds)
        {
            var t = (float)((Host.Clock.Time - start) / seconds);
            // Squaring t makes the coin speed up: halfway through the time, t = 0.5, it has
            // covered a quarter of the way.
            var at = Vector2.Lerp(from, to, t * t);
            // Screen pixels are divided by the scale to get design units, and 25 is half the
            // coin's size, which centres it on the point.
            coin.Place(at.X / scale - 25f, at.Y / scale - 25f, 50f, 50f);
            await Frames.Next();
        }
        _game.Remove(coin);
    }

    /// <summary>
    /// Hint tutorials go to the presenter as a hint tap, reward tutorials lead on to the shop
    /// tutorial, and the rest are closed by the presenter.
    /// </summary>
    private void OnTutorialAction(TutorialType type)
    {
        if (TutorialGreed.IsHintTutorial(type))
        {
            _presenter?.OnTapTutorialHint();
        }
        else if (TutorialGreed.IsRewardTutorial(type))
        {
            _tutorial.Show(TutorialType.Shop);
        }
        else
        {
            _presenter?.OnTapTutorialClose();
        }
    }

    // Keys go to the grid whatever box is in front: one that only tells something (the
    // win-is-coming box, the zoom tutorial) steps aside, so letters typed as it came up are kept.
    private bool IsTypingToGrid => _isGameActive && _presenter is not null;

    private void OnKeyDown(Key key, KeyModifiers modifiers)
    {
        // IsTypingToGrid already covers the null check; repeating it lets the compiler treat
        // _presenter as set below.
        if (!IsTypingToGrid || _presenter is null)
        {
            return;
        }
        var isShift = (modifiers & KeyModifiers.Shift) != 0;
        switch (key)
        {
            // The guard itself closes the box, so this case has to come first. With no box up it
            // returns false and Enter falls to the cases below, with or without Shift.
            case Key.Enter when CloseTellingBox():
                // Enter answers the box; the next Enter goes to the grid.
                break;
            // The Shift cases stand before the plain ones, which would otherwise take these keys
            // too.
            case Key.Enter when isShift:
            case Key.Tab when isShift:
                CloseTellingBox();
                _presenter.OnTapKeyboardPreviosQuestion();
                break;
            case Key.Enter:
            case Key.Tab:
                CloseTellingBox();
                _presenter.OnTapKeyboardNextQeustion();
                break;
            case Key.Backspace:
                CloseTellingBox();
                _presenter.OnTapKeyboardDelete();
                break;
            case Key.Delete:
                CloseTellingBox();
                _presenter.OnClearLetterKey();
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                CloseTellingBox();
                // One step along one axis; y grows upwards in the grid, so Up is +1.
                _presenter.OnArrowKey(key switch { Key.Left => -1, Key.Right => 1, _ => 0 }, key switch { Key.Up => 1, Key.Down => -1, _ => 0 });
                break;
        }
    }

    private void OnTextTyped(int codepoint)
    {
        // Characters that ForGrid turns down return here, before CloseTellingBox, so they leave an
        // open box alone.
        if (!IsTypingToGrid || _presenter is null || TypedLetter.ForGrid(codepoint, Str.CurrentLang() == ScanwordStorage.LNG.Russian) is null)
        {
            return;
        }
        CloseTellingBox();
        _presenter.OnTypeCharacter(codepoint);
    }

    /// <summary>Closes a box that only tells something; true when one was up.</summary>
    private bool CloseTellingBox()
    {
        // One box is closed per call, the win-is-coming box before the zoom tutorial.
        if (_winIsComming.Visible)
        {
            _winIsComming.Visible = false;
            return true;
        }
        // Other tutorials stay up and the result is false, so Enter still moves to the next
        // question while one is shown.
        if (_tutorial.IsActive && _tutorial.ShownItem == TutorialType.Zoom)
        {
            _presenter?.OnTapTutorialClose();
            return true;
        }
        return false;
    }

    private void OnPaused() => _presenter?.OnPause(true);

    private void OnResumed() => _presenter?.OnPause(false);
}
