namespace Scanwords.Engine.Graphics;

/// <summary>Distances from the four edges, such as the fixed borders of a 9-slice picture.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float value) => new(value, value, value, value);
}
