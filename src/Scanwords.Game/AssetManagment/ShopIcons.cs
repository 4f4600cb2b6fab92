/*
 * Register ties asset paths to drawing methods in AssetProvider, which runs one only when its
 * texture is first asked for, or again after that texture was disposed. It has to run before the
 * paths are looked up, since an unknown path gives null. The drawing methods work alike: make a
 * canvas, paint from back to front, and return PNG bytes.
 */
using System.Numerics;

namespace Scanwords.AssetManagment;

/// <summary>The shop's pictures, drawn in code as PNG files and registered by their asset paths.</summary>
public static class ShopIcons
{
    public const string NotAdsRu = "Sprites/shop-icon-not-ads-ru";
    public const string NotAdsEn = "Sprites/shop-icon-not-ads-en";
    public const string Gift = "Ui/Shop/Gift";
    public const string Video = "Ui/Shop/Video";
    public const string Attention = "Ui/Shop/Attention";
    public const string SpeedUpButton = "Ui/Shop/SpeedUpButton";
    public const string PickupButton = "Ui/Shop/PickupButton";
    public const string PriceButton = "Ui/Shop/PriceButton";
    public const string Sparkle = "Ui/Shop/Sparkle";

    /// <summary>The border of the button pictures that 9-slicing keeps.</summary>
    public const int ButtonSlice = 32;

    /// <summary>
    /// The literal coordinates below are laid out for 96 pixels; another size would not scale them.
    /// </summary>
    private const int Size = GeneratedIcons.Size;
    private const uint White = 0xFFFFFFFF;

    /// <summary>
    /// Registering again only replaces the same entries. Button takes a colour, so it is wrapped in
    /// lambdas, and no picture is drawn here.
    /// </summary>
    public static void Register()
    {
        // Both language paths lead to the same picture, which has no lettering.
        AssetProvider.RegisterPicture(NotAdsRu, NotAds);
        AssetProvider.RegisterPicture(NotAdsEn, NotAds);
        AssetProvider.RegisterPicture(Gift, GiftBox);
        AssetProvider.RegisterPicture(Video, Play);
        AssetProvider.RegisterPicture(Attention, Exclamation);
        AssetProvider.RegisterPicture(SpeedUpButton, () => Button(0xF57C00FF));
        AssetProvider.RegisterPicture(PickupButton, () => Button(0x43A047FF));
        AssetProvider.RegisterPicture(PriceButton, () => Button(0x2F87C5FF));
        AssetProvider.RegisterPicture(Sparkle, Burst);
    }

    /// <summary>A screen struck through by a red "no" sign.</summary>
    public static byte[] NotAds()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillRoundedRect(8, 18, 88, 72, 8, 0x37474FFF);
        canvas.FillRoundedRect(14, 24, 82, 66, 4, 0x90CAF9FF);
        canvas.FillRoundedRect(36, 74, 60, 82, 3, 0x37474FFF);
        canvas.FillRing(new Vector2(48, 46), 40, 31, 0xE53935FF);
        // The bar's middle is the ring's centre (48, 46) and its ends lie about 39.6 from it,
        // between the radii 31 and 40, so bar and ring join without a gap.
        canvas.FillPolygon(Bar(new Vector2(20, 18), new Vector2(76, 74), 9), 0xE53935FF);
        return canvas.ToPng();
    }

    /// <summary>A red box with a gold ribbon and bow.</summary>
    public static byte[] GiftBox()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillCircle(new Vector2(36, 22), 11, 0xFFB300FF);
        canvas.FillCircle(new Vector2(60, 22), 11, 0xFFB300FF);
        canvas.FillRoundedRect(14, 44, 82, 90, 6, 0xE53935FF);
        // The lid overlaps the box by two pixels and hides the bottom of the bow's circles; the
        // ribbon comes last to cross both lid and box.
        canvas.FillRoundedRect(8, 30, 88, 46, 5, 0xC62828FF);
        canvas.FillRoundedRect(42, 30, 54, 90, 2, 0xFFD54FFF);
        return canvas.ToPng();
    }

    /// <summary>A play sign: a video is on offer.</summary>
    public static byte[] Play()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillCircle(new Vector2(48, 48), 44, White);
        // The triangle reaches from x 38 to 70, which puts its centroid at about 48.7, close to
        // the disc's centre.
        canvas.FillPolygon([new(38, 28), new(70, 48), new(38, 68)], 0xF57C00FF);
        return canvas.ToPng();
    }

    /// <summary>A red mark with "!": the free gift is ready.</summary>
    public static byte[] Exclamation()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillCircle(new Vector2(48, 48), 44, 0xE53935FF);
        canvas.FillRoundedRect(42, 20, 54, 60, 5, White);
        canvas.FillCircle(new Vector2(48, 72), 7, White);
        return canvas.ToPng();
    }

    /// <summary>Soft golden rays behind a reward.</summary>
    public static byte[] Burst()
    {
        var canvas = new IconCanvas(Size * 2, Size * 2);
        var centre = new Vector2(Size, Size);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart and are 0.24 radians wide, about 14 degrees,
            // which leaves clear gaps of about 16 degrees between them.
            var angle = i * MathF.PI / 6;
            var left = angle - 0.12f;
            var right = angle + 0.12f;
            canvas.FillPolygon([centre, centre + Size * new Vector2(MathF.Cos(left), MathF.Sin(left)), centre + Size * new Vector2(MathF.Cos(right), MathF.Sin(right))], 0xFFE08280);
        }
        // Painted after the rays and about three quarters opaque, so they still show faintly
        // through the disc, whose radius is 52.8.
        canvas.FillCircle(centre, Size * 0.55f, 0xFFECB3C0);
        return canvas.ToPng();
    }

    /// <summary>A rounded button face of one colour, to be 9-sliced.</summary>
    public static byte[] Button(uint rgba)
    {
        var canvas = new IconCanvas(Size, Size);
        // The corner radius is 28, four less than the slice border, so the curves stay inside the
        // parts that 9-slicing keeps and the stretched middle is flat.
        canvas.FillRoundedRect(0, 0, Size, Size, ButtonSlice - 4, rgba);
        return canvas.ToPng();
    }

    /// <summary>
    /// Corners of a thick line, listed round the outline; another order would make the sides cross.
    /// The ends must differ, as normalizing a zero vector gives NaN. From (20, 18) to (76, 74) with
    /// half width 9, the sideways offset is about (-6.4, 6.4), so the first corner is about (13.6,
    /// 24.4).
    /// </summary>
    private static Vector2[] Bar(Vector2 from, Vector2 to, float halfWidth)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * halfWidth;
        return [from + across, to + across, to - across, from - across];
    }
}
