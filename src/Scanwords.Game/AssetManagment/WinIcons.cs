/*
 * Register hands AssetProvider a drawing function for each path, and the drawing happens when a
 * texture is first needed, so it must run before the paths are looked up. Card, Chest, Thumb and
 * Star take colours, which lets one drawing serve several paths. ChestOf picks a path by scanword
 * size and never returns the series chest, which callers name themselves. In the drawings, the
 * order of fills decides what lies on top.
 */
using System.Numerics;
using Scanwords.Model.StorageScanword;

namespace Scanwords.AssetManagment;

/// <summary>
/// The pictures of the win screens, the reward cards and the feedback screens, drawn in code as
/// PNG files and registered by their asset paths.
/// </summary>
public static class WinIcons
{
    public const string CardBack = "Ui/Cards/CardBack";
    public const string CardFront = "Ui/Cards/CardFront";
    public const string ChestSmall = "Ui/Win/ChestSmall";
    public const string ChestMedium = "Ui/Win/ChestMedium";
    public const string ChestBig = "Ui/Win/ChestBig";
    public const string ChestSeries = "Ui/Win/ChestSeries";
    public const string Lock = "Ui/Win/Lock";
    public const string Like = "Ui/Rating/Like";
    public const string Dislike = "Ui/Rating/Dislike";
    public const string StarOn = "Ui/Rating/StarOn";
    public const string StarOff = "Ui/Rating/StarOff";
    public const string Save = "Ui/Rating/Save";

    /// <summary>The border of the card pictures that 9-slicing keeps.</summary>
    public const int CardSlice = 36;

    /// <summary>
    /// Most coordinates below are literals laid out for 96 pixels, or 192 for the chest, and would
    /// not follow a change of this value.
    /// </summary>
    private const int Size = GeneratedIcons.Size;
    private const uint White = 0xFFFFFFFF;

    /// <summary>
    /// Colours are fixed here by the lambdas; a repeated call replaces the entries with equal ones.
    /// </summary>
    public static void Register()
    {
        AssetProvider.RegisterPicture(CardBack, () => Card(0x1E5AA0FF, 0x5B9BE0FF));
        AssetProvider.RegisterPicture(CardFront, () => Card(0xF9A825FF, 0xFFF8E1FF));
        AssetProvider.RegisterPicture(ChestSmall, () => Chest(0x8D6E63FF, 0xBCAAA4FF));
        AssetProvider.RegisterPicture(ChestMedium, () => Chest(0x6D4C41FF, 0xCFD8DCFF));
        AssetProvider.RegisterPicture(ChestBig, () => Chest(0x5D4037FF, 0xFFCA28FF));
        AssetProvider.RegisterPicture(ChestSeries, () => Chest(0x4527A0FF, 0xFFCA28FF));
        AssetProvider.RegisterPicture(Lock, Padlock);
        AssetProvider.RegisterPicture(Like, () => Thumb(0x43A047FF, up: true));
        AssetProvider.RegisterPicture(Dislike, () => Thumb(0xE53935FF, up: false));
        AssetProvider.RegisterPicture(StarOn, () => Star(0xF9A825FF, 0xFFD54FFF));
        AssetProvider.RegisterPicture(StarOff, () => Star(0x90A4AEFF, 0xCFD8DCFF));
        AssetProvider.RegisterPicture(Save, SaveArrow);
    }

    /// <summary>The chest picture of a scanword's size: bigger scanwords earn richer chests.</summary>
    public static string ChestOf(ScanwordRow.SIZE_SCNAWORD size) => size switch
    {
        ScanwordRow.SIZE_SCNAWORD.SMALL => ChestSmall,
        ScanwordRow.SIZE_SCNAWORD.MEDIUM => ChestMedium,
        ScanwordRow.SIZE_SCNAWORD.BIG => ChestBig,
        _ => "",
    };

    /// <summary>A card face to be 9-sliced: a rim colour around a face colour.</summary>
    public static byte[] Card(uint rim, uint face)
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillRoundedRect(0, 0, Size, Size, 22, rim);
        // The face is inset by 8, leaving a rim 8 pixels wide. Its corner curves end at 8 + 16 =
        // 24 and the rim's at 22, both inside the 36-pixel slice border, so stretching does not
        // distort them.
        canvas.FillRoundedRect(8, 8, Size - 8, Size - 8, 16, face);
        return canvas.ToPng();
    }

    /// <summary>A treasure chest: wooden body and lid with metal bands and a clasp.</summary>
    public static byte[] Chest(uint wood, uint metal)
    {
        var canvas = new IconCanvas(Size * 2, Size * 2);
        // The lid is 52 high with radius 26, exactly half, so its ends are full semicircles; a
        // larger radius would make the fill throw.
        canvas.FillRoundedRect(20, 40, 172, 92, 26, wood);
        canvas.FillRoundedRect(14, 84, 178, 176, 10, wood);
        // Lid and body share one colour and overlap from y 84 to 92; this band covers the joint.
        canvas.FillRoundedRect(14, 84, 178, 98, 4, metal);
        // The straps run from the top of the lid to the bottom of the body, so they must follow
        // both.
        canvas.FillRoundedRect(40, 40, 56, 176, 3, metal);
        canvas.FillRoundedRect(136, 40, 152, 176, 3, metal);
        // The clasp goes over the band and is centred on (96, 96), the middle of the canvas, where
        // the keyhole is painted last.
        canvas.FillRoundedRect(80, 74, 112, 118, 8, metal);
        canvas.FillCircle(new Vector2(96, 96), 7, 0x3E2723FF);
        return canvas.ToPng();
    }

    /// <summary>A closed padlock.</summary>
    public static byte[] Padlock()
    {
        var canvas = new IconCanvas(Size, Size);
        // The clip keeps the ring down to y 44 while the body starts at 40, so the body hides the
        // cut ends of the shackle.
        canvas.FillRing(new Vector2(48, 40), 26, 16, 0x78909CFF, p => p.Y <= 44);
        canvas.FillRoundedRect(18, 40, 78, 90, 10, 0xFFB300FF);
        canvas.FillCircle(new Vector2(48, 60), 8, 0x5D4037FF);
        canvas.FillRoundedRect(45, 60, 51, 78, 2, 0x5D4037FF);
        return canvas.ToPng();
    }

    /// <summary>A thumb up (or down) on a round badge.</summary>
    public static byte[] Thumb(uint badge, bool up)
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillCircle(new Vector2(48, 48), 46, badge);
        // Thumb down mirrors y within the canvas and leaves x alone, so the cuff stays on the
        // left. Mirroring reverses the direction of the corners, which the even-odd fill does not
        // mind.
        Vector2 At(float x, float y) => up ? new Vector2(x, y) : new Vector2(x, Size - y);
        // A rectangle needs its top above its bottom, so the mirrored edges also swap: 44..72
        // becomes 96 - 72 = 24 to 96 - 44 = 52.
        canvas.FillRoundedRect(up ? 22 : 22, up ? 44 : 24, 34, up ? 72 : 52, 3, White);
        canvas.FillPolygon([At(38, 44), At(46, 40), At(52, 20), At(60, 22), At(58, 40), At(72, 42), At(74, 48), At(70, 72), At(38, 72)], White);
        return canvas.ToPng();
    }

    /// <summary>
    /// A smaller star over a larger one leaves the rim. The outline does not depend on the colours,
    /// so the on and off stars can replace each other without a shift. The centre is at y 51
    /// because the lower points reach only about 37 below it while the top reaches 46 above,
    /// leaving margins of about 8 and 5.
    /// </summary>
    public static byte[] Star(uint rim, uint face)
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillPolygon(GeneratedIcons.Star(new Vector2(48, 51), 46, 19), rim);
        canvas.FillPolygon(GeneratedIcons.Star(new Vector2(48, 51), 36, 15), face);
        return canvas.ToPng();
    }

    /// <summary>An arrow down into a tray: the file is saved.</summary>
    public static byte[] SaveArrow()
    {
        var canvas = new IconCanvas(Size, Size);
        canvas.FillRoundedRect(42, 10, 54, 52, 3, White);
        // The head begins at y 46, above the shaft's end at 52, so they join; its tip at 68 stays
        // 10 above the tray's floor.
        canvas.FillPolygon([new(28, 46), new(68, 46), new(48, 68)], White);
        canvas.FillRoundedRect(14, 62, 24, 86, 3, White);
        canvas.FillRoundedRect(72, 62, 82, 86, 3, White);
        // The floor overlaps the two side walls from y 78 to 86, making one tray. All parts are
        // white on a transparent ground, so the icon needs a darker surface behind it.
        canvas.FillRoundedRect(14, 78, 82, 88, 3, White);
        return canvas.ToPng();
    }
}
