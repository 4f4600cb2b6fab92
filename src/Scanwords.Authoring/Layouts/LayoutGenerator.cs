namespace Scanwords.Authoring.Layouts;

/// <summary>
/// Makes arrow-word layouts: the top row and the left column hold questions, question cells are
/// scattered inside, and the grid is repaired until every run of letters is an answer of 3 or more
/// letters with its own question pointing at it. The same seed gives the same layout.
/// </summary>
public static class LayoutGenerator
{
    private const int MinPictureRun = 4;
    private const int MaxPictureRun = 7;
    private const int MaxAttempts = 200;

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

    private sealed class Attempt(LayoutShape shape, Random random)
    {
        private readonly int _w = shape.Width;
        private readonly int _h = shape.Height;
        private readonly bool[,] _clue = new bool[shape.Width, shape.Height];
        private int _pictureX;
        private int _pictureY;

        public Layout? Run()
        {
            Seed();
            for (var pass = 0; pass < 400; pass++)
            {
                var runs = Runs();
                if (RemoveLoneLetters(runs) || SplitLongRuns(runs) || RemoveShortRuns(runs)) continue;
                var picture = ChoosePictureRun(runs);
                if (picture is null) return null;
                var (matched, unmatched) = Match(runs, picture.Value);
                if (unmatched.Count > 0)
                {
                    foreach (var run in unmatched) SetClue(run.Cell(0));
                    continue;
                }

                return Build(runs, picture.Value, matched);
            }

            return null;
        }

        private void Seed()
        {
            for (var x = 0; x < _w; x++) _clue[x, _h - 1] = true;
            for (var y = 0; y < _h; y++) _clue[0, y] = true;
            _pictureX = random.Next(0, Math.Max(1, _w - shape.PictureWidth - 3));
            _pictureY = random.Next(Math.Max(0, _h - shape.PictureHeight - 4), _h - shape.PictureHeight + 1);
            for (var x = _pictureX; x < _pictureX + shape.PictureWidth; x++)
                for (var y = _pictureY; y < _pictureY + shape.PictureHeight; y++) _clue[x, y] = true;
            for (var x = 1; x < _w; x++)
            {
                for (var y = 0; y < _h - 1; y++)
                {
                    if (_clue[x, y] || random.NextDouble() >= shape.ClueDensity) continue;
                    if (IsClue(x - 1, y) || IsClue(x, y + 1) || IsClue(x + 1, y) || IsClue(x, y - 1)) continue;
                    _clue[x, y] = true;
                }
            }
        }

        private bool IsClue(int x, int y) => x >= 0 && y >= 0 && x < _w && y < _h && _clue[x, y];

        private bool IsLetter(int x, int y) => x >= 0 && y >= 0 && x < _w && y < _h && !_clue[x, y];

        private bool IsPicture(int x, int y) =>
            x >= _pictureX && x < _pictureX + shape.PictureWidth && y >= _pictureY && y < _pictureY + shape.PictureHeight;

        private void SetClue((int X, int Y) cell) => _clue[cell.X, cell.Y] = true;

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

        private bool SplitLongRuns(List<Run> runs)
        {
            var changed = false;
            foreach (var run in runs.Where(r => r.Length > shape.MaxRun))
            {
                SetClue(run.Cell(random.Next(3, run.Length - 3)));
                changed = true;
            }

            return changed;
        }

        // Short answers are few in any dictionary: give such a run's first or second letter to the crossing word.
        private bool RemoveShortRuns(List<Run> runs)
        {
            var changed = false;
            foreach (var run in runs.Where(r => r.Length < shape.MinRun))
            {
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

        private Run? ChoosePictureRun(List<Run> runs)
        {
            var candidates = runs.Where(r => r.Length is >= MinPictureRun and <= MaxPictureRun && PictureServes(r)).ToList();
            return candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
        }

        private bool PictureServes(Run run) =>
            run.Down
                ? run.Y == _pictureY - 1 && run.X >= _pictureX && run.X < _pictureX + shape.PictureWidth
                : run.X == _pictureX + shape.PictureWidth && run.Y >= _pictureY && run.Y < _pictureY + shape.PictureHeight;

        /// <summary>Gives every run its own question cell (augmenting paths); the picture's run is taken already.</summary>
        private (Dictionary<int, (int X, int Y)> Matched, List<Run> Unmatched) Match(List<Run> runs, Run picture)
        {
            var candidates = new List<(int X, int Y)>[runs.Count];
            for (var r = 0; r < runs.Count; r++)
            {
                candidates[r] = [];
                if (runs[r] == picture) continue;
                foreach (var type in ArrowType.Preferred)
                {
                    var g = ArrowType.Geometry(type);
                    if ((g.DirectionY != 0) != runs[r].Down) continue;
                    var (cx, cy) = (runs[r].X - g.OffsetX, runs[r].Y - g.OffsetY);
                    if (IsClue(cx, cy) && !IsPicture(cx, cy)) candidates[r].Add((cx, cy));
                }
            }

            var owner = new Dictionary<(int X, int Y), int>();
            var order = Enumerable.Range(0, runs.Count).Where(r => runs[r] != picture).OrderBy(r => candidates[r].Count).ToList();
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

        private Layout? Build(List<Run> runs, Run picture, Dictionary<int, (int X, int Y)> matched)
        {
            var slots = new List<LayoutSlot>();
            var used = new HashSet<(int X, int Y)>();
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                if (run == picture)
                {
                    slots.Add(new LayoutSlot(_pictureX, _pictureY, shape.PictureWidth, shape.PictureHeight, run.Down ? 0 : 7,
                        run.X - _pictureX, run.Y - _pictureY, run.Length, true));
                    continue;
                }

                var (cx, cy) = matched[r];
                used.Add((cx, cy));
                var type = ArrowType.Find(run.X - cx, run.Y - cy, run.Down);
                slots.Add(new LayoutSlot(cx, cy, 1, 1, type, run.X - cx, run.Y - cy, run.Length, false));
            }

            var blocks = new List<(int X, int Y)>();
            for (var x = 0; x < _w; x++)
                for (var y = 0; y < _h; y++)
                    if (_clue[x, y] && !IsPicture(x, y) && !used.Contains((x, y))) blocks.Add((x, y));

            var layout = new Layout(_w, _h, slots, blocks);
            return LayoutQuality.IsGood(layout) ? layout : null;
        }
    }
}
