using System.Numerics;
using Scanwords.Engine.Ui;

namespace Scanwords.CodeBase.UI;

/// <summary>
/// Sets one edge of a rectangle as a distance inward from its anchors, leaving the other edges
/// alone. Positive values move the edge towards the middle.
/// </summary>
public static class RectTransformExtensions
{
    public static void SetLeft(this Node rt, float left) => rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);

    public static void SetRight(this Node rt, float right) => rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);

    public static void SetTop(this Node rt, float top) => rt.OffsetMin = new Vector2(rt.OffsetMin.X, top);

    public static void SetBottom(this Node rt, float bottom) => rt.OffsetMax = new Vector2(rt.OffsetMax.X, -bottom);
}
