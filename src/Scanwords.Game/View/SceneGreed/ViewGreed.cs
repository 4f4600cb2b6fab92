using System.Numerics;
using Scanwords.Engine;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The grid in world space under the game's interface: its cell views, the camera that pans and
/// zooms over it, and taps on cells. The grid's still picture comes from <see cref="GreedTiles"/>;
/// only the selected word (what the player types into) and an enlarged clue are drawn afresh
/// each frame, so typing never draws into the tiles: a cell goes back into them when it leaves
/// the selection. A renderer that keeps no pictures (the headless screenshot's) gets the cells
/// in view drawn directly.
/// </summary>
public sealed class ViewGreed : Node, IViewGreed, IDisposable
{
    private readonly EngineHost _host;
    private readonly GreedCamera _camera = new();
    private readonly CameraMover _cameraMover;
    private readonly GreedPainter _painter;
    private readonly GreedTiles _tiles;
    private readonly ClueCallout _callout = new();
    private readonly List<ViewQuestion> _raised = [];
    private readonly List<ViewCell> _selected = [];
    private ViewCell?[,] _greedViewCells = new ViewCell?[0, 0];
    private ViewCell?[,] _hitCells = new ViewCell?[0, 0];
    private IGreedViewListener? _greedListener;
    private Vector2 _sizeWorldGreed;
    private int _maxSpan = 1;
    private bool _wasDown;
    private bool _isClueSized;
    private float _cluePixelsPerUnit;
    private readonly List<ViewAnswer> _wrong = [];
    private float _wrongShake;

    /// <summary>How long a wrong word shakes.</summary>
    public const float WrongShakeSeconds = 0.45f;

    public ViewGreed(EngineHost host) : base(nameof(ViewGreed))
    {
        _host = host;
        _cameraMover = new CameraMover(_camera, host.Platform.MillimetresToPixels(1f));
        _painter = new GreedPainter(host.Font);
        _tiles = new GreedTiles(host.Backend, _painter);
        Fill();
    }

    public GreedCamera Camera => _camera;

    public CameraMover CameraMover => _cameraMover;

    public GreedTiles Tiles => _tiles;

    public float SpaceCells { get => _painter.Spacing; set => _painter.Spacing = value; }

    public int Columns => _greedViewCells.GetLength(0);

    public int Rows => _greedViewCells.GetLength(1);

    /// <summary>Seconds left of the wrong word's shake.</summary>
    public float WrongShake => _wrongShake;

    /// <summary>Text shown for a picture whose download failed.</summary>
    public string OfflineText { get => _painter.OfflineText; set => _painter.OfflineText = value; }

    /// <summary>The clue size shared by the grid's cells, in layout units (0 until the grid is fitted).</summary>
    public float ClueGridSize { get; private set; }

    /// <summary>
    /// Whether the grid's picture comes from the tiles where the renderer can keep them (the
    /// default); off, every cell in view is drawn every frame (to compare the two).
    /// </summary>
    public bool DrawsCached { get; set; } = true;

    /// <summary>Asked for the paddings when the window changes size (the screen's layout decides them).</summary>
    public Func<Paddings>? ResizePaddings { get; set; }

    /// <summary>The room between the paddings, in window pixels.</summary>
    public Rect Room
    {
        get
        {
            var p = _cameraMover.Paddings;
            var view = new Rect(_camera.ViewOrigin.X, _camera.ViewOrigin.Y, _camera.ViewSize.X, _camera.ViewSize.Y);
            return new Rect(view.X + p.Left, view.Y + p.Top,
                MathF.Max(1f, view.Width - p.Left - p.Right), MathF.Max(1f, view.Height - p.Top - p.Bottom));
        }
    }

    public void SetGreedListener(IGreedViewListener listener) => _greedListener = listener;

    /// <summary>The keyboard's room reaches the grid through the paddings, so the view keeps nothing of it.</summary>
    public void SetKeyboard(IKeyboardController keyboard) { }

    public ViewCell? GetViewCell(short x, short y) =>
        x >= 0 && y >= 0 && x < Columns && y < Rows ? _greedViewCells[x, y] : null;

    public Vector2 GetWorldSizeGreed() => _sizeWorldGreed;

    public Vector2 GetScreenWordlSize() => CalculatorMoveGreed.VisibleWorldSize(_camera.OrthographicSize, _camera.ViewSize);

    public void CreateGreed(DataCell?[,] greed)
    {
        var width = greed.GetLength(0);
        var height = greed.GetLength(1);
        _greedViewCells = new ViewCell?[width, height];
        _hitCells = new ViewCell?[width, height];
        _raised.Clear();
        _selected.Clear();
        _maxSpan = 1;
        _isClueSized = false;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var view = CreateView(greed[x, y]);
                if (view is null)
                {
                    continue;
                }
                _greedViewCells[x, y] = view;
                _maxSpan = Math.Max(_maxSpan, Math.Max(view.Width, view.Height));
                for (var i = 0; i < view.Width && x + i < width; i++)
                {
                    for (var j = 0; j < view.Height && y + j < height; j++)
                    {
                        _hitCells[x + i, y + j] = view;
                    }
                }
            }
        }
        var s = _painter.Spacing;
        _sizeWorldGreed = new Vector2(width + (width - 1) * s, height + (height - 1) * s);
        _tiles.SetGrid(_greedViewCells, _hitCells, _sizeWorldGreed, _maxSpan);
    }

    public void SetStateCell(short x, short y, StateCell.state state)
    {
        var view = GetViewCell(x, y);
        if (view is null)
        {
            return;
        }
        view.SetState(state);
        if (IsSelection(view.State))
        {
            if (!_selected.Contains(view))
            {
                _selected.Add(view);
            }
        }
        else
        {
            _selected.Remove(view);
            _tiles.Invalidate(view);
        }
        if (view is ViewQuestion { IsRaised: true } question && !_raised.Contains(question))
        {
            _raised.Add(question);
        }
        if (state is StateCell.state.ACTIVE or StateCell.state.ACTIVE_LOCK && PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_MOVE_INPUT))
        {
            MoveGreed(view);
        }
    }

    public void SetTextCell(short x, short y, string text)
    {
        if (GetViewCell(x, y) is not ViewAnswer answer)
        {
            return;
        }
        answer.SetChar(text);
        if (answer.IsWrong)
        {
            ClearWrongWord();
        }
        if (!IsSelection(answer.State))
        {
            _tiles.Invalidate(answer);
        }
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_MOVE_INPUT))
        {
            MoveGreed(answer);
        }
    }

    /// <summary>
    /// Shakes the typed letters of a wrong full word and marks them until one of them changes;
    /// its locked letters are right and stay as they are. While marked they are drawn over the
    /// tiles each frame, like the selected word.
    /// </summary>
    public void MarkWrongWord(DataCellQuestion question)
    {
        ClearWrongWord();
        var letters = question.GetCellsAnswer();
        for (var i = 0; i < letters.Count; i++)
        {
            if (!letters[i].IsLock() && GetViewCell(letters[i].GetX(), letters[i].GetY()) is ViewAnswer answer)
            {
                answer.IsWrong = true;
                _wrong.Add(answer);
                _tiles.Invalidate(answer);
            }
        }
        _wrongShake = WrongShakeSeconds;
    }

    private void ClearWrongWord()
    {
        foreach (var answer in _wrong)
        {
            answer.IsWrong = false;
            _tiles.Invalidate(answer);
        }
        _wrong.Clear();
        _wrongShake = 0f;
    }

    public void SetPicTexture(short x, short y, GreedPicture picture)
    {
        if (GetViewCell(x, y) is not ViewPic pic)
        {
            return;
        }
        try
        {
            pic.SetPicture(_host.LoadTexture(picture.Bytes));
        }
        catch (ImageDecodeException)
        {
            pic.SetOffline();
        }
        _tiles.Invalidate(pic);
    }

    public void SetPicStatusOffline(short x, short y)
    {
        if (GetViewCell(x, y) is ViewPic pic)
        {
            pic.SetOffline();
            _tiles.Invalidate(pic);
        }
    }

    public void SetPaddings(Paddings paddings)
    {
        _cameraMover.SetPaddings(paddings);
        SizeCluesForFit(force: false);
    }

    /// <summary>Fits the grid into the room; the first time, the clues take their size for this zoom.</summary>
    public void FitGreed()
    {
        // The fit places the camera: a glide begun before it would carry the grid away again.
        _cameraMover.StopMove();
        SyncViewRect();
        _cameraMover.SetGridBounceAndFit(_sizeWorldGreed);
        var isFirst = !_isClueSized;
        _isClueSized = true;
        SizeCluesForFit(force: isFirst);
    }

    // The clues are sized for the smallest fit the grid has had (the keyboard that comes up with
    // the first selected word shrinks the room just after the opening), so none reads below the
    // readable size there; a larger fit keeps them, so showing and hiding the keyboard lays nothing out again.
    private void SizeCluesForFit(bool force)
    {
        if (!_isClueSized || _camera.ViewSize.Y <= 0f)
        {
            return;
        }
        var fitPixels = _camera.ViewSize.Y / (2f * _camera.MaxSize);
        if (force || fitPixels < _cluePixelsPerUnit * 0.999f)
        {
            _cluePixelsPerUnit = fitPixels;
            SizeClues(fitPixels);
        }
    }

    /// <summary>The world centre of a cell view's rectangle.</summary>
    public Vector2 CentreOf(ViewCell view)
    {
        var rect = _painter.WorldRect(view);
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>The view under a window point: an enlarged clue where it is drawn, else the cell there.</summary>
    public ViewCell? HitTest(Vector2 screen)
    {
        for (var i = _raised.Count - 1; i >= 0; i--)
        {
            if (_raised[i].IsEnlarged && DrawnRect(_raised[i]).Contains(screen))
            {
                return _raised[i];
            }
        }
        var world = _camera.ScreenToWorld(screen);
        var step = 1f + _painter.Spacing;
        var x = (int)MathF.Floor(world.X / step);
        var y = (int)MathF.Floor(world.Y / step);
        if (x < 0 || y < 0 || x >= Columns || y >= Rows)
        {
            return null;
        }
        return _hitCells[x, y];
    }

    /// <summary>A view's cell in window pixels.</summary>
    public Rect CellRect(ViewCell view) => ScreenPixels().Map(_painter.WorldRect(view));

    /// <summary>Where a view is drawn now, in window pixels: its cell, or the card of an enlarged clue.</summary>
    public Rect DrawnRect(ViewCell view)
    {
        var screen = ScreenPixels();
        var rest = screen.Map(_painter.WorldRect(view));
        if (view is not ViewQuestion { IsRaised: true } question)
        {
            return rest;
        }
        var card = _callout.Card(question, _host.Font, rest, screen.PixelsPerUnit, Room);
        return ClueCallout.Current(rest, card, question.Enlargement);
    }

    /// <summary>The size in pixels of the clue on the card of the last enlarged question.</summary>
    public float SelectedCluePixels => _callout.FontPixels;

    /// <summary>The size in pixels at which a clue shows in its cell now (0: not drawn there).</summary>
    public float CluePixels(ViewQuestion question) => GreedPainter.CluePixels(question, _camera.PixelsPerUnit);

    /// <summary>A tap on a cell: the listener hears it and the camera goes there.</summary>
    public void TapCell(ViewCell view)
    {
        _greedListener?.OnTapCellView(view.X, view.Y, false);
        MoveGreed(view);
    }

    public void MoveGreed(ViewCell view)
    {
        _cameraMover.StopMove();
        _cameraMover.MoveTo(CentreOf(view));
    }

    public void Dispose()
    {
        _tiles.Dispose();
        foreach (var view in _greedViewCells)
        {
            if (view is ViewPic { Picture: { } picture })
            {
                picture.Dispose();
            }
        }
    }

    protected override void OnLayout()
    {
        var rect = ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (rect.Size != _camera.ViewSize)
        {
            _cameraMover.SetViewSize(rect.Position, rect.Size, ResizePaddings?.Invoke() ?? _cameraMover.Paddings);
            SizeCluesForFit(force: false);
        }
        else
        {
            _camera.ViewOrigin = rect.Position;
        }
    }

    protected override void OnFrame()
    {
        var delta = _host.Clock.DeltaTime;
        var pointer = _host.Input.Pointer;
        if (pointer.WentDown && !pointer.StartedOverUi)
        {
            _cameraMover.FingerDown(pointer.Position, pointer.StartedPinching);
            _wasDown = true;
        }
        var zoom = pointer.IsOverUi && !pointer.IsPinching ? 1f : pointer.Zoom;
        var isPanning = _wasDown && pointer.IsDown && !pointer.IsPinching;
        _cameraMover.Frame(delta, isPanning, pointer.Position, pointer.Delta, zoom, pointer.Position);
        if (pointer.WentUp && _wasDown)
        {
            _wasDown = false;
            var isTap = !_cameraMover.IsWasMove() && !pointer.IsOverUi;
            _cameraMover.FingerUp();
            if (isTap && HitTest(pointer.Position) is { } view)
            {
                TapCell(view);
            }
        }
        _wrongShake = MathF.Max(0f, _wrongShake - delta);
        for (var i = _raised.Count - 1; i >= 0; i--)
        {
            _raised[i].Animate(delta);
            if (!_raised[i].IsRaised)
            {
                _raised.RemoveAt(i);
            }
        }
    }

    protected override void OnDraw(IRenderer renderer, float alpha)
    {
        var screen = ScreenPixels();
        if (renderer.SupportsTargets && DrawsCached)
        {
            _tiles.Draw(renderer, screen, ScreenRect, alpha);
        }
        else
        {
            renderer.FillRect(ScreenRect, GreedColors.Background.Fade(alpha));
            DrawDirect(renderer, screen, alpha);
        }
        DrawSelected(renderer, screen, alpha);
        DrawWrong(renderer, screen, alpha);
        for (var i = 0; i < _raised.Count; i++)
        {
            DrawRaised(renderer, _raised[i], screen, alpha);
        }
    }

    /// <summary>The states of the word being worked on, drawn over the tiles every frame.</summary>
    public static bool IsSelection(StateCell.state state) =>
        state is StateCell.state.SELECT or StateCell.state.ACTIVE or StateCell.state.SELECT_LOCK or StateCell.state.ACTIVE_LOCK;

    private void DrawSelected(IRenderer renderer, GridPixels screen, float alpha)
    {
        var ppu = screen.PixelsPerUnit;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _selected.Count; i++)
            {
                var view = _selected[i];
                var rect = screen.Map(_painter.WorldRect(view));
                if (!rect.Overlaps(ScreenRect))
                {
                    continue;
                }
                if (pass == 0)
                {
                    _painter.DrawCell(renderer, view, rect, ppu, alpha);
                }
                else if (view is ViewAnswer answer)
                {
                    _painter.DrawArrows(renderer, answer, rect, ppu, alpha);
                }
            }
        }
    }

    // The letters of a wrong word over the tiles: shaking, a few quick swings that die away, as a
    // head shakes "no", with the background showing where the letter has swung from.
    private void DrawWrong(IRenderer renderer, GridPixels screen, float alpha)
    {
        var ppu = screen.PixelsPerUnit;
        var swing = _wrongShake > 0f ? MathF.Sin(_wrongShake * 40f) * _wrongShake / WrongShakeSeconds : 0f;
        for (var i = 0; i < _wrong.Count; i++)
        {
            var answer = _wrong[i];
            var rect = screen.Map(_painter.WorldRect(answer));
            if (!rect.Overlaps(ScreenRect))
            {
                continue;
            }
            if (swing != 0f)
            {
                renderer.FillRect(rect, GreedColors.Background.Fade(alpha));
                rect = new Rect(rect.X + swing * rect.Width * 0.12f, rect.Y, rect.Width, rect.Height);
            }
            _painter.DrawCell(renderer, answer, rect, ppu, alpha);
            _painter.DrawArrows(renderer, answer, rect, ppu, alpha);
        }
    }

    private GridPixels ScreenPixels() =>
        new(_camera.WorldToScreen(new Vector2(0f, _sizeWorldGreed.Y)), _camera.PixelsPerUnit, _sizeWorldGreed.Y);

    private void SyncViewRect()
    {
        var rect = ScreenRect;
        if (rect.Width > 0 && rect.Height > 0)
        {
            _camera.ViewOrigin = rect.Position;
            _camera.ViewSize = rect.Size;
        }
    }

    // Every cell in view, then the arrows over them.
    private void DrawDirect(IRenderer renderer, GridPixels screen, float alpha)
    {
        if (screen.PixelsPerUnit < GreedTiles.MinPixelsPerUnit)
        {
            _tiles.DrawMapOnly(renderer, screen, alpha);
            return;
        }
        var step = 1f + _painter.Spacing;
        var low = _camera.ScreenToWorld(new Vector2(ScreenRect.X, ScreenRect.Bottom));
        var high = _camera.ScreenToWorld(new Vector2(ScreenRect.Right, ScreenRect.Y));
        var x0 = Math.Max(0, (int)MathF.Floor(low.X / step) - _maxSpan + 1);
        var y0 = Math.Max(0, (int)MathF.Floor(low.Y / step) - _maxSpan + 1);
        var x1 = Math.Min(Columns - 1, (int)MathF.Floor(high.X / step));
        var y1 = Math.Min(Rows - 1, (int)MathF.Floor(high.Y / step));
        for (var pass = 0; pass < 2; pass++)
        {
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    if (_greedViewCells[x, y] is not { } view)
                    {
                        continue;
                    }
                    var rect = screen.Map(_painter.WorldRect(view));
                    if (pass == 0)
                    {
                        _painter.DrawCell(renderer, view, rect, screen.PixelsPerUnit, alpha);
                    }
                    else if (view is ViewAnswer answer)
                    {
                        _painter.DrawArrows(renderer, answer, rect, screen.PixelsPerUnit, alpha);
                    }
                }
            }
        }
    }

    // An enlarged clue: a card with a border, the clue whole on it; a picture grows as it is.
    private void DrawRaised(IRenderer renderer, ViewQuestion question, GridPixels screen, float alpha)
    {
        var rest = screen.Map(_painter.WorldRect(question));
        var card = _callout.Card(question, _host.Font, rest, screen.PixelsPerUnit, Room);
        var drawn = ClueCallout.Current(rest, card, question.Enlargement);
        if (question is ViewPic pic)
        {
            _painter.DrawCell(renderer, pic, drawn, screen.PixelsPerUnit * drawn.Width / MathF.Max(1f, rest.Width), alpha);
            return;
        }
        var border = MathF.Max(1.5f, drawn.Width * 0.02f);
        renderer.FillRect(drawn, GreedColors.SelectBorder.Fade(alpha));
        var inner = new Rect(drawn.X + border, drawn.Y + border, drawn.Width - 2f * border, drawn.Height - 2f * border);
        renderer.FillRect(inner, GreedColors.QuestionFill(question.State).Fade(alpha));
        if (_callout.FontPixels > 0f)
        {
            var (origin, scale) = _callout.TextPlace(drawn);
            renderer.DrawText(_callout.Layout, _host.Font, origin, scale, GreedColors.Clue.Fade(alpha));
        }
    }

    // One size for the grid's clues at the zoom it opens at; the tiles are drawn again with them.
    private void SizeClues(float pixelsPerUnit)
    {
        var fits = new List<float>();
        foreach (var view in _greedViewCells)
        {
            if (view is ViewQuestion { Clue: { } clue } question)
            {
                var (width, height) = TextBox(question);
                clue.Measure(_host.Font, width, height, ClueSizing.MinSize, ClueSizing.MaxSize);
                fits.Add(clue.FitSize);
            }
        }
        ClueGridSize = ClueSizing.GridSize(fits, pixelsPerUnit, _host.Font.EmShare);
        foreach (var view in _greedViewCells)
        {
            if (view is ViewQuestion { Clue: { } clue } question)
            {
                var (width, height) = TextBox(question);
                clue.Place(_host.Font, width, height, ClueGridSize);
            }
        }
        _tiles.Reset();
    }

    private (float Width, float Height) TextBox(ViewQuestion question)
    {
        var rect = _painter.WorldRect(question);
        return (rect.Width * GreedPainter.TextUnits, rect.Height * GreedPainter.TextUnits);
    }

    private ViewCell? CreateView(DataCell? cell)
    {
        switch (cell)
        {
            case DataCellPic pic:
                return Locked(Sided(new ViewPic(pic.GetX(), pic.GetY(), pic.GetWidth(), pic.GetHeight(), pic.GetQuestion())
                {
                    IsEnlargeEnabled = IsEnlargeOn,
                }, pic), pic);
            case DataCellQuestion question:
                return Locked(Sided(new ViewQuestion(question.GetX(), question.GetY(), question.GetWidth(), question.GetHeight(), question.GetQuestion())
                {
                    IsEnlargeEnabled = IsEnlargeOn,
                    Clue = new ClueText(question.GetQuestion()),
                }, question), question);
            case DataCellAnswer answer:
                var letter = new ViewAnswer(answer.GetX(), answer.GetY());
                AddArrows(letter, answer);
                letter.SetChar(answer.GetUserChar());
                return Locked(letter, answer);
            case DataCellBlock block:
                return new ViewBlock(block.GetX(), block.GetY());
            default:
                return null;
        }
    }

    // Where the answer starts, seen from the question: the enlarged card keeps off that side.
    private static ViewQuestion Sided(ViewQuestion view, DataCellQuestion question)
    {
        var letters = question.GetCellsAnswer();
        if (letters.Count > 0)
        {
            var mark = ArrowMark.Of(question, letters[0]);
            view.AnswerSideX = -mark.TowardX;
            view.AnswerSideY = -mark.TowardY;
        }
        return view;
    }

    private static bool IsEnlargeOn() => PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_ENLARGE_QUESTION);

    private static ViewCell Locked(ViewCell view, DataCell cell)
    {
        if (cell.IsLock())
        {
            view.SetState(StateCell.state.LOCK);
        }
        return view;
    }

    private static void AddArrows(ViewAnswer letter, DataCellAnswer answer)
    {
        var questions = answer.GetQuestionCells();
        if (questions.Count > 0 && IsFirstLetter(questions[0], answer))
        {
            letter.Arrow1 = ArrowMark.Of(questions[0], answer);
        }
        if (questions.Count > 1 && IsFirstLetter(questions[1], answer))
        {
            letter.Arrow2 = ArrowMark.Of(questions[1], answer);
        }
    }

    private static bool IsFirstLetter(DataCellQuestion question, DataCellAnswer answer)
    {
        var letters = question.GetCellsAnswer();
        return letters.Count > 0 && ReferenceEquals(letters[0], answer);
    }
}
