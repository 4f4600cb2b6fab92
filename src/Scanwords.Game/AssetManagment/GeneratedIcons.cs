using System.Numerics;

namespace Scanwords.AssetManagment;

/// <summary>The game's own pictures for message boxes and the flying coin, drawn in code as PNG files.</summary>
public static class GeneratedIcons
{
    public const int Size = 96;

    private const uint White = 0xFFFFFFFF;

    /// <summary>A shopping bag: the shop offer.</summary>
    public static byte[] Shop()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillRing(new Vector2(48, 36), 20, 13, 0x2E7D32FF, p => p.Y <= 38);
        canvas.FillRoundedRect(14, 34, 82, 88, 10, 0x43A047FF);
        canvas.FillRoundedRect(14, 34, 82, 44, 4, 0x388E3CFF);
        canvas.FillPolygon(Star(new Vector2(48, 64), 17, 7.5f), White);
        return canvas.ToPng();
    }

    /// <summary>A warning triangle with an exclamation mark.</summary>
    public static byte[] Warning()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillPolygon([new(48, 6), new(92, 86), new(4, 86)], 0xF57C00FF);
        canvas.FillPolygon([new(48, 18), new(82, 80), new(14, 80)], 0xFFB300FF);
        canvas.FillRoundedRect(43, 36, 53, 64, 4, 0x3E2723FF);
        canvas.FillCircle(new Vector2(48, 72), 5.5f, 0x3E2723FF);
        return canvas.ToPng();
    }

    /// <summary>A gold star: the rating request.</summary>
    public static byte[] RequestRate()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillPolygon(Star(new Vector2(48, 51), 46, 19), 0xF9A825FF);
        canvas.FillPolygon(Star(new Vector2(48, 51), 36, 15), 0xFFD54FFF);
        return canvas.ToPng();
    }

    /// <summary>A gold hint coin.</summary>
    public static byte[] BonusCoin()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillCircle(new Vector2(48, 48), 46, 0xF9A825FF);
        canvas.FillCircle(new Vector2(48, 48), 38, 0xFFD54FFF);
        canvas.FillRoundedRect(43, 26, 53, 70, 3, 0xF57F17FF);
        canvas.FillRoundedRect(26, 43, 70, 53, 3, 0xF57F17FF);
        return canvas.ToPng();
    }

    /// <summary>The corners of a five-pointed star, top point up.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
