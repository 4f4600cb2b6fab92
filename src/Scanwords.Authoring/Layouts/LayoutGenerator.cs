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
    public static readonly int[] Debug = new int[8];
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
        private List<Run> _runs = [];
        private Run[] _pictureRuns = [];
        private Dictionary<int, (int X, int Y)> _matched = [];

        public Layout? Run()
        {
            if (!Seed()) { Debug[0]++; return null; }
            if (!Repair()) { Debug[1]++; return null; }
            var cost = Cost();
            for (var step = 0; step < shape.Improvements && cost > 0; step++)
            {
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
            if (LayoutQuality.CrossedShare(layout) < LayoutQuality.MinCrossedShare) Debug[2]++;
            if (LayoutQuality.BlockShare(layout) > LayoutQuality.MaxBlockShare) Debug[3]++;
            if (LayoutQuality.ThreeLetterShare(layout) > LayoutQuality.MaxThreeLetterShare) Debug[4]++;
            if (LayoutQuality.LetterShare(layout) < LayoutQuality.MinLetterShare) Debug[5]++;
            return LayoutQuality.IsGood(layout) ? layout : null;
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
                _pictures.Add(picture);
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
                var longRuns = _runs.Where(r => r.Length >= 6).ToList();
                if (longRuns.Count > 0)
                {
                    var run = longRuns[random.Next(longRuns.Count)];
                    return run.Cell(random.Next(2, run.Length - 2));
                }
            }
            else if (kind < 12)
            {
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
                var used = new HashSet<(int X, int Y)>(_matched.Values);
                var dead = new List<(int X, int Y)>();
                for (var x = 0; x < _w; x++)
                    for (var y = 0; y < _h; y++)
                        if (_clue[x, y] && !IsPicture(x, y) && !used.Contains((x, y)) && (x, y) != (0, _h - 1)) dead.Add((x, y));
                if (dead.Count > 0) return dead[random.Next(dead.Count)];
            }

            var covered = Coverage();
            var moves = new List<(int X, int Y)>();
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                {
                    if (_clue[x, y] || covered[x, y] >= 2) continue;
                    foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                        if (IsClue(nx, ny) && !IsPicture(nx, ny) && nx > 0 && ny < _h - 1) moves.Add((nx, ny));
                }

            return moves.Count == 0 ? null : moves[random.Next(moves.Count)];
        }

        private int[,] Coverage()
        {
            var covered = new int[_w, _h];
            foreach (var run in _runs)
                for (var i = 0; i < run.Length; i++)
                {
                    var (x, y) = run.Cell(i);
                    covered[x, y]++;
                }

            return covered;
        }

        // Past the allowed dead cells and single letters a cell weighs much; below them a little, so the
        // search still moves towards a cleaner grid. Three-letter answers past a fifth and long answers past
        // the shape's few weigh too: both make a grid hard to fill.
        private double Cost()
        {
            var used = new HashSet<(int X, int Y)>(_matched.Values);
            var dead = 0;
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                    if (_clue[x, y] && !IsPicture(x, y) && !used.Contains((x, y))) dead++;
            var covered = Coverage();
            var letters = 0;
            var single = 0;
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                {
                    if (_clue[x, y]) continue;
                    letters++;
                    if (covered[x, y] < 2) single++;
                }

            var allowedDead = (int)(0.04 * _w * _h);
            var allowedSingle = (int)(shape.SingleLetterShare * letters);
            var threeExcess = Math.Max(0, _runs.Count(r => r.Length == 3) - _runs.Count / 5);
            var longExcess = Math.Max(0, _runs.Count(r => r.Length > LongRun) - shape.LongRuns);
            var shortage = Math.Max(0, (int)(0.55 * _w * _h) - letters);
            return 10.0 * (Math.Max(0, dead - allowedDead) + Math.Max(0, single - allowedSingle))
                + 0.3 * dead + 1.0 * Math.Abs(single - allowedSingle) + 2 * threeExcess + 2 * longExcess + shortage
                + 2 * Math.Max(0, shape.FillMargin - FillEstimate(letters - single)) + shape.SquareWeight * Squares();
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
            var byLength = new int[counts.Count];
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

        private bool IsPicture(int x, int y)
        {
            foreach (var picture in _pictures)
                if (picture.Contains(x, y)) return true;
            return false;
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
                    Debug[6]++;
                    return false;
                }
                var (matched, unmatched) = Match(runs, pictureRuns);
                if (unmatched.Count > 0)
                {
                    foreach (var run in unmatched) SetClue(run.Cell(0));
                    continue;
                }

                (_runs, _pictureRuns, _matched) = (runs, pictureRuns, matched);
                return true;
            }

            return false;
        }

        /// <summary>Maximal runs of two or more letters, across then down.</summary>
        private List<Run> Runs()
        {
            var runs = new List<Run>();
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
            var covered = new bool[_w, _h];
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
            var changed = false;
            var longRuns = 0;
            foreach (var run in runs.Where(r => r.Length > LongRun).OrderByDescending(r => r.Length))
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
            foreach (var run in runs.Where(r => r.Length < shape.MinRun))
            {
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
                var candidates = runs.Where(r => r.Length is >= MinPictureRun and <= MaxPictureRun && Serves(picture, r) && !chosen.Take(p).Contains(r)).ToList();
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

        /// <summary>Gives every run its own question cell (augmenting paths); the pictures' runs are taken already.</summary>
        private (Dictionary<int, (int X, int Y)> Matched, List<Run> Unmatched) Match(List<Run> runs, Run[] pictureRuns)
        {
            var candidates = new List<(int X, int Y)>[runs.Count];
            for (var r = 0; r < runs.Count; r++)
            {
                candidates[r] = [];
                if (pictureRuns.Contains(runs[r])) continue;
                foreach (var type in ArrowType.Preferred)
                {
                    var g = ArrowType.Geometry(type);
                    if ((g.DirectionY != 0) != runs[r].Down) continue;
                    var (cx, cy) = (runs[r].X - g.OffsetX, runs[r].Y - g.OffsetY);
                    if (IsClue(cx, cy) && !IsPicture(cx, cy)) candidates[r].Add((cx, cy));
                }
            }

            var owner = new Dictionary<(int X, int Y), int>();
            var order = Enumerable.Range(0, runs.Count).Where(r => !pictureRuns.Contains(runs[r])).OrderBy(r => candidates[r].Count).ToList();
            var unmatched = new List<Run>();
            foreach (var r in order)
            {
                var visited = new HashSet<(int X, int Y)>();
                if (!Augment(r, candidates, owner, visited)) unmatched.Add(runs[r]);
            }

            return (owner.ToDictionary(pair => pair.Value, pair => pair.Key), unmatched);
        }

        private static bool Augment(int run, List<(int X, int Y)>[] candidates, Dictionary<(int X, int Y), int> owner, HashSet<(int X, int Y)> visited)
        {
            foreach (var cell in candidates[run])
            {
                if (!visited.Add(cell)) continue;
                if (!owner.TryGetValue(cell, out var other) || Augment(other, candidates, owner, visited))
                {
                    owner[cell] = run;
                    return true;
                }
            }

            return false;
        }

        private Layout Build()
        {
            var slots = new List<LayoutSlot>();
            var used = new HashSet<(int X, int Y)>();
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

                var (cx, cy) = _matched[r];
                used.Add((cx, cy));
                var type = ArrowType.Find(run.X - cx, run.Y - cy, run.Down);
                slots.Add(new LayoutSlot(cx, cy, 1, 1, type, run.X - cx, run.Y - cy, run.Length, false));
            }

            var blocks = new List<(int X, int Y)>();
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                    if (_clue[x, y] && !IsPicture(x, y) && !used.Contains((x, y))) blocks.Add((x, y));

            return new Layout(_w, _h, slots, blocks);
        }
    }
}
