using System.Numerics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.Lists;

/// <summary>
/// A vertical list that keeps views only for the cells in sight and reuses the ones that scroll
/// away. Dragging and the mouse wheel scroll it; a drag that ends moving keeps gliding a little.
/// Scrolling allocates nothing once the pools hold enough views.
/// </summary>
public sealed class RecyclingList : Node
{
    private const float WheelStep = 120f;
    private const float GlideDamping = 6f;

    private readonly Dictionary<Type, Stack<Node>> _pools = [];
    private readonly Dictionary<int, Node> _live = [];
    private readonly List<int> _leaving = [];
    private float[] _offsets = [0];
    private int _count;
    private float _scroll;
    private float _glide;
    private IRecyclingListDataSource? _dataSource;

    public RecyclingList(string? name = null) : base(name)
    {
        ClipChildren = true;
        BlocksInput = true;
    }

    public IRecyclingListDataSource? DataSource
    {
        get => _dataSource;
        set
        {
            _dataSource = value;
            ReloadData();
        }
    }

    /// <summary>Design units scrolled from the top.</summary>
    public float ScrollPosition
    {
        get => _scroll;
        set => _scroll = Math.Clamp(value, 0, MaxScroll);
    }

    public float ContentSize => _offsets[_count];

    /// <summary>The visible height in design units.</summary>
    public float ViewSize => PixelScale.Y > 0 ? ScreenRect.Height / PixelScale.Y : Size.Y;

    public float MaxScroll => Math.Max(0, ContentSize - ViewSize);

    public int CellCount => _count;

    /// <summary>The first cell in sight, or -1 when there is none.</summary>
    public int FirstVisibleIndex { get; private set; } = -1;

    public int LastVisibleIndex { get; private set; } = -1;

    protected override bool TakesDrag => true;

    protected override bool TakesWheel => true;

    /// <summary>The view shown now for a cell, if it is in sight.</summary>
    public Node? GetLiveCell(int dataIndex) => _live.GetValueOrDefault(dataIndex);

    /// <summary>A view of this kind that scrolled away, to be filled again; null when none waits.</summary>
    public T? Dequeue<T>() where T : Node =>
        _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : null;

    /// <summary>Asks the data source again; <paramref name="keepPosition"/> false scrolls to the top.</summary>
    public void ReloadData(bool keepPosition = true)
    {
        foreach (var (_, view) in _live)
        {
            Recycle(view);
        }
        _live.Clear();
        _count = _dataSource?.GetNumberOfCells() ?? 0;
        if (_offsets.Length < _count + 1)
        {
            _offsets = new float[Math.Max(_count + 1, _offsets.Length * 2)];
        }
        _offsets[0] = 0;
        for (var i = 0; i < _count; i++)
        {
            _offsets[i + 1] = _offsets[i] + _dataSource!.GetCellViewSize(i);
        }
        _scroll = keepPosition ? Math.Clamp(_scroll, 0, MaxScroll) : 0;
        FirstVisibleIndex = -1;
        LastVisibleIndex = -1;
        PlaceCells();
    }

    /// <summary>Drops every view, pooled ones too (the data changed kind).</summary>
    public void Clear()
    {
        _live.Clear();
        _pools.Clear();
        ClearChildren();
        _count = 0;
        _offsets[0] = 0;
        _scroll = 0;
    }

    /// <summary>Scrolls so that a cell stands at the top.</summary>
    public void ScrollTo(int dataIndex) => ScrollPosition = dataIndex <= 0 ? 0 : _offsets[Math.Min(dataIndex, _count)];

    protected override void OnDrag(Vector2 delta)
    {
        _glide = 0;
        ScrollPosition -= delta.Y / PixelScaleOrOne();
    }

    protected override void OnDragEnd(Vector2 velocity) => _glide = -velocity.Y / PixelScaleOrOne();

    protected override void OnWheel(float amount)
    {
        _glide = 0;
        ScrollPosition -= amount * WheelStep;
    }

    protected override void OnFrame()
    {
        if (_glide != 0)
        {
            var dt = 1f / 60f;
            ScrollPosition += _glide * dt;
            _glide *= MathF.Max(0, 1 - GlideDamping * dt);
            if (MathF.Abs(_glide) < 20 || _scroll <= 0 || _scroll >= MaxScroll)
            {
                _glide = 0;
            }
        }
        PlaceCells();
    }

    private float PixelScaleOrOne() => PixelScale.Y > 0 ? PixelScale.Y : 1f;

    private void PlaceCells()
    {
        if (_dataSource is null || _count == 0)
        {
            FirstVisibleIndex = LastVisibleIndex = -1;
            return;
        }
        var top = _scroll;
        var bottom = _scroll + Math.Max(ViewSize, 1);
        var first = FindCell(top);
        var last = first;
        while (last + 1 < _count && _offsets[last + 1] < bottom)
        {
            last++;
        }
        _leaving.Clear();
        foreach (var index in _live.Keys)
        {
            if (index < first || index > last)
            {
                _leaving.Add(index);
            }
        }
        foreach (var index in _leaving)
        {
            Recycle(_live[index]);
            _live.Remove(index);
        }
        for (var i = first; i <= last; i++)
        {
            if (!_live.TryGetValue(i, out var view))
            {
                view = _dataSource.GetCellView(this, i);
                if (view is null)
                {
                    continue;
                }
                if (view.Parent != this)
                {
                    Add(view);
                }
                view.Visible = true;
                _live[i] = view;
            }
            view.AnchorMin = Vector2.Zero;
            view.AnchorMax = new Vector2(1, 0);
            view.Pivot = Vector2.Zero;
            view.Position = new Vector2(0, _offsets[i] - _scroll);
            view.Size = new Vector2(0, _offsets[i + 1] - _offsets[i]);
        }
        FirstVisibleIndex = first;
        LastVisibleIndex = last;
    }

    private int FindCell(float y)
    {
        var low = 0;
        var high = _count - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (_offsets[mid] <= y)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }
        return low;
    }

    private void Recycle(Node view)
    {
        view.Visible = false;
        var type = view.GetType();
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<Node>();
            _pools[type] = pool;
        }
        pool.Push(view);
    }
}
