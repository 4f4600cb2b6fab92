namespace Scanwords.View.Ui.Utils.SafeArea;

/// <summary>Where the right edge goes: the safe area's left, the safe area's right, or the screen's right.</summary>
public enum RightPinMode
{
    LeftSafe = 0,
    RightSafe = 1,
    RightUnsafe = 2,
}
