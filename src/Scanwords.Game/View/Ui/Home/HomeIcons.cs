using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.Ui.Home;

/// <summary>
/// The pictures of the home cards, drawn in code: a small, a medium and a big grid for the size
/// of a scanword (more and more cells, so they read as size and not as progress), a white pill
/// behind the "new" mark, and the chevrons of "open" and "back".
/// </summary>
public static class HomeIcons
{
    public const string SizeSmall = "Ui/Home/SizeSmall";
    public const string SizeMedium = "Ui/Home/SizeMedium";
    public const string SizeBig = "Ui/Home/SizeBig";
    public const string Pill = "Ui/Home/Pill";
    public const string ChevronRight = "Ui/Home/ChevronRight";
    public const string ChevronLeft = "Ui/Home/ChevronLeft";

    /// <summary>The pill's rounded ends, in texture pixels: the fixed borders of its 9-slice.</summary>
    public const float PillRadius = 20;

    private const int Size = 96;
    private const uint Cell = 0x2F87C5FF;
    private const uint Clue = 0x25324FFF;
    private const uint White = 0xFFFFFFFF;

    static HomeIcons()
    {
        AssetProvider.RegisterPicture(SizeSmall, () => Grid(3));
        AssetProvider.RegisterPicture(SizeMedium, () => Grid(4));
        AssetProvider.RegisterPicture(SizeBig, () => Grid(5));
        AssetProvider.RegisterPicture(Pill, PillPicture);
        AssetProvider.RegisterPicture(ChevronRight, () => Chevron(pointsLeft: false));
        AssetProvider.RegisterPicture(ChevronLeft, () => Chevron(pointsLeft: true));
    }

    /// <summary>The picture at one of the paths above, for the running engine.</summary>
    public static Texture? Get(string path) => AssetProvider.Texture(path);

    public static string SizePath(ScanwordRow.SIZE_SCNAWORD size) => size switch
    {
        ScanwordRow.SIZE_SCNAWORD.MEDIUM => SizeMedium,
        ScanwordRow.SIZE_SCNAWORD.BIG => SizeBig,
        _ => SizeSmall,
    };

    /// <summary>
    /// A grid of <paramref name="cells"/> × <paramref name="cells"/> squares whose side grows with
    /// the count, the top-left square dark as a clue cell; anchored at the bottom right so the
    /// three sizes stand side by side like steps.
    /// </summary>
    public static byte[] Grid(int cells)
    {
        var canvas = new IconCanvas(Size, Size);
        const float pitch = 16;
        var extent = cells * pitch;
        var left = Size - 6 - extent;
        var top = Size - 6 - extent;
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                var x = left + column * pitch;
                var y = top + row * pitch;
                canvas.FillRoundedRect(x + 1.5f, y + 1.5f, x + pitch - 1.5f, y + pitch - 1.5f, 2.5f, row == 0 && column == 0 ? Clue : Cell);
            }
        }
        return canvas.ToPng();
    }

    private static byte[] PillPicture()
    {
        var side = (int)(PillRadius * 2);
        var canvas = new IconCanvas(side + 8, side);
        canvas.FillRoundedRect(0, 0, side + 8, side, PillRadius, White);
        return canvas.ToPng();
    }

    private static byte[] Chevron(bool pointsLeft)
    {
        var canvas = new IconCanvas(Size, Size);
        Vector2[] right = [new(30, 14), new(44, 14), new(76, 48), new(44, 82), new(30, 82), new(62, 48)];
        canvas.FillPolygon(pointsLeft ? [.. right.Select(p => new Vector2(Size - p.X, p.Y))] : right, White);
        return canvas.ToPng();
    }
}
