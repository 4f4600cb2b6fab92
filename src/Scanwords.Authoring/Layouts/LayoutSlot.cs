namespace Scanwords.Authoring.Layouts;

/// <summary>
/// One question of a layout and the run of letter cells it points at. Coordinates are the grid's:
/// x from the left, y from the bottom; an answer running down goes to smaller y.
/// </summary>
public sealed record LayoutSlot(
    int X,
    int Y,
    int Width,
    int Height,
    int Type,
    int OffsetX,
    int OffsetY,
    int Length,
    bool IsPicture)
{
    public int StartX => X + OffsetX;

    public int StartY => Y + OffsetY;

    public bool Down => ArrowType.RunsDown(Type);

    public (int X, int Y) Cell(int index) => Down ? (StartX, StartY - index) : (StartX + index, StartY);

    public IEnumerable<(int X, int Y)> Cells() => Enumerable.Range(0, Length).Select(Cell);
}
