/*
 * Renders motifs as square PNG images with SkiaSharp. Picture and Cover each hand Render a drawing
 * callback; Render owns the surface and encodes the result, and both callbacks rely on DrawMotif
 * for the shape. DrawMotif works on a grid of 100 by 100 units, so one set of coordinates serves
 * both sizes. The pixels depend only on the arguments, which lets BuiltInSeriesSource keep each
 * image under its name.
 */
using SkiaSharp;

namespace Scanwords.Server.Catalogue.BuiltIn;

/// <summary>Draws the picture clues and covers of the built-in catalogue as PNG images.</summary>
public static class BuiltInArt
{
    public const int PictureSize = 256;
    public const int CoverSize = 512;

    /// <summary>
    /// Cover grounds, picked by the colour number modulo the length; changing the order recolours
    /// existing cover numbers.
    /// </summary>
    private static readonly SKColor[] _coverColours =
    [
        new(0x2E, 0x86, 0xAB), new(0xE0, 0x7A, 0x5F), new(0x3D, 0x40, 0x5B), new(0x81, 0xB2, 0x9A),
        new(0xF2, 0xA5, 0x41), new(0x8E, 0x44, 0xAD), new(0xC0, 0x39, 0x2B), new(0x16, 0xA0, 0x85),
    ];

    /// <summary>A picture clue: the motif in colour on white.</summary>
    public static byte[] Picture(Motif motif) => Render(PictureSize, canvas =>
    {
        // A new surface is not white by itself, so the ground is painted before the motif.
        canvas.Clear(SKColors.White);
        DrawMotif(canvas, motif, PictureSize, colourful: true);
    });

    /// <summary>A cover: the motif in white on a coloured ground with soft rings.</summary>
    public static byte[] Cover(Motif motif, int colour) => Render(CoverSize, canvas =>
    {
        // The remainder keeps numbers past the end valid: with eight colours, 9 picks index 1. The
        // number must not be negative, as the remainder would be too.
        var ground = _coverColours[colour % _coverColours.Length];
        canvas.Clear(ground);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = SKColors.White.WithAlpha(40) };
        for (var i = 1; i <= 4; i++)
        {
            // Radii grow from 40 to 160 while the centres step through four columns. For colour 0
            // the centres lie at 0.35, 0.55, 0.75 and 0.15 of the width; another colour number
            // shifts that sequence, so the pattern repeats after four.
            canvas.DrawCircle(CoverSize * (0.15f + 0.2f * ((colour + i) % 4)), CoverSize * 0.85f, 40 * i, ring);
        }
        canvas.Save();
        // Margins of 0.15 on both sides of a motif 0.7 wide centre it horizontally. Vertically it
        // leaves 0.1 above and 0.2 below, where the rings are centred.
        canvas.Translate(CoverSize * 0.15f, CoverSize * 0.1f);
        DrawMotif(canvas, motif, CoverSize * 0.7f, colourful: false);
        canvas.Restore();
    });

    /// <summary>
    /// Creates the surface, lets the callback draw on it, then encodes a snapshot. The canvas
    /// belongs to the surface, so the callback must not keep it.
    /// </summary>
    private static byte[] Render(int size, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the encoded bytes into a managed array, which stays valid after the native data
        // is disposed.
        return data.ToArray();
    }

    /// <summary>
    /// Draws from the canvas origin and does not clear, so the caller prepares the ground and
    /// position. Later shapes cover earlier ones, which makes the order within each case matter.
    /// Both paints are reused, so a colour or width stays in force until it is set again.
    /// </summary>
    private static void DrawMotif(SKCanvas canvas, Motif motif, float size, bool colourful)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The width here is only a starting value; the cases that stroke replace it with one in
        // grid units.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 40, StrokeCap = SKStrokeCap.Round };
        // Turns main shapes white on covers. Details lying on top of them use translucent black
        // there instead, since white on white would vanish.
        SKColor Tint(SKColor colour) => colourful ? colour : SKColors.White;
        // Pixels per grid unit: 2.56 for a 256-pixel picture and about 3.58 for the motif on a
        // cover. Y grows downwards.
        var s = size / 100f;
        // A motif without a case draws nothing and leaves the bare ground.
        switch (motif)
        {
            case Motif.Sun:
                fill.Color = Tint(new SKColor(0xF9, 0xC8, 0x0E));
                line.Color = fill.Color;
                line.StrokeWidth = 5 * s;
                canvas.DrawCircle(50 * s, 50 * s, 22 * s, fill);
                // Twelve rays, 30 degrees apart, run from radius 30 to 44, which leaves a gap
                // around the disc of radius 22.
                for (var i = 0; i < 12; i++)
                {
                    var angle = i * MathF.PI / 6;
                    canvas.DrawLine(50 * s + MathF.Cos(angle) * 30 * s, 50 * s + MathF.Sin(angle) * 30 * s,
                        50 * s + MathF.Cos(angle) * 44 * s, 50 * s + MathF.Sin(angle) * 44 * s, line);
                }
                break;
            case Motif.Fish:
                fill.Color = Tint(new SKColor(0xF3, 0x70, 0x1E));
                canvas.DrawOval(45 * s, 50 * s, 30 * s, 18 * s, fill);
                using (var tail = new SKPath())
                {
                    tail.MoveTo(70 * s, 50 * s);
                    tail.LineTo(92 * s, 32 * s);
                    tail.LineTo(92 * s, 68 * s);
                    tail.Close();
                    canvas.DrawPath(tail, fill);
                }
                fill.Color = colourful ? SKColors.White : SKColors.Black.WithAlpha(90);
                canvas.DrawCircle(28 * s, 45 * s, 5 * s, fill);
                fill.Color = colourful ? SKColors.Black : SKColors.Black.WithAlpha(160);
                // The pupil sits one unit left of the eye's centre, towards the front, as the tail
                // is on the right.
                canvas.DrawCircle(27 * s, 45 * s, 2.5f * s, fill);
                break;
            case Motif.Tree:
                fill.Color = Tint(new SKColor(0x8D, 0x5B, 0x3A));
                canvas.DrawRect(44 * s, 78 * s, 12 * s, 16 * s, fill);
                fill.Color = Tint(new SKColor(0x2E, 0x7D, 0x32));
                // The tiers start at 6, 26 and 46 and are each 34 high, so neighbours overlap by
                // 14 units and the widest one ends at 80, just over the top of the trunk at 78.
                for (var tier = 0; tier < 3; tier++)
                {
                    using var branch = new SKPath();
                    var top = 6 + tier * 20;
                    var half = 18 + tier * 8;
                    branch.MoveTo(50 * s, top * s);
                    branch.LineTo((50 + half) * s, (top + 34) * s);
                    branch.LineTo((50 - half) * s, (top + 34) * s);
                    branch.Close();
                    canvas.DrawPath(branch, fill);
                }
                break;
            case Motif.Star:
                fill.Color = Tint(new SKColor(0xFB, 0xC0, 0x2D));
                using (var star = new SKPath())
                {
                    // Ten points, 36 degrees apart, alternate between radius 44 and 18. Starting
                    // at minus 90 degrees puts the first outer point straight up, at y = 53 - 44 =
                    // 9.
                    for (var i = 0; i < 10; i++)
                    {
                        var radius = (i % 2 == 0 ? 44 : 18) * s;
                        var angle = -MathF.PI / 2 + i * MathF.PI / 5;
                        var point = new SKPoint(50 * s + MathF.Cos(angle) * radius, 53 * s + MathF.Sin(angle) * radius);
                        if (i == 0)
                        {
                            star.MoveTo(point);
                        }
                        else
                        {
                            star.LineTo(point);
                        }
                    }
                    star.Close();
                    canvas.DrawPath(star, fill);
                }
                break;
            case Motif.House:
                fill.Color = Tint(new SKColor(0xC6, 0x28, 0x28));
                using (var roof = new SKPath())
                {
                    roof.MoveTo(50 * s, 10 * s);
                    roof.LineTo(90 * s, 45 * s);
                    roof.LineTo(10 * s, 45 * s);
                    roof.Close();
                    canvas.DrawPath(roof, fill);
                }
                fill.Color = Tint(new SKColor(0xF5, 0xDE, 0xB3));
                canvas.DrawRect(20 * s, 45 * s, 60 * s, 45 * s, fill);
                // The door ends at 62 + 28 = 90, level with the bottom of the wall.
                fill.Color = colourful ? new SKColor(0x6D, 0x4C, 0x41) : SKColors.Black.WithAlpha(110);
                canvas.DrawRect(44 * s, 62 * s, 14 * s, 28 * s, fill);
                fill.Color = colourful ? new SKColor(0x64, 0xB5, 0xF6) : SKColors.Black.WithAlpha(70);
                canvas.DrawRect(26 * s, 54 * s, 12 * s, 12 * s, fill);
                canvas.DrawRect(64 * s, 54 * s, 12 * s, 12 * s, fill);
                break;
            case Motif.Moon:
                fill.Color = Tint(new SKColor(0xFF, 0xE0, 0x82));
                using (var moon = new SKPath())
                using (var bite = new SKPath())
                {
                    moon.AddCircle(50 * s, 50 * s, 38 * s);
                    bite.AddCircle(66 * s, 40 * s, 32 * s);
                    // Cuts the second circle, shifted up and to the right, out of the first.
                    // Subtracting the shape, rather than painting over it, lets a cover's ground
                    // and rings show through.
                    using var crescent = moon.Op(bite, SKPathOp.Difference);
                    canvas.DrawPath(crescent, fill);
                }
                break;
            case Motif.Key:
                line.Color = Tint(new SKColor(0xD4, 0xA0, 0x17));
                line.StrokeWidth = 8 * s;
                canvas.DrawCircle(30 * s, 50 * s, 16 * s, line);
                // The shaft starts at 46, the ring's centre plus its radius (30 + 16), so the
                // strokes join; the two teeth hang from its right end.
                canvas.DrawLine(46 * s, 50 * s, 90 * s, 50 * s, line);
                canvas.DrawLine(78 * s, 50 * s, 78 * s, 64 * s, line);
                canvas.DrawLine(88 * s, 50 * s, 88 * s, 62 * s, line);
                break;
            case Motif.Heart:
                fill.Color = Tint(new SKColor(0xE5, 0x39, 0x35));
                using (var heart = new SKPath())
                {
                    heart.MoveTo(50 * s, 86 * s);
                    // The outline climbs the left side from the bottom tip to the notch at (50,
                    // 30) and returns down the right. The right-hand points mirror the left ones
                    // as 100 - x, so a change to one side needs its counterpart.
                    heart.CubicTo(10 * s, 58 * s, 8 * s, 30 * s, 28 * s, 20 * s);
                    heart.CubicTo(40 * s, 14 * s, 48 * s, 22 * s, 50 * s, 30 * s);
                    heart.CubicTo(52 * s, 22 * s, 60 * s, 14 * s, 72 * s, 20 * s);
                    heart.CubicTo(92 * s, 30 * s, 90 * s, 58 * s, 50 * s, 86 * s);
                    heart.Close();
                    canvas.DrawPath(heart, fill);
                }
                break;
            case Motif.Cloud:
                fill.Color = Tint(new SKColor(0x90, 0xA4, 0xAE));
                canvas.DrawCircle(32 * s, 58 * s, 16 * s, fill);
                canvas.DrawCircle(52 * s, 46 * s, 22 * s, fill);
                canvas.DrawCircle(72 * s, 58 * s, 15 * s, fill);
                // The bar joins the three puffs and gives them a flat base: it ends at 74, where
                // the left circle ends too.
                canvas.DrawRoundRect(16 * s, 56 * s, 72 * s, 18 * s, 9 * s, 9 * s, fill);
                break;
            case Motif.Apple:
                fill.Color = Tint(new SKColor(0x6D, 0x4C, 0x41));
                canvas.DrawRect(48 * s, 14 * s, 5 * s, 18 * s, fill);
                fill.Color = Tint(new SKColor(0x43, 0xA0, 0x47));
                canvas.DrawOval(62 * s, 20 * s, 11 * s, 6 * s, fill);
                fill.Color = Tint(new SKColor(0xD3, 0x2F, 0x2F));
                // Two circles of radius 25 with centres 22 apart overlap into one body with a dip
                // at the top and bottom.
                canvas.DrawCircle(39 * s, 58 * s, 25 * s, fill);
                canvas.DrawCircle(61 * s, 58 * s, 25 * s, fill);
                break;
            case Motif.Ball:
                fill.Color = Tint(new SKColor(0x1E, 0x88, 0xE5));
                canvas.DrawCircle(50 * s, 50 * s, 38 * s, fill);
                line.Color = colourful ? SKColors.White : SKColors.Black.WithAlpha(90);
                line.StrokeWidth = 5 * s;
                canvas.DrawLine(12 * s, 50 * s, 88 * s, 50 * s, line);
                // Half the height is 37, just within the ball's radius of 38, so the seam nearly
                // touches the edge.
                canvas.DrawOval(50 * s, 50 * s, 14 * s, 37 * s, line);
                break;
        }
    }
}
