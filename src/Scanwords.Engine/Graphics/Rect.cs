/*
 * Value-type rectangle geometry in which the left and top edges belong to the area and the right
 * and bottom edges do not.
 */
using System.Numerics;

namespace Scanwords.Engine.Graphics;

/// <summary>An axis-aligned rectangle, y pointing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// With X 0 and Width 10, x = 0 is inside and x = 10 is not.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public Rect Intersect(Rect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        // Disjoint spans give a negative difference, clamped to zero: 0..10 and 20..30 yield X 20,
        // Width 0.
        return new Rect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, b - y));
    }

    public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public override string ToString() =>
        FormattableString.Invariant($"{X:0.#} {Y:0.#} {Width:0.#} {Height:0.#}");
}
