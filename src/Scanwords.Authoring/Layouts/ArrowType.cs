namespace Scanwords.Authoring.Layouts;

/// <summary>The arrow types of a question cell: where the answer's first letter lies and which way it runs.</summary>
public static class ArrowType
{
    public const int Block = 14;
    public const int Empty = 15;

    // Offset X, offset Y, direction X, direction Y of types 0 to 13.
    private static readonly (int OffsetX, int OffsetY, int DirectionX, int DirectionY)[] _geometry =
    [
        (0, -1, 0, -1), (-1, -1, 0, -1), (-1, -1, 1, 0), (0, -1, 1, 0), (1, -1, 0, -1), (1, -1, 1, 0), (1, 0, 0, -1),
        (1, 0, 1, 0), (1, 1, 0, -1), (1, 1, 1, 0), (0, 1, 1, 0), (-1, 1, 1, 0), (-1, 1, 0, -1), (-1, 0, 0, -1),
    ];

    // The order in which a layout prefers arrows: straight on first, then bent, then diagonal.
    private static readonly int[] _preferred = [7, 0, 3, 6, 10, 13, 5, 4, 2, 1, 9, 8, 11, 12];

    public static IReadOnlyList<int> Preferred => _preferred;

    public static (int OffsetX, int OffsetY, int DirectionX, int DirectionY) Geometry(int type) =>
        type is >= 0 and < 14 ? _geometry[type] : (0, 0, 0, 0);

    public static bool RunsDown(int type) => Geometry(type).DirectionY != 0;

    public static bool HasAnswer(int type) => type is >= 0 and < 14;

    /// <summary>The one-cell type whose answer starts at (offsetX, offsetY) and runs the given way, or -1.</summary>
    public static int Find(int offsetX, int offsetY, bool down)
    {
        for (var type = 0; type < 14; type++)
        {
            var g = _geometry[type];
            if (g.OffsetX == offsetX && g.OffsetY == offsetY && (g.DirectionY != 0) == down) return type;
        }

        return -1;
    }
}
