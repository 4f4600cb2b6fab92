/*
 * Turns the placed objects of a layout into a column-by-row array of slot records, then into
 * either template text or a count of word lengths. The constructor fixes the grid size from the
 * children that are not arrows. Each output method parses afresh: cells are placed first and
 * arrows followed second, because an arrow looks up a question and answer cells that must already
 * be in the array. An inconsistent layout ends in a GreedConversionException, so no partial text
 * is returned.
 */
using System.Globalization;
using System.Text;
using Scanwords.Model.Greed;

namespace Scanwords.Authoring.Templates;

/// <summary>
/// Turns a grid layout into a grid template in the scanword data format: empty clues and one "а"
/// per answer cell, for the word tools to fill in later.
/// </summary>
public sealed class GreedPaser
{
    private readonly ArrowManager _arrowManager;
    private readonly GreedRoot _greedView;
    private readonly Action<string> _log;
    /// <summary>
    /// A question wider or taller than one cell sits in each cell it covers as the same record, so
    /// a change made through one cell shows in the others.
    /// </summary>
    private DataCellTemplate?[,] _greedData;

    public GreedPaser(ArrowManager arrowManager, GreedRoot greedView, Action<string>? log = null)
    {
        _arrowManager = arrowManager;
        _greedView = greedView;
        _log = log ?? (_ => { });
        (Width, Height) = GetGreedSize();
        _greedData = new DataCellTemplate?[Width, Height];
    }

    /// <summary>
    /// Measured once, in the constructor; children added to the layout later do not enlarge the
    /// grid.
    /// </summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Places every cell and arrow; the array is indexed by column, then row.</summary>
    public DataCellTemplate?[,] Parse()
    {
        // A fresh array lets the parse be repeated on one instance: over the old one, AddCells
        // would report a conflict at the first block or question.
        _greedData = new DataCellTemplate?[Width, Height];
        AddCells();
        AddInfoQuestionDirections();
        return _greedData;
    }

#pragma warning disable IDE1006 // the system's own name
    public string getJson()
#pragma warning restore IDE1006
    {
        Parse();
        var cells = new List<string>();
        for (var column = 0; column < Width; column++)
        {
            for (var row = 0; row < Height; row++)
            {
                var cell = _greedData[column, row];
                // Answer cells are not written; they show only as the length of their question's
                // answer. The position test writes a question once, at its lowest column and row,
                // however many cells it covers. A question without an arrow still gets a record,
                // with zero offsets, the default arrow type and an empty answer.
                if (cell is null || cell.TypeCell == TypeCell.ANSWER || cell.X != column || cell.Y != row) continue;
                var answer = cell.TypeCell == TypeCell.BLOCK ? "" : new string('а', cell.AnswerCells.Count);
                cells.Add(string.Format(CultureInfo.InvariantCulture, "[{0},{1},{2},{3},{4},{5},{6},\"\",\"{7}\"]",
                    cell.X, cell.Y, cell.TypeCell == TypeCell.BLOCK ? 1 : cell.Width, cell.TypeCell == TypeCell.BLOCK ? 1 : cell.Height,
                    cell.OffsetX, cell.OffsetY, (int)cell.TypeQuestion, answer));
            }
        }

        var text = new StringBuilder("[[-1,-1,").Append(Width).Append(',').Append(Height).Append("],");
        text.AppendJoin(",", cells).Append(']');
        return text.ToString();
    }

    /// <summary>Answer length to the number of one-cell questions with that many answer cells, by length.</summary>
    public SortedDictionary<int, int> CalcWords()
    {
        Parse();
        var counts = new SortedDictionary<int, int>();
        // Larger questions are left out; a one-cell question without an arrow counts under length
        // 0.
        foreach (var question in Questions().Where(q => q.Width == 1 && q.Height == 1))
            counts[question.AnswerCells.Count] = counts.GetValueOrDefault(question.AnswerCells.Count) + 1;
        return counts;
    }

    /// <summary>
    /// Reads the array lazily, so Parse must have run before the result is enumerated.
    /// </summary>
    private IEnumerable<DataCellTemplate> Questions()
    {
        for (var column = 0; column < Width; column++)
            for (var row = 0; row < Height; row++)
                if (_greedData[column, row] is { TypeCell: TypeCell.QUESTION } cell && cell.X == column && cell.Y == row)
                    yield return cell;
    }

    private (int Width, int Height) GetGreedSize()
    {
        var width = 0;
        var height = 0;
        foreach (var child in _greedView.Children)
        {
            // An arrow has no extent of its own, so one placed beyond the other objects does not
            // widen the grid.
            if (child.Kind == LayoutObjectKind.Arrow) continue;
            var (x, y, w, h) = Rectangle(child);
            width = Math.Max(width, x + w);
            height = Math.Max(height, y + h);
        }

        return (width, height);
    }

    /// <summary>
    /// Answers and blocks are located by truncating their position, so 2.5 gives cell 2. A question
    /// is positioned by its centre, so half its rounded size is taken off: centre (2, 0.5) with
    /// scale 2 by 1 gives x = 2 - 1 = 1 and y = 0.5 - 0.5 = 0, covering columns 1 and 2.
    /// </summary>
    private static (int X, int Y, int Width, int Height) Rectangle(LayoutObject child)
    {
        if (child.Kind != LayoutObjectKind.Question) return ((int)child.X, (int)child.Y, 1, 1);
        var width = (int)Math.Round(child.ScaleX, MidpointRounding.ToEven);
        var height = (int)Math.Round(child.ScaleY, MidpointRounding.ToEven);
        return ((int)Math.Round(child.X - width / 2.0, MidpointRounding.ToEven), (int)Math.Round(child.Y - height / 2.0, MidpointRounding.ToEven), width, height);
    }

    private void AddCells()
    {
        foreach (var child in _greedView.Children)
        {
            var (x, y, width, height) = Rectangle(child);
            switch (child.Kind)
            {
                case LayoutObjectKind.Answer:
                    // An answer takes its cell without the conflict check that blocks and
                    // questions make, so the order of the children matters when objects overlap.
                    if (Inside(x, y)) _greedData[x, y] = new DataCellTemplate(x, y, 1, 1, TypeCell.ANSWER);
                    break;
                case LayoutObjectKind.Block:
                    if (!Inside(x, y)) break;
                    if (_greedData[x, y] is not null) throw Conflict(x, y, child);
                    _greedData[x, y] = new DataCellTemplate(x, y, 1, 1, TypeCell.BLOCK);
                    break;
                case LayoutObjectKind.Question:
                    // A scale of 0.5 or less rounds to 0, and such a question is skipped.
                    if (width <= 0) break;
                    var question = new DataCellTemplate(x, y, width, height, TypeCell.QUESTION);
                    for (var cx = x; cx < x + width; cx++)
                        for (var cy = y; cy < y + height; cy++)
                        {
                            if (!Inside(cx, cy)) continue;
                            if (_greedData[cx, cy] is not null) throw Conflict(cx, cy, child);
                            _greedData[cx, cy] = question;
                        }

                    break;
            }
        }
    }

    private void AddInfoQuestionDirections()
    {
        foreach (var child in _greedView.Children.Where(c => c.Tag == LayoutObject.ArrowTag))
        {
            var ax = (int)child.X;
            var ay = (int)child.Y;
            var type = _arrowManager.TypeOf(child.Picture)
                ?? throw new GreedConversionException($"Unknown arrow picture \"{child.Picture}\"", child.Line);
            var arrow = new QuestionArrowInfo(type);
            // The arrow stands on the first answer cell; stepping back by its type's offset finds
            // the question cell it leaves from, which may be any cell of a larger question.
            var qx = ax - arrow.getOffsetX();
            var qy = ay - arrow.getOffsetY();
            var question = Inside(qx, qy) ? _greedData[qx, qy] : null;
            if (question is not { TypeCell: TypeCell.QUESTION })
                throw new GreedConversionException($"Стрелка указывает не на вопрос. Стрелка - {ax}:{ay}. Ячейка - {qx}:{qy}", child.Line);
            // A question takes one run of answer cells; a second arrow would append its cells to
            // the first run.
            if (question.AnswerCells.Count > 0)
                throw new GreedConversionException(string.Format(CultureInfo.InvariantCulture, "Повторное добавление ячеек ответа {0} - {1}", question.X, question.Y), child.Line);
            question.TypeQuestion = type;
            // Offsets count from the question's own position, not from the cell the arrow touches.
            // For a question at column 3 with width 2 and an arrow at column 5, the offset is 5 -
            // 3 = 2.
            question.OffsetX = ax - question.X;
            question.OffsetY = ay - question.Y;
            var (cx, cy) = (ax, ay);
            // The answer runs on from the arrow's cell until the grid ends or a cell is empty, a
            // question or a block. Ending relies on the arrow type having a non-zero direction.
            while (Inside(cx, cy) && _greedData[cx, cy] is { TypeCell: TypeCell.ANSWER })
            {
                question.AnswerCells.Add((cx, cy));
                cx += arrow.getDirectionX();
                cy += arrow.getDirectionY();
            }

            if (question.AnswerCells.Count == 10) _log($"{question.X}:{question.Y}-10");
        }
    }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    private static GreedConversionException Conflict(int x, int y, LayoutObject child) =>
        new(string.Format(CultureInfo.InvariantCulture, "Conflict cell x:{0} y:{1}", x, y), child.Line);
}
