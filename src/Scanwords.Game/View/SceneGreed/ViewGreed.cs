using System.Numerics;
using Scanwords.Engine;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The grid in world space under the game's interface: its cell views, the camera that pans and
/// zooms over it, and taps on cells. Only the cells inside the view are drawn.
/// </summary>
public sealed class ViewGreed : Node, IViewGreed
{
    /// <summary>Layout units per world unit for clue texts (a cell is 100 units wide).</summary>
    public const float TextUnits = 100f;
    public const float ClueMaxFont = 30f;
    public const float ClueMinFont = 9f;
    public const float LetterFont = 58f;

    /// <summary>How long a wrong word shakes.</summary>
    public const float WrongShakeSeconds = 0.45f;

    private readonly EngineHost _host;
    private readonly GreedCamera _camera = new();
    private readonly CameraMover _cameraMover;
    private readonly List<ViewQuestion> _animated = [];
    private readonly List<ViewAnswer> _wrong = [];
    private readonly Dictionary<string, TextLayout> _letterLayouts = new(StringComparer.Ordinal);
    private readonly TextLayout _offlineLayout = new();
    private float _spaceCells = 0.05f;
    private ViewCell?[,] _greedViewCells = new ViewCell?[0, 0];
    private ViewCell?[,] _hitCells = new ViewCell?[0, 0];
    private IGreedViewListener? _greedListener;
    private IKeyboardController? _keyboard;
    private Vector2 _sizeWorldGreed;
    private int _maxSpan = 1;
    private bool _wasDown;
    private float _wrongShake;

    public ViewGreed(EngineHost host) : base(nameof(ViewGreed))
    {
        _host = host;
        _cameraMover = new CameraMover(_camera, host.Platform.MillimetresToPixels(1f));
        Fill();
    }

    public GreedCamera Camera => _camera;

    public CameraMover CameraMover => _cameraMover;

    public float SpaceCells { get => _spaceCells; set => _spaceCells = value; }

    public int Columns => _greedViewCells.GetLength(0);

    public int Rows => _greedViewCells.GetLength(1);

    /// <summary>Seconds left of the wrong word's shake.</summary>
    public float WrongShake => _wrongShake;

    /// <summary>Cells drawn in the last frame.</summary>
    public int DrawnCells { get; private set; }

    /// <summary>Text shown for a picture whose download failed.</summary>
    public string OfflineText { get; set; } = "offline";

    public void SetGreedListener(IGreedViewListener listener) => _greedListener = listener;

    public void SetKeyboard(IKeyboardController keyboard) => _keyboard = keyboard;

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
        _maxSpan = 1;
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
        _sizeWorldGreed = new Vector2(width + (width - 1) * _spaceCells, height + (height - 1) * _spaceCells);
    }

    public void SetStateCell(short x, short y, StateCell.state state)
    {
        var view = GetViewCell(x, y);
        if (view is null)
        {
            return;
        }
        view.SetState(state);
        if (view is ViewQuestion question && question.IsAnimating && !_animated.Contains(question))
        {
            _animated.Add(question);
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
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_MOVE_INPUT))
        {
            MoveGreed(answer);
        }
    }

    /// <summary>
    /// Shakes the typed letters of a wrong full word and marks them until one of them changes;
    /// its locked letters are right and stay as they are.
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
            }
        }
        _wrongShake = WrongShakeSeconds;
    }

    private void ClearWrongWord()
    {
        foreach (var answer in _wrong)
        {
            answer.IsWrong = false;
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
    }

    public void SetPicStatusOffline(short x, short y)
    {
        if (GetViewCell(x, y) is ViewPic pic)
        {
            pic.SetOffline();
        }
    }

    public void SetPaddings(Paddings paddings) => _cameraMover.SetPaddings(paddings);

    public void FitGreed()
    {
        // The fit places the camera: a glide begun before it would carry the grid away again.
        _cameraMover.StopMove();
        SyncViewRect();
        _cameraMover.SetGridBounceAndFit(_sizeWorldGreed);
    }

    /// <summary>The world centre of a cell view's rectangle.</summary>
    public Vector2 CentreOf(ViewCell view)
    {
        var step = 1f + _spaceCells;
        return new Vector2(view.X * step + (view.Width + (view.Width - 1) * _spaceCells) / 2f,
            view.Y * step + (view.Height + (view.Height - 1) * _spaceCells) / 2f);
    }

    /// <summary>The cell view under a window point, or none.</summary>
    public ViewCell? HitTest(Vector2 screen)
    {
        var world = _camera.ScreenToWorld(screen);
        var step = 1f + _spaceCells;
        var x = (int)MathF.Floor(world.X / step);
        var y = (int)MathF.Floor(world.Y / step);
        if (x < 0 || y < 0 || x >= Columns || y >= Rows)
        {
            return null;
        }
        return _hitCells[x, y];
    }

    /// <summary>A tap on a cell: the listener hears it and the camera goes there.</summary>
    public void TapCell(ViewCell view)
    {
        _greedListener?.OnTapCellView(view.X, view.Y, false);
        MoveGreed(view);
    }

    public void MoveGreed(ViewCell view)
    {
        _cameraMover.StopMove();
        _cameraMover.MoveTo(CentreOf(view), _keyboard?.GetHeight() ?? 0f);
    }

    protected override void OnFrame()
    {
        SyncViewRect();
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
        for (var i = _animated.Count - 1; i >= 0; i--)
        {
            _animated[i].Animate(delta);
            if (!_animated[i].IsAnimating)
            {
                _animated.RemoveAt(i);
            }
        }
    }

    protected override void OnDraw(IRenderer renderer, float alpha)
    {
        renderer.FillRect(ScreenRect, GreedColors.Background);
        var step = 1f + _spaceCells;
        var low = _camera.ScreenToWorld(new Vector2(ScreenRect.X, ScreenRect.Bottom));
        var high = _camera.ScreenToWorld(new Vector2(ScreenRect.Right, ScreenRect.Y));
        var x0 = Math.Max(0, (int)MathF.Floor(low.X / step) - _maxSpan + 1);
        var y0 = Math.Max(0, (int)MathF.Floor(low.Y / step) - _maxSpan + 1);
        var x1 = Math.Min(Columns - 1, (int)MathF.Floor(high.X / step));
        var y1 = Math.Min(Rows - 1, (int)MathF.Floor(high.Y / step));
        var drawn = 0;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var view = _greedViewCells[x, y];
                if (view is null || view is ViewQuestion { HasShadow: true })
                {
                    continue;
                }
                DrawCell(renderer, view, alpha);
                drawn++;
            }
        }
        // Enlarged clues lie above their neighbours.
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (_greedViewCells[x, y] is ViewQuestion { HasShadow: true } question)
                {
                    DrawCell(renderer, question, alpha);
                    drawn++;
                }
            }
        }
        DrawnCells = drawn;
    }

    private void SyncViewRect()
    {
        var rect = ScreenRect;
        if (rect.Width > 0 && rect.Height > 0)
        {
            _camera.ViewOrigin = rect.Position;
            _camera.ViewSize = rect.Size;
        }
    }

    private ViewCell? CreateView(DataCell? cell)
    {
        switch (cell)
        {
            case DataCellPic pic:
                return Locked(new ViewPic(pic.GetX(), pic.GetY(), pic.GetWidth(), pic.GetHeight(), pic.GetQuestion())
                {
                    IsEnlargeEnabled = IsEnlargeOn,
                }, pic);
            case DataCellQuestion question:
                var view = new ViewQuestion(question.GetX(), question.GetY(), question.GetWidth(), question.GetHeight(), question.GetQuestion())
                {
                    IsEnlargeEnabled = IsEnlargeOn,
                };
                view.Layout = FitClue(view);
                return Locked(view, question);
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
            letter.Arrow1 = questions[0].GetTypeQuestion();
        }
        if (questions.Count > 1 && IsFirstLetter(questions[1], answer))
        {
            letter.Arrow2 = questions[1].GetTypeQuestion();
        }
    }

    private static bool IsFirstLetter(DataCellQuestion question, DataCellAnswer answer)
    {
        var letters = question.GetCellsAnswer();
        return letters.Count > 0 && ReferenceEquals(letters[0], answer);
    }

    // Fitted once: the largest size that keeps every word whole, then kept.
    private TextLayout FitClue(ViewQuestion view)
    {
        var boxWidth = (view.Width + (view.Width - 1) * _spaceCells) * TextUnits * 0.85f;
        var boxHeight = (view.Height + (view.Height - 1) * _spaceCells) * TextUnits * 0.85f;
        var layout = new TextLayout();
        layout.Fit(_host.Font, view.Text, ClueMinFont, ClueMaxFont, boxWidth, boxHeight, wrap: true);
        layout.Align(TextAlign.Center, VerticalAlign.Middle, boxWidth, boxHeight);
        return layout;
    }

    private Rect CellRect(ViewCell view, float scale)
    {
        var step = 1f + _spaceCells;
        var width = view.Width + (view.Width - 1) * _spaceCells;
        var height = view.Height + (view.Height - 1) * _spaceCells;
        var ppu = _camera.PixelsPerUnit;
        var topLeft = _camera.WorldToScreen(new Vector2(view.X * step, view.Y * step + height));
        var rect = new Rect(topLeft.X, topLeft.Y, width * ppu, height * ppu);
        if (scale == 1f)
        {
            return rect;
        }
        var centre = rect.Center;
        return new Rect(centre.X - rect.Width * scale / 2f, centre.Y - rect.Height * scale / 2f, rect.Width * scale, rect.Height * scale);
    }

    private void DrawCell(IRenderer renderer, ViewCell view, float alpha)
    {
        switch (view)
        {
            case ViewPic pic:
                DrawPic(renderer, pic, alpha);
                break;
            case ViewQuestion question:
                DrawQuestion(renderer, question, alpha);
                break;
            case ViewAnswer answer:
                DrawAnswer(renderer, answer, alpha);
                break;
            case ViewBlock block:
                renderer.FillRect(CellRect(block, 1f), GreedColors.Block.Fade(alpha));
                break;
        }
    }

    private void DrawShadow(IRenderer renderer, ViewQuestion question, Rect rect, float alpha)
    {
        if (question.HasShadow)
        {
            var offset = 0.06f * _camera.PixelsPerUnit;
            renderer.FillRect(new Rect(rect.X + offset, rect.Y + offset, rect.Width, rect.Height), GreedColors.Shadow.Fade(alpha));
        }
    }

    private void DrawQuestion(IRenderer renderer, ViewQuestion question, float alpha)
    {
        var rect = CellRect(question, question.Scale);
        DrawShadow(renderer, question, rect, alpha);
        renderer.FillRect(rect, GreedColors.QuestionFill(question.State).Fade(alpha));
        if (question.Layout is { } layout && rect.Height > 6f)
        {
            var scale = rect.Width / ((question.Width + (question.Width - 1) * _spaceCells) * TextUnits);
            var inset = new Vector2(rect.Width * 0.075f, rect.Height * 0.075f);
            renderer.DrawText(layout, _host.Font, rect.Position + inset, scale, GreedColors.Clue.Fade(alpha));
        }
    }

    private void DrawPic(IRenderer renderer, ViewPic pic, float alpha)
    {
        var rect = CellRect(pic, pic.Scale);
        DrawShadow(renderer, pic, rect, alpha);
        var border = pic.IsOffline ? GreedColors.Offline : GreedColors.PicBorder(pic.State);
        renderer.FillRect(rect, border.Fade(alpha));
        var inset = ViewPic.SizeBorder * rect.Width / (pic.Width + (pic.Width - 1) * _spaceCells);
        var image = new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        if (pic.IsOffline || pic.Picture is null)
        {
            renderer.FillRect(image, (pic.IsOffline ? GreedColors.Offline : Color.White).Fade(alpha));
            if (pic.IsOffline)
            {
                DrawOffline(renderer, image, alpha);
            }
        }
        else
        {
            var texture = pic.Picture;
            renderer.DrawTexture(texture, new Rect(0, 0, texture.Width, texture.Height), image, Color.White.Fade(alpha), 0f);
        }
        if (pic.State is StateCell.state.LOCK or StateCell.state.SELECT_LOCK)
        {
            renderer.FillRect(image, GreedColors.LockFill.Fade(alpha));
        }
    }

    private void DrawOffline(IRenderer renderer, Rect image, float alpha)
    {
        if (_offlineLayout.Count == 0)
        {
            _offlineLayout.Fit(_host.Font, OfflineText, ClueMinFont, ClueMaxFont, TextUnits * 0.8f, TextUnits * 0.8f, wrap: true);
            _offlineLayout.Align(TextAlign.Center, VerticalAlign.Middle, TextUnits * 0.8f, TextUnits * 0.8f);
        }
        var scale = MathF.Min(image.Width, image.Height) / TextUnits;
        var origin = image.Center - new Vector2(TextUnits * 0.4f, TextUnits * 0.4f) * scale;
        renderer.DrawText(_offlineLayout, _host.Font, origin, scale, GreedColors.Clue.Fade(alpha));
    }

    private void DrawAnswer(IRenderer renderer, ViewAnswer answer, float alpha)
    {
        var rect = CellRect(answer, 1f);
        if (answer.IsWrong && _wrongShake > 0f)
        {
            // A few quick swings that die away, as a head shakes "no".
            var swing = MathF.Sin(_wrongShake * 40f) * _wrongShake / WrongShakeSeconds;
            rect = new Rect(rect.X + swing * rect.Width * 0.12f, rect.Y, rect.Width, rect.Height);
        }
        renderer.FillRect(rect, (answer.IsWrong ? GreedColors.WrongAnswerFill(answer.State) : GreedColors.AnswerFill(answer.State)).Fade(alpha));
        var text = answer.GetChar();
        if (text.Length > 0 && rect.Height > 4f)
        {
            var layout = LetterLayout(text);
            var scale = rect.Width / TextUnits;
            renderer.DrawText(layout, _host.Font, rect.Position, scale, (answer.IsWrong ? GreedColors.WrongLetter : GreedColors.Letter).Fade(alpha));
        }
        if (answer.Arrow1 is { } first)
        {
            DrawArrow(renderer, rect, first, alpha);
        }
        if (answer.Arrow2 is { } second)
        {
            DrawArrow(renderer, rect, second, alpha);
        }
    }

    private TextLayout LetterLayout(string text)
    {
        if (!_letterLayouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layout.Build(_host.Font, text.ToUpperInvariant(), LetterFont, TextUnits, wrap: false);
            layout.Align(TextAlign.Center, VerticalAlign.Middle, TextUnits, TextUnits);
            _letterLayouts[text] = layout;
        }
        return layout;
    }

    // A small arrow at the side facing the question, pointing the way the answer runs: a stem
    // from the edge (bent when the question sits diagonally) and a solid head.
    private static void DrawArrow(IRenderer renderer, Rect cell, TypeQuestion type, float alpha)
    {
        var info = new QuestionArrowInfo(type);
        if (info.getDirectionX() == 0 && info.getDirectionY() == 0)
        {
            return;
        }
        var towardX = -info.getOffsetX();
        var towardY = -info.getOffsetY();
        var unit = cell.Width;
        var thick = MathF.Max(1f, unit * 0.05f);
        var stem = unit * 0.08f;
        var head = unit * 0.11f;
        var halfHead = unit * 0.085f;
        var colour = GreedColors.Arrow.Fade(alpha);
        var runsDown = info.getDirectionY() != 0;
        if (towardY != 0)
        {
            // The question is above or below: the stem leaves that edge.
            var x = cell.X + cell.Width * (0.5f + 0.32f * towardX);
            var fromTop = towardY > 0;
            var edge = fromTop ? cell.Y : cell.Bottom;
            if (runsDown)
            {
                var top = fromTop ? edge : edge - stem - head;
                renderer.FillRect(new Rect(x - thick / 2f, top, thick, stem), colour);
                FillHead(renderer, x, top + stem, head, halfHead, vertical: true, colour);
                return;
            }
            var bend = fromTop ? edge + stem : edge - stem;
            renderer.FillRect(new Rect(x - thick / 2f, fromTop ? edge : bend - thick / 2f, thick, stem + thick / 2f), colour);
            renderer.FillRect(new Rect(x - thick / 2f, bend - thick / 2f, stem, thick), colour);
            FillHead(renderer, x - thick / 2f + stem, bend, head, halfHead, vertical: false, colour);
            return;
        }
        // The question is beside the letter: the stem leaves the left or right edge.
        var y = cell.Y + cell.Height * 0.5f;
        var start = towardX < 0 ? cell.X : cell.Right - stem - head;
        if (runsDown)
        {
            var x = towardX < 0 ? cell.X + stem : cell.Right - stem;
            renderer.FillRect(new Rect(towardX < 0 ? cell.X : x - thick / 2f, y - thick / 2f, stem + thick / 2f, thick), colour);
            FillHead(renderer, x, y + thick / 2f, head, halfHead, vertical: true, colour);
            return;
        }
        renderer.FillRect(new Rect(start, y - thick / 2f, stem, thick), colour);
        FillHead(renderer, start + stem, y, head, halfHead, vertical: false, colour);
    }

    // A solid head drawn as one-pixel strips narrowing to the tip (right or down from the base).
    private static void FillHead(IRenderer renderer, float baseX, float baseY, float length, float halfWidth,
        bool vertical, Color colour)
    {
        var strips = Math.Clamp((int)MathF.Ceiling(length), 1, 32);
        var step = length / strips;
        for (var i = 0; i < strips; i++)
        {
            var half = halfWidth * (1f - (i + 0.5f) / strips);
            var rect = vertical
                ? new Rect(baseX - half, baseY + i * step, 2f * half, step + 0.5f)
                : new Rect(baseX + i * step, baseY - half, step + 0.5f, 2f * half);
            renderer.FillRect(rect, colour);
        }
    }
}
