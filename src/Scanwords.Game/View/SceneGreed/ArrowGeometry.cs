using System.Numerics;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The shape of an arrow as triangles inside its letter cell, in the cell's own units (0..1,
/// y down). It starts on the edge (or the corner) the letter shares with its question, in the
/// middle of the gap between them, and points the way the answer runs: a plain head when the
/// answer runs straight on, a stem that bends into the head when it turns, a filled wedge in the
/// corner with the head beside it when the question touches the letter only there.
/// </summary>
public static class ArrowGeometry
{
    /// <summary>Vertices of the largest shape (five triangles).</summary>
    public const int MaxVertices = 15;

    public const float HeadLength = 0.2f;
    public const float HeadHalfWidth = 0.12f;
    public const float StemThickness = 0.065f;

    // Where a bent stem leaves the edge (from the corner it turns away from) and how far it runs.
    private const float BendAlong = 0.28f;
    private const float BendDepth = 0.2f;
    private const float BendRun = 0.1f;

    // A corner arrow's wedge: its legs along the two edges, and the space left beside it.
    private const float WedgeLeg = 0.26f;
    private const float WedgeGap = 0.04f;
    private const float EdgeMargin = 0.06f;

    /// <summary>
    /// Writes the arrow's triangles into <paramref name="vertices"/> (three per triangle) and
    /// returns how many vertices it wrote; 0 for a mark without a direction.
    /// </summary>
    /// <param name="gap">the gap between cells, in cell units</param>
    /// <param name="minStem">the thinnest stem allowed, in cell units</param>
    public static int Build(ArrowMark mark, float gap, float minStem, Span<Vector2> vertices)
    {
        var (dx, dy) = mark.Direction;
        if (dx == 0 && dy == 0 || mark.TowardX == 0 && mark.TowardY == 0)
        {
            return 0;
        }
        var direction = new Vector2(dx, dy);
        var stem = MathF.Max(StemThickness, minStem);
        var n = 0;
        if (mark.TowardX != 0 && mark.TowardY != 0)
        {
            return Corner(mark, direction, gap, vertices);
        }
        var inward = new Vector2(-mark.TowardX, -mark.TowardY);
        var edge = EdgePoint(mark, gap);
        if (inward == direction)
        {
            return Head(edge, direction, vertices, n);
        }
        // The stem goes into the cell, turns the way the answer runs, and ends in the head.
        var elbow = edge + inward * (BendDepth + gap / 2f);
        var tip = elbow + direction * BendRun;
        n = Segment(edge, elbow + inward * (stem / 2f), stem, vertices, n);
        n = Segment(elbow, tip, stem, vertices, n);
        return Head(tip, direction, vertices, n);
    }

    // From the corner the question touches: a filled wedge in that corner, and the head beside it
    // pointing the way the answer runs; when the answer runs back past that corner (the question
    // lies below or to the right of where the head points) the head stands past the wedge against
    // the cell's far edge instead. Both are solid, as heavy as a straight arrow's head.
    private static int Corner(ArrowMark mark, Vector2 direction, float gap, Span<Vector2> vertices)
    {
        var corner = new Vector2(mark.TowardX < 0 ? -gap / 2f : 1f + gap / 2f, mark.TowardY < 0 ? -gap / 2f : 1f + gap / 2f);
        var inward = new Vector2(-mark.TowardX, -mark.TowardY);
        var n = 0;
        vertices[n++] = corner;
        vertices[n++] = corner + new Vector2(inward.X * WedgeLeg, 0f);
        vertices[n++] = corner + new Vector2(0f, inward.Y * WedgeLeg);
        var isBack = direction.X > 0 && mark.TowardX > 0 || direction.Y > 0 && mark.TowardY > 0;
        var across = new Vector2(-direction.Y, direction.X);
        var acrossInward = Vector2.Dot(inward, across) * across;
        Vector2 at;
        if (!isBack)
        {
            // On the corner's diagonal, its base clear of the wedge's long side.
            at = corner + inward * ((WedgeLeg + WedgeGap + HeadHalfWidth) / 2f);
        }
        else
        {
            // Along the answer: the tip at the far edge; across it: just past the wedge.
            var tip = Vector2.Dot(corner, direction) - EdgeMargin;
            at = direction * (tip - HeadLength) + Vector2.Dot(corner, across) * across + acrossInward * (WedgeLeg + HeadHalfWidth + WedgeGap);
        }
        return Head(at, direction, vertices, n);
    }

    // The point on the shared edge, in the gap: in the middle for a straight arrow, near the
    // corner the answer turns away from for a bent one.
    private static Vector2 EdgePoint(ArrowMark mark, float gap)
    {
        var (dx, dy) = mark.Direction;
        var isStraight = mark.TowardX == -dx && mark.TowardY == -dy;
        var along = isStraight ? 0.5f : BendAlong;
        return mark.TowardX != 0
            ? new Vector2(mark.TowardX < 0 ? -gap / 2f : 1f + gap / 2f, along)
            : new Vector2(along, mark.TowardY < 0 ? -gap / 2f : 1f + gap / 2f);
    }

    private static int Head(Vector2 at, Vector2 direction, Span<Vector2> vertices, int n)
    {
        var across = new Vector2(-direction.Y, direction.X) * HeadHalfWidth;
        vertices[n++] = at + across;
        vertices[n++] = at - across;
        vertices[n++] = at + direction * HeadLength;
        return n;
    }

    // A thick straight line from a to b, as two triangles.
    private static int Segment(Vector2 a, Vector2 b, float thickness, Span<Vector2> vertices, int n)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 0f)
        {
            return n;
        }
        var across = new Vector2(-along.Y, along.X) / length * (thickness / 2f);
        vertices[n++] = a + across;
        vertices[n++] = a - across;
        vertices[n++] = b + across;
        vertices[n++] = b + across;
        vertices[n++] = a - across;
        vertices[n++] = b - across;
        return n;
    }
}
