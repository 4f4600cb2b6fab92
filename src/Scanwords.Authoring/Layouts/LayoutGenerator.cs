namespace Scanwords.Authoring.Layouts;

/// <summary>
/// Makes arrow-word layouts: the top row and the left column hold questions, question cells are
/// scattered inside, and the grid is repaired until every run of letters is an answer with its own
/// question pointing at it. Then cells are turned over one at a time, kept when the grid gets closer to
/// a printed one (fewer dead cells, more letters in two answers, fewer three-letter answers). The same
/// seed gives the same layout.
/// </summary>
public static class LayoutGenerator
{
    private const int MinPictureRun = 3;
    private const int MaxPictureRun = 8;
    private const int MaxAttempts = 200;
    private const int MaxRepairPasses = 200;

    /// <summary>Runs longer than this are the long answers a shape allows only a few of.</summary>
    private const int LongRun = 8;

    public static Layout Generate(SizeClass size, int seed) => Generate(LayoutShape.Of(size), seed);

    public static Layout Generate(LayoutShape shape, int seed) =>
        TryGenerate(shape, seed) ?? throw new InvalidOperationException($"no layout of {shape.Width} x {shape.Height} found for seed {seed}");

    /// <summary>A layout for the seed, or null when none of the attempts came out well.</summary>
    public static Layout? TryGenerate(LayoutShape shape, int seed)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var random = new Random(Seeds.Mix(seed, attempt, shape.Width, shape.Height));
            var layout = new Attempt(shape, random).Run();
            if (layout is not null) return layout;
        }

        return null;
    }

    /// <summary>
    /// The layout with question cells put in the middle of the given slots' answers, repaired again: what
    /// the generator does with a layout whose fill keeps running dry in those slots. Null when the
    /// repaired layout is no longer good.
    /// </summary>
    public static Layout? Loosen(Layout layout, LayoutShape shape, IEnumerable<int> slots, int seed)
    {
        var attempt = new Attempt(shape, new Random(seed));
        attempt.Load(layout);
        foreach (var s in slots)
        {
            var slot = layout.Slots[s];
            if (slot.Length < 5) continue;
            attempt.SetQuestion(slot.Cell(slot.Length / 2));
        }

        return attempt.Finish();
    }

    private readonly record struct Run(int X, int Y, bool Down, int Length)
    {
        public (int X, int Y) Cell(int i) => Down ? (X, Y - i) : (X + i, Y);
    }

    private readonly record struct Picture(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
    }

    private sealed class Attempt(LayoutShape shape, Random random)
    {
        private readonly int _w = shape.Width;
        private readonly int _h = shape.Height;
        private readonly List<Picture> _pictures = [];
        private bool[,] _clue = new bool[shape.Width, shape.Height];
        private readonly bool[,] _picture = new bool[shape.Width, shape.Height];
        private List<Run> _runs = [];
        private Run[] _pictureRuns = [];

        // The question cell (x * height + y) each run's question sits in; -1 for the pictures' runs.
        private int[] _matched = [];

        // Scratch of the steps, reused: the search takes hundreds of steps per layout.
        private readonly int[,] _coverage = new int[shape.Width, shape.Height];
        private readonly bool[,] _usedCell = new bool[shape.Width, shape.Height];
        private readonly bool[,] _takenCell = new bool[shape.Width, shape.Height];
        private readonly int[,] _clueSums = new int[shape.Width + 1, shape.Height + 1];
        private readonly List<(int X, int Y, int W, int H)> _windows = [];
        private readonly List<Run> _candidateRuns = [];
        private readonly List<(int X, int Y)> _cells = [];
        private readonly int[] _owner = new int[shape.Width * shape.Height];
        private readonly int[] _visited = new int[shape.Width * shape.Height];
        private int[] _choices = [];
        private int[] _choiceCount = [];
        private int[] _order = [];
        private int _stamp;

        public Layout? Run()
        {
            if (!Seed()) return null;
            return Finish();
        }

        /// <summary>Takes over a layout's cells and pictures, to change it further.</summary>
        public void Load(Layout layout)
        {
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++) _clue[x, y] = true;
            foreach (var slot in layout.Slots)
            {
                foreach (var (x, y) in slot.Cells()) _clue[x, y] = false;
                if (slot.IsPicture) AddPicture(new Picture(slot.X, slot.Y, slot.Width, slot.Height));
            }
        }

        public void SetQuestion((int X, int Y) cell) => SetClue(cell);

        /// <summary>Repairs the grid, improves it step by step and builds it; null when it does not come out good.</summary>
        public Layout? Finish()
        {
            if (!Repair()) return null;
            var cost = Cost();
            for (var step = 0; step < shape.Improvements; step++)
            {
                // Done as soon as the grid is good: further steps only cost time.
                if (step % 8 == 0 && IsGoodNow()) break;
                var move = ChooseMove();
                if (move is null) break;
                var saved = (bool[,])_clue.Clone();
                var (runs, pictureRuns, matched) = (_runs, _pictureRuns, _matched);
                _clue[move.Value.X, move.Value.Y] = !_clue[move.Value.X, move.Value.Y];
                if (Repair() && Cost() is var next && next <= cost)
                {
                    cost = next;
                    continue;
                }

                (_clue, _runs, _pictureRuns, _matched) = (saved, runs, pictureRuns, matched);
            }

            var layout = Build();
            return IsGood(layout) ? layout : null;
        }

        private bool IsGood(Layout layout) =>
            LayoutQuality.IsGood(layout, shape.MinCrossedShare) && (shape.LongRuns == 0 || layout.Slots.Any(s => s.Length > LongRun));

        /// <summary>What <see cref="IsGood"/> says of the layout the grid would build, without building it.</summary>
        private bool IsGoodNow()
        {
            CountCoverage();
            var (letters, crossed) = (0, 0);
            foreach (var count in _coverage)
            {
                if (count > 0) letters++;
                if (count >= 2) crossed++;
            }

            var (threeLetter, hasLong) = (0, false);
            foreach (var run in _runs)
            {
                if (run.Length == 3) threeLetter++;
                if (run.Length > LongRun) hasLong = true;
            }

            return LayoutQuality.IsGood(_w * _h, letters, crossed, LoneDeadCells(), _runs.Count, threeLetter, shape.MinCrossedShare)
                && (shape.LongRuns == 0 || hasLong);
        }

        private bool Seed()
        {
            for (var x = 0; x < _w; x++) _clue[x, _h - 1] = true;
            for (var y = 0; y < _h; y++) _clue[0, y] = true;
            for (var p = 0; p < shape.Pictures; p++)
            {
                // Pictures hang from the top row, one in each part of the width, so their answers run clear of each other.
                var band = (_w - 1) / shape.Pictures;
                var first = 1 + p * band;
                var x = random.Next(first, Math.Max(first + 1, first + band - shape.PictureWidth - 1));
                var y = _h - 1 - shape.PictureHeight - random.Next(0, 3);
                if (x + shape.PictureWidth > _w - 2 || y < 2) return false;
                var picture = new Picture(x, y, shape.PictureWidth, shape.PictureHeight);
                AddPicture(picture);
                for (var cx = x; cx < x + picture.Width; cx++)
                    for (var cy = y; cy < y + picture.Height; cy++) _clue[cx, cy] = true;
            }

            for (var x = 1; x < _w; x++)
            {
                for (var y = 0; y < _h - 1; y++)
                {
                    if (_clue[x, y] || random.NextDouble() >= shape.ClueDensity) continue;
                    if (IsClue(x - 1, y) || IsClue(x, y + 1) || IsClue(x + 1, y) || IsClue(x, y - 1)) continue;
                    _clue[x, y] = true;
                }
            }

            // No wide block of letters: such a block is a word rectangle, hard to fill.
            foreach (var (x, y, w, h) in OpenWindows().OrderBy(_ => random.Next()))
                if (IsOpenWindow(x, y, w, h)) _clue[x + random.Next(w), y + random.Next(h)] = true;
            return true;
        }

        /// <summary>
        /// A cell to turn over: a letter in the middle of a long answer or of a square of letters (more,
        /// shorter answers and fewer crossings), a dead question cell, or a question cell next to a letter
        /// of one answer only.
        /// </summary>
        private (int X, int Y)? ChooseMove()
        {
            var kind = random.Next(20);
            if (kind < 7)
            {
                _candidateRuns.Clear();
                foreach (var r in _runs)
                    if (r.Length >= 5) _candidateRuns.Add(r);
                if (_candidateRuns.Count > 0)
                {
                    // Splitting at the second letter leaves the first in its crossing answer only.
                    var run = _candidateRuns[random.Next(_candidateRuns.Count)];
                    return run.Cell(random.Next(1, run.Length - 2));
                }
            }
            else if (kind < 12)
            {
                if (OpenWindows() is { Count: > 0 } windows)
                {
                    var (wx, wy, ww, wh) = windows[random.Next(windows.Count)];
                    return (wx + random.Next(ww), wy + random.Next(wh));
                }

                for (var tries = 0; tries < 30; tries++)
                {
                    var x = random.Next(1, _w - 1);
                    var y = random.Next(0, _h - 2);
                    if (!_clue[x, y] && !_clue[x + 1, y] && !_clue[x, y + 1] && !_clue[x + 1, y + 1])
                        return (x + random.Next(2), y + random.Next(2));
                }
            }
            else if (kind < 17)
            {
                MarkUsedCells();
                _cells.Clear();
                for (var x = 0; x < _w; x++)
                    for (var y = 0; y < _h; y++)
                        if (_clue[x, y] && !IsPicture(x, y) && !_usedCell[x, y] && (x, y) != (0, _h - 1)) _cells.Add((x, y));
                if (_cells.Count > 0) return _cells[random.Next(_cells.Count)];
            }

            CountCoverage();
            _cells.Clear();
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                {
                    if (_clue[x, y] || _coverage[x, y] >= 2) continue;
                    AddMove(x - 1, y);
                    AddMove(x + 1, y);
                    AddMove(x, y - 1);
                    AddMove(x, y + 1);
                }

            return _cells.Count == 0 ? null : _cells[random.Next(_cells.Count)];

            void AddMove(int nx, int ny)
            {
                if (IsClue(nx, ny) && !IsPicture(nx, ny) && nx > 0 && ny < _h - 1) _cells.Add((nx, ny));
            }
        }

        /// <summary>How many of the runs pass through each cell.</summary>
        private void CountCoverage()
        {
            Array.Clear(_coverage);
            foreach (var run in _runs)
                for (var i = 0; i < run.Length; i++)
                {
                    var (x, y) = run.Cell(i);
                    _coverage[x, y]++;
                }
        }

        private void MarkUsedCells()
        {
            Array.Clear(_usedCell);
            foreach (var cell in _matched)
                if (cell >= 0) _usedCell[cell / _h, cell % _h] = true;
        }

        // Past the allowed dead cells and single letters a cell weighs much; below them a little, so the
        // search still moves towards a cleaner grid. Three-letter answers past a fifth and long answers past
        // the shape's few weigh too: both make a grid hard to fill.
        private double Cost()
        {
            var dead = LoneDeadCells();
            CountCoverage();
            var letters = 0;
            var single = 0;
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                {
                    if (_clue[x, y]) continue;
                    letters++;
                    if (_coverage[x, y] < 2) single++;
                }

            var (three, longRuns) = (0, 0);
            foreach (var run in _runs)
            {
                if (run.Length == 3) three++;
                if (run.Length > LongRun) longRuns++;
            }

            var allowedDead = (int)(0.04 * _w * _h);
            var allowedSingle = (int)(shape.SingleLetterShare * letters);
            var threeExcess = Math.Max(0, three - (int)(0.2 * _runs.Count));
            var longExcess = Math.Max(0, longRuns - shape.LongRuns);
            var shortage = Math.Max(0, (int)(0.55 * _w * _h) - letters);
            return 10.0 * (Math.Max(0, dead - allowedDead) + Math.Max(0, single - allowedSingle))
                + 0.3 * dead + 1.0 * Math.Abs(single - allowedSingle) + 10 * threeExcess + 2 * longExcess + shortage
                + 2 * Math.Max(0, shape.FillMargin - FillEstimate(letters - single)) + shape.SquareWeight * Squares() + 8 * OpenWindows().Count;
        }

        /// <summary>Blocks of letters of the shape's window (either way round) that hold no question.</summary>
        private List<(int X, int Y, int W, int H)> OpenWindows()
        {
            // Questions counted over every rectangle from the corner, so each window is four look-ups.
            // The list is the attempt's own, refilled on every call.
            var sum = _clueSums;
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                    sum[x + 1, y + 1] = (_clue[x, y] ? 1 : 0) + sum[x, y + 1] + sum[x + 1, y] - sum[x, y];
            _windows.Clear();
            AddWindows(shape.WindowLong, shape.WindowShort);
            AddWindows(shape.WindowShort, shape.WindowLong);
            return _windows;

            void AddWindows(int w, int h)
            {
                for (var x = 0; x + w <= _w; x++)
                    for (var y = 0; y + h <= _h; y++)
                        if (sum[x + w, y + h] - sum[x, y + h] - sum[x + w, y] + sum[x, y] == 0) _windows.Add((x, y, w, h));
            }
        }

        private bool IsOpenWindow(int x, int y, int w, int h)
        {
            for (var dx = 0; dx < w; dx++)
                for (var dy = 0; dy < h; dy++)
                    if (_clue[x + dx, y + dy]) return false;
            return true;
        }

        /// <summary>Two-by-two blocks of letters: four answers locked in a square, the hardest knot to fill.</summary>
        private int Squares()
        {
            var squares = 0;
            for (var x = 0; x + 1 < _w; x++)
                for (var y = 0; y + 1 < _h; y++)
                    if (!_clue[x, y] && !_clue[x + 1, y] && !_clue[x, y + 1] && !_clue[x + 1, y + 1]) squares++;
            return squares;
        }

        /// <summary>
        /// Roughly the powers of ten of fills the dictionary allows: every answer chooses among the words
        /// of its length, every crossing keeps about one choice in twelve. Without word counts, plenty.
        /// </summary>
        private double FillEstimate(int crossings)
        {
            if (shape.WordCounts is not { } counts) return double.MaxValue;
            Span<int> byLength = stackalloc int[counts.Count];
            var estimate = 0.0;
            foreach (var run in _runs)
            {
                var length = Math.Min(run.Length, counts.Count - 1);
                estimate += Math.Log10(Math.Max(1, counts[length] - byLength[length]++));
            }

            return estimate - 1.08 * crossings;
        }

        private bool IsClue(int x, int y) => x >= 0 && y >= 0 && x < _w && y < _h && _clue[x, y];

        private bool IsLetter(int x, int y) => x >= 0 && y >= 0 && x < _w && y < _h && !_clue[x, y];

        private bool IsPicture(int x, int y) => _picture[x, y];

        private void AddPicture(Picture picture)
        {
            _pictures.Add(picture);
            for (var x = picture.X; x < picture.X + picture.Width; x++)
                for (var y = picture.Y; y < picture.Y + picture.Height; y++) _picture[x, y] = true;
        }

        private void SetClue((int X, int Y) cell) => _clue[cell.X, cell.Y] = true;

        /// <summary>Changes the grid until every run is an answer its own question points at; false when it does not settle.</summary>
        private bool Repair()
        {
            for (var pass = 0; pass < MaxRepairPasses; pass++)
            {
                var runs = Runs();
                if (RemoveLoneLetters(runs) || SplitLongRuns(runs) || RemoveShortRuns(runs)) continue;
                var pictureRuns = ChoosePictureRuns(runs);
                if (pictureRuns is null)
                {
                    if (ShortenPictureRun(runs)) continue;
                    return false;
                }
                var matched = Match(runs, pictureRuns);
                var unmatched = false;
                for (var r = 0; r < runs.Count; r++)
                    if (matched[r] < 0 && Array.IndexOf(pictureRuns, runs[r]) < 0)
                    {
                        SetClue(runs[r].Cell(0));
                        unmatched = true;
                    }

                if (unmatched) continue;

                (_runs, _pictureRuns, _matched) = (runs, pictureRuns, matched);
                return true;
            }

            return false;
        }

        /// <summary>Maximal runs of two or more letters, across then down.</summary>
        private List<Run> Runs()
        {
            var runs = new List<Run>(_runs.Count + 8);
            for (var y = _h - 1; y >= 0; y--)
            {
                for (var x = 0; x < _w; x++)
                {
                    if (!IsLetter(x, y) || IsLetter(x - 1, y)) continue;
                    var length = 0;
                    while (IsLetter(x + length, y)) length++;
                    if (length >= 2) runs.Add(new Run(x, y, false, length));
                }
            }

            for (var x = 0; x < _w; x++)
            {
                for (var y = _h - 1; y >= 0; y--)
                {
                    if (!IsLetter(x, y) || IsLetter(x, y + 1)) continue;
                    var length = 0;
                    while (IsLetter(x, y - length)) length++;
                    if (length >= 2) runs.Add(new Run(x, y, true, length));
                }
            }

            return runs;
        }

        private bool RemoveLoneLetters(List<Run> runs)
        {
            var covered = _usedCell;
            Array.Clear(covered);
            foreach (var run in runs)
                for (var i = 0; i < run.Length; i++)
                {
                    var (x, y) = run.Cell(i);
                    covered[x, y] = true;
                }

            var changed = false;
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                    if (!_clue[x, y] && !covered[x, y])
                    {
                        _clue[x, y] = true;
                        changed = true;
                    }

            return changed;
        }

        // Runs past the longest answer are split, and so are long runs past the shape's few: long words
        // crossed at every letter are what makes a grid hard to fill.
        private bool SplitLongRuns(List<Run> runs)
        {
            var limit = Math.Min(LongRun, shape.MaxRun);
            if (!runs.Exists(r => r.Length > limit)) return false;
            var changed = false;
            var longRuns = 0;
            foreach (var run in runs.Where(r => r.Length > Math.Min(LongRun, shape.MaxRun)).OrderByDescending(r => r.Length))
            {
                if (run.Length <= shape.MaxRun && longRuns++ < shape.LongRuns) continue;
                // Both parts keep four letters or more where the run allows it.
                var margin = run.Length >= 9 ? 4 : 3;
                SetClue(run.Cell(random.Next(margin, run.Length - margin + 1)));
                changed = true;
            }

            return changed;
        }

        // Short answers are few in any dictionary: give such a run's first or second letter to the crossing word.
        private bool RemoveShortRuns(List<Run> runs)
        {
            var changed = false;
            var twoLetter = 0;
            foreach (var run in runs)
            {
                if (run.Length >= shape.MinRun) continue;
                if (run.Length == 2 && twoLetter < shape.TwoLetterRuns)
                {
                    twoLetter++;
                    continue;
                }

                var first = run.Cell(0);
                var second = run.Cell(1);
                if (_clue[first.X, first.Y] || _clue[second.X, second.Y]) continue;
                SetClue(CrossLength(second, run.Down) < CrossLength(first, run.Down) ? second : first);
                changed = true;
            }

            return changed;
        }

        private int CrossLength((int X, int Y) cell, bool down)
        {
            var (dx, dy) = down ? (1, 0) : (0, 1);
            var length = 1;
            for (var k = 1; IsLetter(cell.X + dx * k, cell.Y + dy * k); k++) length++;
            for (var k = 1; IsLetter(cell.X - dx * k, cell.Y - dy * k); k++) length++;
            return length;
        }

        /// <summary>Cuts a run next to a picture that has none to the length of a picture word.</summary>
        private bool ShortenPictureRun(List<Run> runs)
        {
            foreach (var picture in _pictures)
            {
                if (runs.Any(r => r.Length is >= MinPictureRun and <= MaxPictureRun && Serves(picture, r))) continue;
                var longer = runs.Where(r => r.Length > MaxPictureRun && Serves(picture, r)).ToList();
                if (longer.Count == 0) return false;
                var run = longer[random.Next(longer.Count)];
                SetClue(run.Cell(random.Next(MinPictureRun + 1, MaxPictureRun + 1)));
                return true;
            }

            return false;
        }

        private Run[]? ChoosePictureRuns(List<Run> runs)
        {
            var chosen = new Run[_pictures.Count];
            for (var p = 0; p < _pictures.Count; p++)
            {
                var picture = _pictures[p];
                var candidates = _candidateRuns;
                candidates.Clear();
                foreach (var r in runs)
                    if (r.Length is >= MinPictureRun and <= MaxPictureRun && Serves(picture, r) && Array.IndexOf(chosen, r, 0, p) < 0) candidates.Add(r);
                if (candidates.Count == 0) return null;
                // The same run as before while it is still there, so repairs do not move the picture's answer about.
                var previous = p < _pictureRuns.Length ? _pictureRuns[p] : default;
                chosen[p] = candidates.Contains(previous) ? previous : candidates[random.Next(candidates.Count)];
            }

            return chosen;
        }

        private static bool Serves(Picture picture, Run run) =>
            run.Down
                ? run.Y == picture.Y - 1 && run.X >= picture.X && run.X < picture.X + picture.Width
                : run.X == picture.X + picture.Width && run.Y >= picture.Y && run.Y < picture.Y + picture.Height;

        /// <summary>
        /// Gives every run its own question cell (augmenting paths); the pictures' runs are taken already.
        /// The cell of each run, or -1 for a run left without one and for the pictures' runs.
        /// </summary>
        private int[] Match(List<Run> runs, Run[] pictureRuns)
        {
            var most = ArrowType.Preferred.Count;
            if (_choices.Length < runs.Count * most)
            {
                _choices = new int[runs.Count * most * 2];
                _choiceCount = new int[runs.Count * 2];
                _order = new int[runs.Count * 2];
            }

            var matched = new int[runs.Count];
            Array.Fill(matched, -1);
            var ordered = 0;
            // Runs with fewest cells to choose from go first; among equals the earlier run.
            for (var count = 0; count <= most; count++)
                for (var r = 0; r < runs.Count; r++)
                {
                    if (count == 0) _choiceCount[r] = Choices(r);
                    if (_choiceCount[r] == count && _choiceCount[r] >= 0) _order[ordered++] = r;
                }

            Array.Fill(_owner, -1);
            for (var i = 0; i < ordered; i++) Augment(_order[i], ++_stamp);
            for (var cell = 0; cell < _owner.Length; cell++)
                if (_owner[cell] >= 0) matched[_owner[cell]] = cell;
            return matched;

            // The question cells that can point at run r, in the preferred order; -1 for a picture's run.
            int Choices(int r)
            {
                if (Array.IndexOf(pictureRuns, runs[r]) >= 0) return -1;
                var n = 0;
                foreach (var type in ArrowType.Preferred)
                {
                    var g = ArrowType.Geometry(type);
                    if ((g.DirectionY != 0) != runs[r].Down) continue;
                    var (cx, cy) = (runs[r].X - g.OffsetX, runs[r].Y - g.OffsetY);
                    if (IsClue(cx, cy) && !IsPicture(cx, cy)) _choices[r * most + n++] = cx * _h + cy;
                }

                return n;
            }
        }

        private bool Augment(int run, int stamp)
        {
            var most = ArrowType.Preferred.Count;
            for (var i = 0; i < _choiceCount[run]; i++)
            {
                var cell = _choices[run * most + i];
                if (_visited[cell] == stamp) continue;
                _visited[cell] = stamp;
                if (_owner[cell] < 0 || Augment(_owner[cell], stamp))
                {
                    _owner[cell] = run;
                    return true;
                }
            }

            return false;
        }

        private Layout Build()
        {
            var slots = new List<LayoutSlot>();
            var used = new Dictionary<(int X, int Y), int>();
            for (var r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                var p = Array.IndexOf(_pictureRuns, run);
                if (p >= 0)
                {
                    var picture = _pictures[p];
                    slots.Add(new LayoutSlot(picture.X, picture.Y, picture.Width, picture.Height, run.Down ? 0 : 7,
                        run.X - picture.X, run.Y - picture.Y, run.Length, true));
                    continue;
                }

                var (cx, cy) = (_matched[r] / _h, _matched[r] % _h);
                used[(cx, cy)] = slots.Count;
                var type = ArrowType.Find(run.X - cx, run.Y - cy, run.Down);
                slots.Add(new LayoutSlot(cx, cy, 1, 1, type, run.X - cx, run.Y - cy, run.Length, false));
            }

            // A cell that serves no answer joins a neighbouring question cell, as a printed clue takes
            // two cells for a longer text; only one that no question borders stays a block.
            var blocks = new List<(int X, int Y)>();
            foreach (var (x, y) in DeadCells())
            {
                var merged = false;
                foreach (var (qx, qy) in new[] { (x + 1, y), (x, y + 1), (x - 1, y), (x, y - 1) })
                {
                    if (!used.TryGetValue((qx, qy), out var index) || slots[index].Width * slots[index].Height > 1) continue;
                    var slot = slots[index];
                    var (left, bottom) = (Math.Min(x, qx), Math.Min(y, qy));
                    slots[index] = slot with
                    {
                        X = left, Y = bottom, Width = x == qx ? 1 : 2, Height = y == qy ? 1 : 2,
                        OffsetX = slot.StartX - left, OffsetY = slot.StartY - bottom,
                    };
                    merged = true;
                    break;
                }

                if (!merged) blocks.Add((x, y));
            }

            return new Layout(_w, _h, slots, blocks);
        }

        private List<(int X, int Y)> DeadCells()
        {
            MarkUsedCells();
            var dead = new List<(int X, int Y)>();
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                    if (_clue[x, y] && !IsPicture(x, y) && !_usedCell[x, y]) dead.Add((x, y));
            return dead;
        }

        /// <summary>Dead cells that no free question cell borders, so they would stay blocks.</summary>
        private int LoneDeadCells()
        {
            MarkUsedCells();
            var used = _usedCell;
            var taken = _takenCell;
            Array.Clear(taken);
            var lone = 0;
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                {
                    if (!_clue[x, y] || _picture[x, y] || used[x, y]) continue;
                    if (Partner(x + 1, y) || Partner(x, y + 1) || Partner(x - 1, y) || Partner(x, y - 1)) continue;
                    lone++;
                }

            return lone;

            bool Partner(int px, int py)
            {
                if (px < 0 || py < 0 || px >= _w || py >= _h || !used[px, py] || taken[px, py]) return false;
                taken[px, py] = true;
                return true;
            }
        }
    }
}
