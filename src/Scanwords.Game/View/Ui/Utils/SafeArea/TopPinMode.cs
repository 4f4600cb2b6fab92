namespace Scanwords.View.Ui.Utils.SafeArea;

/// <summary>Where the top edge goes: the safe area's top, the screen's top, or the safe area's bottom.</summary>
public enum TopPinMode
{
    TopSafe = 0,
    TopUnsafe = 1,
    BottomSafe = 2,
}
