using System.Numerics;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The grid's still picture, kept between frames so that a frame draws a few dozen pictures
/// instead of every cell. At the current zoom the grid is cut into square tiles drawn once into
/// off-screen pictures; the tiles in view are drawn within a budget, and the ring around them and
/// a lead on the side the view moves to are drawn ahead a few tiles a frame, so a moving view
/// finds its tiles ready without one frame drawing a whole new row. A tile beyond the ring and
/// the lead on every side is dropped only when its slot is wanted, so a grid whose tiles fit in
/// the pages made keeps them all and a view going over it draws nothing. A cell that changes (a letter,
/// a state, a picture) is drawn again into the tiles that hold it. Tiles are slots of a few large off-screen pictures (pages),
/// so a frame switches drawing targets once per page, not once per tile, and shows all its tiles
/// from one picture. Under the tiles lies a map of one pixel per cell, which is the whole picture
/// when the grid is zoomed out too far for tiles and fills in while tiles are still being drawn
/// (with the tiles of the zoom before, scaled, over it).
/// </summary>
public sealed class GreedTiles : IDisposable
{
    public const int TileSize = 256;

    /// <summary>Tiles across (and down) one page.</summary>
    public const int PageTiles = 8;

    private const int SlotsPerPage = PageTiles * PageTiles;

    /// <summary>Below this many pixels per cell the map alone shows the grid.</summary>
    public const float MinPixelsPerUnit = 4f;

    /// <summary>Draw calls spent on drawing new tiles in one frame.</summary>
    public const int FrameBudget = 2500;

    /// <summary>Tiles out of view (ring and lead) worked on in one frame.</summary>
    public const int AheadTilesPerFrame = 2;

    /// <summary>Draw calls spent on tiles out of view in one frame.</summary>
    public const int AheadBudget = 600;

    /// <summary>Extra tiles kept ready on the side the view last moved to.</summary>
    public const int Lead = 2;

    private readonly IBackend _backend;
    private readonly GreedPainter _painter;
    private readonly Stack<Tile> _free = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<RenderTarget> _pages = [];
    private RenderTarget? _open;
    private readonly List<ViewCell> _dirty = [];
    private ViewCell?[,] _views = new ViewCell?[0, 0];
    private ViewCell?[,] _cover = new ViewCell?[0, 0];
    private bool[,] _isDirty = new bool[0, 0];
    private Vector2 _gridSize;
    private int _maxSpan = 1;
    private Level? _current;
    private Level? _previous;
    private Texture? _map;
    private Color[] _mapPixels = [];
    private Color[] _mapUpload = [];
    private int _mapX0;
    private int _mapY0;
    private int _mapX1 = -1;
    private int _mapY1 = -1;
    private Vector2 _lastOrigin;
    private int _leadX;
    private int _leadY;
    private (int I0, int J0, int I1, int J1) _keep;

    public GreedTiles(IBackend backend, GreedPainter painter)
    {
        _backend = backend;
        _painter = painter;
    }

    /// <summary>Tiles drawn into the window in the last frame.</summary>
    public int TilesShown { get; private set; }

    /// <summary>Tiles of the current zoom that are complete.</summary>
    public int TilesReady => _current?.ReadyCount ?? 0;

    /// <summary>Off-screen pages made so far.</summary>
    public int Pages => _pages.Count;

    /// <summary>Tiles held (complete or not), of every zoom kept.</summary>
    public int TilesHeld => (_current?.Live.Count ?? 0) + (_previous?.Live.Count ?? 0);

    /// <summary>Whether every tile in view at the current zoom was complete in the last frame.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Tiles out of view worked on in the last frame.</summary>
    public int AheadTilesDrawn { get; private set; }

    /// <summary>Whether the ring and the lead around the view were complete in the last frame.</summary>
    public bool IsAheadComplete { get; private set; }

    /// <summary>Takes a new grid: its views by anchor, the view covering each cell, and its size.</summary>
    public void SetGrid(ViewCell?[,] views, ViewCell?[,] cover, Vector2 gridSize, int maxSpan)
    {
        _views = views;
        _cover = cover;
        _gridSize = gridSize;
        _maxSpan = maxSpan;
        var width = views.GetLength(0);
        var height = views.GetLength(1);
        _isDirty = new bool[width, height];
        _dirty.Clear();
        _map?.Dispose();
        _map = width > 0 && height > 0 ? _backend.CreateTexture(width, height, smooth: false) : null;
        _mapPixels = new Color[width * height];
        _mapUpload = new Color[width * height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                _mapPixels[MapIndex(x, y)] = _cover[x, y] is { } view ? GreedPainter.FillOf(view) : GreedColors.Background;
            }
        }
        MarkMap(0, 0, width - 1, height - 1);
        Reset();
    }

    /// <summary>Everything is drawn again (the clues were laid out anew).</summary>
    public void Reset()
    {
        Release(ref _current);
        Release(ref _previous);
    }

    /// <summary>A cell's look changed: its tiles and its pixel of the map are drawn again.</summary>
    public void Invalidate(ViewCell view)
    {
        if (view.X < 0 || view.Y < 0 || view.X >= _isDirty.GetLength(0) || view.Y >= _isDirty.GetLength(1))
        {
            return;
        }
        var fill = GreedPainter.FillOf(view);
        for (var i = 0; i < view.Width && view.X + i < _cover.GetLength(0); i++)
        {
            for (var j = 0; j < view.Height && view.Y + j < _cover.GetLength(1); j++)
            {
                _mapPixels[MapIndex(view.X + i, view.Y + j)] = fill;
                MarkMap(view.X + i, view.Y + j, view.X + i, view.Y + j);
            }
        }
        if (!_isDirty[view.X, view.Y])
        {
            _isDirty[view.X, view.Y] = true;
            _dirty.Add(view);
        }
    }

    /// <summary>
    /// Draws the grid as the camera shows it into <paramref name="view"/> (window pixels), with
    /// the background around it. Tiles and the map are opaque: they are drawn without blending,
    /// and the background only where they do not reach.
    /// </summary>
    public void Draw(IRenderer renderer, GridPixels screen, Rect view, float alpha)
    {
        UploadMap();
        var pixelsPerUnit = screen.PixelsPerUnit;
        var gridRect = screen.Map(new Rect(0, 0, _gridSize.X, _gridSize.Y));
        TilesShown = 0;
        if (pixelsPerUnit < MinPixelsPerUnit || _views.Length == 0)
        {
            FillAround(renderer, view, gridRect, alpha);
            DrawMap(renderer, gridRect, alpha);
            ClearDirty();
            IsComplete = true;
            return;
        }
        if (_current is null || MathF.Abs(_current.PixelsPerUnit / pixelsPerUnit - 1f) > 1e-4f)
        {
            SwitchLevel(pixelsPerUnit);
        }
        var current = _current!;
        RedrawDirty(renderer, current);
        if (_previous is not null)
        {
            RedrawDirty(renderer, _previous);
        }
        ClearDirty();

        // Whole pixels, so a tile's picture lands on the window's pixels one to one.
        var origin = new Vector2(MathF.Round(gridRect.X), MathF.Round(gridRect.Y));
        var (i0, j0, i1, j1) = Range(current, origin, view, TileSize);
        FollowMove(origin);
        // Slack on every side, so a view going back and forth keeps what it drew.
        _keep = (i0 - 1 - Lead, j0 - 1 - Lead, i1 + 1 + Lead, j1 + 1 + Lead);
        var tiles = int.MaxValue;
        Build(renderer, current, i0, j0, i1, j1, FrameBudget, ref tiles);
        IsComplete = IsReady(current, i0, j0, i1, j1);
        // Out of view only a little a frame, and only once the view itself is whole.
        var (a0, b0, a1, b1) = (i0 - 1 + Math.Min(0, _leadX) * Lead, j0 - 1 + Math.Min(0, _leadY) * Lead,
            i1 + 1 + Math.Max(0, _leadX) * Lead, j1 + 1 + Math.Max(0, _leadY) * Lead);
        AheadTilesDrawn = 0;
        if (IsComplete)
        {
            tiles = AheadTilesPerFrame;
            var budget = Build(renderer, current, i0 - 1, j0 - 1, i1 + 1, j1 + 1, AheadBudget, ref tiles);
            Build(renderer, current, a0, b0, a1, b1, budget, ref tiles);
            AheadTilesDrawn = AheadTilesPerFrame - tiles;
        }
        IsAheadComplete = IsComplete && IsReady(current, Math.Max(0, a0), Math.Max(0, b0), Math.Min(current.Columns - 1, a1), Math.Min(current.Rows - 1, b1));
        Close(renderer);
        if (IsComplete)
        {
            var shown = new Rect(origin.X + i0 * TileSize, origin.Y + j0 * TileSize, (i1 - i0 + 1) * TileSize, (j1 - j0 + 1) * TileSize);
            FillAround(renderer, view, shown, alpha);
        }
        else
        {
            FillAround(renderer, view, gridRect, alpha);
        }
        renderer.BeginOpaque();
        if (!IsComplete)
        {
            DrawMap(renderer, gridRect, alpha);
            if (_previous is { } previous)
            {
                var scale = pixelsPerUnit / previous.PixelsPerUnit;
                var (p0, q0, p1, q1) = Range(previous, origin, view, TileSize * scale);
                Show(renderer, previous, origin, TileSize * scale, p0, q0, p1, q1, alpha);
            }
        }
        TilesShown = Show(renderer, current, origin, TileSize, i0, j0, i1, j1, alpha);
        renderer.EndOpaque();
        if (IsComplete)
        {
            Release(ref _previous);
        }
    }

    /// <summary>The map alone, for a renderer that keeps no pictures.</summary>
    public void DrawMapOnly(IRenderer renderer, GridPixels screen, float alpha)
    {
        UploadMap();
        DrawMap(renderer, screen.Map(new Rect(0, 0, _gridSize.X, _gridSize.Y)), alpha);
    }

    public void Dispose()
    {
        Reset();
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
        _freeSlots.Clear();
        _free.Clear();
        _map?.Dispose();
        _map = null;
    }

    private int MapIndex(int x, int y) => (_views.GetLength(1) - 1 - y) * _views.GetLength(0) + x;

    private void MarkMap(int x0, int y0, int x1, int y1)
    {
        // The map's rows run from the grid's top.
        var height = _views.GetLength(1);
        var top = height - 1 - y1;
        var bottom = height - 1 - y0;
        if (_mapX1 < _mapX0)
        {
            (_mapX0, _mapY0, _mapX1, _mapY1) = (x0, top, x1, bottom);
            return;
        }
        _mapX0 = Math.Min(_mapX0, x0);
        _mapY0 = Math.Min(_mapY0, top);
        _mapX1 = Math.Max(_mapX1, x1);
        _mapY1 = Math.Max(_mapY1, bottom);
    }

    private void UploadMap()
    {
        if (_map is null || _mapX1 < _mapX0)
        {
            return;
        }
        var width = _mapX1 - _mapX0 + 1;
        var height = _mapY1 - _mapY0 + 1;
        var stride = _views.GetLength(0);
        for (var row = 0; row < height; row++)
        {
            Array.Copy(_mapPixels, (_mapY0 + row) * stride + _mapX0, _mapUpload, row * width, width);
        }
        _backend.UpdateTexture(_map, _mapX0, _mapY0, width, height, _mapUpload.AsSpan(0, width * height));
        _mapX1 = -1;
        _mapX0 = 0;
    }

    // The background of the view where the rectangle drawn over it does not reach.
    private static void FillAround(IRenderer renderer, Rect view, Rect covered, float alpha)
    {
        var colour = GreedColors.Background.Fade(alpha);
        var inner = covered.Intersect(view);
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            renderer.FillRect(view, colour);
            return;
        }
        Fill(renderer, new Rect(view.X, view.Y, view.Width, inner.Y - view.Y), colour);
        Fill(renderer, new Rect(view.X, inner.Bottom, view.Width, view.Bottom - inner.Bottom), colour);
        Fill(renderer, new Rect(view.X, inner.Y, inner.X - view.X, inner.Height), colour);
        Fill(renderer, new Rect(inner.Right, inner.Y, view.Right - inner.Right, inner.Height), colour);
    }

    private static void Fill(IRenderer renderer, Rect rect, Color colour)
    {
        if (rect.Width > 0f && rect.Height > 0f)
        {
            renderer.FillRect(rect, colour);
        }
    }

    private void DrawMap(IRenderer renderer, Rect gridRect, float alpha)
    {
        if (_map is not null)
        {
            renderer.DrawTexture(_map, new Rect(0, 0, _map.Width, _map.Height), gridRect, Color.White.Fade(alpha), 0f);
        }
    }

    private void ClearDirty()
    {
        foreach (var view in _dirty)
        {
            _isDirty[view.X, view.Y] = false;
        }
        _dirty.Clear();
    }

    // A complete level becomes the fallback; an incomplete one is dropped for the new zoom.
    private void SwitchLevel(float pixelsPerUnit)
    {
        if (_current is not null)
        {
            if (_current.ReadyCount > 0 && (_previous is null || IsComplete))
            {
                Release(ref _previous);
                _previous = _current;
            }
            else
            {
                Release(ref _current);
            }
        }
        var columns = Math.Max(1, (int)MathF.Ceiling(_gridSize.X * pixelsPerUnit / TileSize));
        var rows = Math.Max(1, (int)MathF.Ceiling(_gridSize.Y * pixelsPerUnit / TileSize));
        _current = new Level(pixelsPerUnit, columns, rows, _gridSize.Y);
    }

    private static (int I0, int J0, int I1, int J1) Range(Level level, Vector2 origin, Rect view, float tile)
    {
        var i0 = Math.Max(0, (int)MathF.Floor((view.X - origin.X) / tile));
        var j0 = Math.Max(0, (int)MathF.Floor((view.Y - origin.Y) / tile));
        var i1 = Math.Min(level.Columns - 1, (int)MathF.Floor((view.Right - origin.X - 1f) / tile));
        var j1 = Math.Min(level.Rows - 1, (int)MathF.Floor((view.Bottom - origin.Y - 1f) / tile));
        return (i0, j0, i1, j1);
    }

    private static bool IsReady(Level level, int i0, int j0, int i1, int j1)
    {
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (level.At(i, j) is not { IsReady: true })
                {
                    return false;
                }
            }
        }
        return true;
    }

    private int Show(IRenderer renderer, Level level, Vector2 origin, float tile, int i0, int j0, int i1, int j1, float alpha)
    {
        var tint = Color.White.Fade(alpha);
        var shown = 0;
        for (var j = Math.Max(0, j0); j <= Math.Min(level.Rows - 1, j1); j++)
        {
            for (var i = Math.Max(0, i0); i <= Math.Min(level.Columns - 1, i1); i++)
            {
                if (level.At(i, j) is { IsReady: true } t)
                {
                    renderer.DrawTarget(_pages[t.Slot / SlotsPerPage], SlotRect(t.Slot), new Rect(origin.X + i * tile, origin.Y + j * tile, tile, tile), tint);
                    shown++;
                }
            }
        }
        return shown;
    }

    // Where a slot lies in its page, in the page's pixels.
    private static Rect SlotRect(int slot)
    {
        var index = slot % SlotsPerPage;
        return new Rect(index % PageTiles * TileSize, index / PageTiles * TileSize, TileSize, TileSize);
    }

    // Drawing goes into one page at a time; switching pages is the costly part of a tile.
    private void Open(IRenderer renderer, int slot)
    {
        var page = _pages[slot / SlotsPerPage];
        if (ReferenceEquals(page, _open))
        {
            return;
        }
        Close(renderer);
        renderer.BeginTarget(page, null);
        _open = page;
    }

    private void Close(IRenderer renderer)
    {
        if (_open is not null)
        {
            renderer.EndTarget();
            _open = null;
        }
    }

    // The side the view last moved to, in whole pixels; it stays until the view moves otherwise.
    private void FollowMove(Vector2 origin)
    {
        var moved = origin - _lastOrigin;
        _lastOrigin = origin;
        // The grid moving left on the screen is the view moving right over it.
        if (moved.X != 0f)
        {
            _leadX = moved.X < 0f ? 1 : -1;
        }
        if (moved.Y != 0f)
        {
            _leadY = moved.Y < 0f ? 1 : -1;
        }
    }

    // Draws missing tiles of a range until the budget or the tiles allowed are spent; returns the budget left.
    private int Build(IRenderer renderer, Level level, int i0, int j0, int i1, int j1, int budget, ref int tiles)
    {
        for (var j = Math.Max(0, j0); j <= Math.Min(level.Rows - 1, j1) && budget > 0 && tiles > 0; j++)
        {
            for (var i = Math.Max(0, i0); i <= Math.Min(level.Columns - 1, i1) && budget > 0 && tiles > 0; i++)
            {
                var tile = level.At(i, j);
                if (tile is { IsReady: true })
                {
                    continue;
                }
                tile ??= Take(level, i, j);
                budget = Continue(renderer, level, tile, budget);
                tiles--;
            }
        }
        return budget;
    }

    private Tile Take(Level level, int i, int j)
    {
        var tile = _free.Count > 0 ? _free.Pop() : new Tile();
        if (_freeSlots.Count == 0)
        {
            Evict(level, _keep.I0, _keep.J0, _keep.I1, _keep.J1);
        }
        if (_freeSlots.Count == 0)
        {
            _pages.Add(_backend.CreateRenderTarget(PageTiles * TileSize, PageTiles * TileSize, smooth: false));
            for (var k = SlotsPerPage - 1; k >= 0; k--)
            {
                _freeSlots.Push((_pages.Count - 1) * SlotsPerPage + k);
            }
        }
        tile.Start(i, j, _freeSlots.Pop());
        level.Put(tile);
        return tile;
    }

    // Cells first, then arrows over them, from where the tile left off, clipped to its slot.
    private int Continue(IRenderer renderer, Level level, Tile tile, int budget)
    {
        var mapping = TileMapping(level, tile);
        var (x0, y0, x1, y1) = CellRange(level, tile, extra: tile.Stage == TileStage.Arrows ? 1 : 0);
        var columns = x1 - x0 + 1;
        var count = columns * Math.Max(0, y1 - y0 + 1);
        var slot = SlotRect(tile.Slot);
        Open(renderer, tile.Slot);
        renderer.PushClip(slot);
        if (tile.Cursor == 0 && tile.Stage == TileStage.Cells)
        {
            renderer.FillRect(slot, GreedColors.Background);
            budget--;
        }
        while (budget > 0 && tile.Stage != TileStage.Done)
        {
            if (tile.Cursor >= count)
            {
                tile.Cursor = 0;
                tile.Stage++;
                if (tile.Stage == TileStage.Arrows)
                {
                    (x0, y0, x1, y1) = CellRange(level, tile, extra: 1);
                    columns = x1 - x0 + 1;
                    count = columns * Math.Max(0, y1 - y0 + 1);
                }
                continue;
            }
            var x = x0 + tile.Cursor % columns;
            var y = y0 + tile.Cursor / columns;
            tile.Cursor++;
            if (_views[x, y] is not { } cell)
            {
                continue;
            }
            var rect = mapping.Map(_painter.WorldRect(cell));
            budget -= tile.Stage == TileStage.Cells
                ? 1 + _painter.DrawCell(renderer, cell, rect, level.PixelsPerUnit, 1f)
                : cell is ViewAnswer answer ? _painter.DrawArrows(renderer, answer, rect, level.PixelsPerUnit, 1f) : 0;
        }
        renderer.PopClip();
        if (tile.Stage == TileStage.Done)
        {
            tile.IsReady = true;
            level.ReadyCount++;
        }
        return budget;
    }

    // Changed cells are drawn again into every tile that has drawn them already.
    private void RedrawDirty(IRenderer renderer, Level level)
    {
        foreach (var view in _dirty)
        {
            var world = _painter.WorldRect(view);
            var ppu = level.PixelsPerUnit;
            var left = (int)MathF.Floor(world.X * ppu / TileSize);
            var right = (int)MathF.Floor(world.Right * ppu / TileSize);
            var top = (int)MathF.Floor((_gridSize.Y - world.Bottom) * ppu / TileSize);
            var bottom = (int)MathF.Floor((_gridSize.Y - world.Y) * ppu / TileSize);
            for (var j = Math.Max(0, top); j <= Math.Min(level.Rows - 1, bottom); j++)
            {
                for (var i = Math.Max(0, left); i <= Math.Min(level.Columns - 1, right); i++)
                {
                    if (level.At(i, j) is not { } tile || tile.Stage == TileStage.Cells && tile.Cursor == 0)
                    {
                        continue;
                    }
                    var rect = TileMapping(level, tile).Map(world);
                    Open(renderer, tile.Slot);
                    renderer.PushClip(SlotRect(tile.Slot));
                    _painter.DrawCell(renderer, view, rect, ppu, 1f);
                    if (view is ViewAnswer answer)
                    {
                        _painter.DrawArrows(renderer, answer, rect, ppu, 1f);
                    }
                    renderer.PopClip();
                }
            }
        }
    }

    private static GridPixels TileMapping(Level level, Tile tile)
    {
        var slot = SlotRect(tile.Slot);
        return new GridPixels(new Vector2(slot.X - tile.I * TileSize, slot.Y - tile.J * TileSize), level.PixelsPerUnit, level.GridHeight);
    }

    // The anchors of the views that may reach into a tile (a view spans up to the largest span).
    private (int X0, int Y0, int X1, int Y1) CellRange(Level level, Tile tile, int extra)
    {
        var step = 1f + _painter.Spacing;
        var ppu = level.PixelsPerUnit;
        var left = tile.I * TileSize / ppu;
        var right = (tile.I + 1) * TileSize / ppu;
        var top = _gridSize.Y - tile.J * TileSize / ppu;
        var bottom = _gridSize.Y - (tile.J + 1) * TileSize / ppu;
        var x0 = Math.Max(0, (int)MathF.Floor(left / step) - _maxSpan + 1 - extra);
        var x1 = Math.Min(_views.GetLength(0) - 1, (int)MathF.Floor(right / step) + extra);
        var y0 = Math.Max(0, (int)MathF.Floor(bottom / step) - _maxSpan + 1 - extra);
        var y1 = Math.Min(_views.GetLength(1) - 1, (int)MathF.Floor(top / step) + extra);
        return (x0, y0, x1, y1);
    }

    // Drawing a tile again costs far more than keeping it in a page already made.
    private void Evict(Level level, int i0, int j0, int i1, int j1)
    {
        var live = level.Live;
        for (var k = live.Count - 1; k >= 0; k--)
        {
            var tile = live[k];
            if (tile.I < i0 || tile.I > i1 || tile.J < j0 || tile.J > j1)
            {
                level.Remove(tile);
                Free(tile);
            }
        }
    }

    private void Release(ref Level? level)
    {
        if (level is null)
        {
            return;
        }
        foreach (var tile in level.Live)
        {
            Free(tile);
        }
        level = null;
    }

    private void Free(Tile tile)
    {
        _freeSlots.Push(tile.Slot);
        _free.Push(tile);
    }

    private enum TileStage
    {
        Cells,
        Arrows,
        Done,
    }

    private sealed class Tile
    {
        public int I { get; private set; }

        public int J { get; private set; }

        /// <summary>Its place among the pages' slots.</summary>
        public int Slot { get; private set; }

        public TileStage Stage { get; set; }

        public int Cursor { get; set; }

        public bool IsReady { get; set; }

        /// <summary>Its index in its level's list of live tiles.</summary>
        public int Index { get; set; }

        public void Start(int i, int j, int slot)
        {
            I = i;
            J = j;
            Slot = slot;
            Stage = TileStage.Cells;
            Cursor = 0;
            IsReady = false;
        }
    }

    // The tiles of one zoom: a slot per tile position, and the tiles held.
    private sealed class Level(float pixelsPerUnit, int columns, int rows, float gridHeight)
    {
        private readonly Tile?[] _slots = new Tile?[columns * rows];

        public float PixelsPerUnit { get; } = pixelsPerUnit;

        public int Columns { get; } = columns;

        public int Rows { get; } = rows;

        public float GridHeight { get; } = gridHeight;

        public List<Tile> Live { get; } = new(64);

        public int ReadyCount { get; set; }

        public Tile? At(int i, int j) => i < 0 || j < 0 || i >= Columns || j >= Rows ? null : _slots[j * Columns + i];

        public void Put(Tile tile)
        {
            _slots[tile.J * Columns + tile.I] = tile;
            tile.Index = Live.Count;
            Live.Add(tile);
        }

        public void Remove(Tile tile)
        {
            _slots[tile.J * Columns + tile.I] = null;
            if (tile.IsReady)
            {
                ReadyCount--;
            }
            var last = Live[^1];
            Live[tile.Index] = last;
            last.Index = tile.Index;
            Live.RemoveAt(Live.Count - 1);
        }
    }
}
