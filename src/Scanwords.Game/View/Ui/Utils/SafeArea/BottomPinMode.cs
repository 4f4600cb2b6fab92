namespace Scanwords.View.Ui.Utils.SafeArea;

/// <summary>Where the bottom edge goes: the safe area's top, the safe area's bottom, or the screen's bottom.</summary>
public enum BottomPinMode
{
    TopSafe = 0,
    BottomSafe = 1,
    BottomUnsafe = 2,
}
