using System.Numerics;

namespace Scanwords.Engine.Ui;

/// <summary>
/// A vertical recycling list. Only the rows in sight have views; a row scrolling out gives its
/// view back to a pool by kind, and the data source takes it again for the next row of that kind.
/// Scrolls by drag (with a fling), by the wheel and by <see cref="ScrollPosition"/>; the position
/// is in design units from the top, kept between 0 and the content's overflow.
/// </summary>
public class ListView : Node
{
    private readonly List<LiveCell> _live = [];
    private readonly Dictionary<string, Stack<Node>> _pool = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, string> _kinds = new(ReferenceEqualityComparer.Instance);
    private float[] _offsets = [0f];
    private int _count;
    private float _scroll;
    private float _velocity;
    private bool _dragging;
    private bool _dirty = true;
    private IListDataSource? _dataSource;

    public ListView(string? name = null) : base(name)
    {
        ClipChildren = true;
        BlocksInput = true;
    }

    public IListDataSource? DataSource
    {
        get => _dataSource;
        set
        {
            Touch();
            _dataSource = value;
            ReloadData(keepScrollPosition: false);
        }
    }

    /// <summary>Gap between rows, design units.</summary>
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Design units one wheel step scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>How fast a fling slows down (fraction of speed lost per second).</summary>
    public float Deceleration { get; set; } = 0.135f;

    /// <summary>Scroll from the top in design units.</summary>
    public float ScrollPosition
    {
        get => _scroll;
        set
        {
            Touch();
            _velocity = 0f;
            SetScroll(value);
        }
    }

    /// <summary>Height of all rows with spacing and padding.</summary>
    public float ScrollSize => _offsets[_count] + PaddingBottom;

    /// <summary>The visible height at the last layout, design units.</summary>
    public float ViewportHeight { get; private set; }

    public float MaxScroll => MathF.Max(0f, ScrollSize - ViewportHeight);

    public int CellCount => _count;

    /// <summary>Index of the first row in sight, -1 when none.</summary>
    public int FirstVisibleIndex { get; private set; } = -1;

    /// <summary>Index of the last row in sight, -1 when none.</summary>
    public int LastVisibleIndex { get; private set; } = -1;

    /// <summary>Raised when the scroll position changes.</summary>
    public event Action<ListView>? Scrolled;

    /// <summary>The live view of a row in sight, or null.</summary>
    public Node? GetLiveCell(int dataIndex)
    {
        foreach (var cell in _live)
        {
            if (cell.Index == dataIndex)
                return cell.View;
        }
        return null;
    }

    /// <summary>A recycled view of <paramref name="kind"/>, or a new one from <paramref name="create"/>.</summary>
    public T Reuse<T>(string kind, Func<T> create) where T : Node
    {
        if (_pool.TryGetValue(kind, out var stack))
        {
            while (stack.Count > 0)
            {
                if (stack.Pop() is T recycled)
                    return recycled;
            }
        }
        var made = create();
        _kinds[made] = kind;
        return made;
    }

    /// <summary>Asks the data source again for the count, heights and views (keeping the position unless told).</summary>
    public void ReloadData(bool keepScrollPosition = true)
    {
        Touch();
        for (var i = _live.Count - 1; i >= 0; i--)
            Recycle(i);
        _count = _dataSource?.GetNumberOfCells(this) ?? 0;
        if (_offsets.Length < _count + 1)
            _offsets = new float[_count + 1];
        var y = PaddingTop;
        for (var i = 0; i < _count; i++)
        {
            _offsets[i] = y;
            y += _dataSource!.GetCellViewSize(this, i) + (i < _count - 1 ? Spacing : 0f);
        }
        _offsets[_count] = y;
        if (!keepScrollPosition)
            _scroll = 0f;
        _velocity = 0f;
        _dirty = true;
    }

    /// <summary>Top of a row, design units from the content's top.</summary>
    public float RowTop(int dataIndex) => _offsets[dataIndex];

    /// <summary>Scrolls so that a row's top is at the top of the view (as far as the content allows).</summary>
    public void ScrollTo(int dataIndex) => ScrollPosition = RowTop(Math.Clamp(dataIndex, 0, Math.Max(0, _count - 1)));

    protected internal override bool TakesDrag => true;

    protected internal override bool TakesWheel => true;

    protected internal override void OnDrag(Vector2 delta)
    {
        _dragging = true;
        _velocity = 0f;
        SetScroll(_scroll - delta.Y / PixelScale.Y);
    }

    protected internal override void OnDragEnd(Vector2 velocity)
    {
        _dragging = false;
        _velocity = -velocity.Y / PixelScale.Y;
    }

    protected internal override void OnWheel(float amount)
    {
        _velocity = 0f;
        SetScroll(_scroll - amount * WheelStep);
    }

    protected override void OnFrame()
    {
        if (_dragging || _velocity == 0f)
            return;
        var dt = Tree?.FrameDelta ?? 0f;
        SetScroll(_scroll + _velocity * dt);
        _velocity *= MathF.Pow(Deceleration, dt);
        if (MathF.Abs(_velocity) < 5f || _scroll <= 0f || _scroll >= MaxScroll)
            _velocity = 0f;
    }

    private void SetScroll(float value)
    {
        var clamped = Math.Clamp(value, 0f, MaxScroll);
        if (clamped == _scroll)
            return;
        _scroll = clamped;
        _dirty = true;
        Scrolled?.Invoke(this);
    }

    protected override void OnLayout()
    {
        var scale = PixelScale.Y;
        var viewport = scale > 0f ? ScreenRect.Height / scale : 0f;
        if (viewport != ViewportHeight)
        {
            ViewportHeight = viewport;
            _dirty = true;
        }
        if (!_dirty)
            return;
        _dirty = false;
        var clamped = Math.Clamp(_scroll, 0f, MaxScroll);
        if (clamped != _scroll)
        {
            _scroll = clamped;
            Scrolled?.Invoke(this);
        }
        UpdateCells();
    }

    private void UpdateCells()
    {
        var top = _scroll;
        var bottom = _scroll + ViewportHeight;
        var first = -1;
        var last = -1;
        if (_count > 0 && ViewportHeight > 0f)
        {
            first = FirstRowBelow(top);
            last = first;
            while (last + 1 < _count && _offsets[last + 1] < bottom)
                last++;
            if (first >= _count || _offsets[first] >= bottom)
                first = last = -1;
        }
        FirstVisibleIndex = first;
        LastVisibleIndex = last;

        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var index = _live[i].Index;
            if (index < first || index > last)
                Recycle(i);
        }
        for (var index = first; index >= 0 && index <= last; index++)
        {
            if (GetLiveCell(index) is null)
            {
                var view = _dataSource!.GetCellView(this, index, index);
                if (view.Parent != this)
                    Add(view);
                view.Visible = true;
                _live.Add(new LiveCell(index, view));
            }
        }
        foreach (var cell in _live)
        {
            var view = cell.View;
            view.AnchorMin = Vector2.Zero;
            view.AnchorMax = new Vector2(1f, 0f);
            view.Pivot = Vector2.Zero;
            view.Position = new Vector2(0f, _offsets[cell.Index] - _scroll);
            view.Size = new Vector2(0f, RowHeight(cell.Index));
        }
    }

    private float RowHeight(int index) =>
        _offsets[index + 1] - _offsets[index] - (index < _count - 1 ? Spacing : 0f);

    /// <summary>The first row whose bottom lies below <paramref name="y"/>.</summary>
    private int FirstRowBelow(float y)
    {
        int low = 0, high = _count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (_offsets[mid] + RowHeight(mid) <= y)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    private void Recycle(int liveIndex)
    {
        var view = _live[liveIndex].View;
        _live.RemoveAt(liveIndex);
        view.Visible = false;
        if (!_kinds.TryGetValue(view, out var kind))
        {
            view.RemoveFromParent();
            return;
        }
        if (!_pool.TryGetValue(kind, out var stack))
            _pool[kind] = stack = new Stack<Node>();
        stack.Push(view);
    }

    private readonly record struct LiveCell(int Index, Node View);
}
