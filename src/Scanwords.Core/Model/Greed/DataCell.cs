namespace Scanwords.Model.Greed;

/// <summary>One slot's content in the grid: a question, picture, block or letter cell.</summary>
public abstract class DataCell
{
    private readonly short _x;
    private readonly short _y;
    private readonly short _width;
    private readonly short _height;
    private bool _isLock;

    protected DataCell(short x, short y, short width, short height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    public short GetX() => _x;

    public short GetY() => _y;

    public short GetWidth() => _width;

    public short GetHeight() => _height;

    public bool IsLock() => _isLock;

    public virtual void SetIsLock(bool isLock) => _isLock = isLock;

    /// <summary>Cells are the same when they stand at the same position.</summary>
    public bool Compare(DataCell? other) => other is not null && other._x == _x && other._y == _y;
}
