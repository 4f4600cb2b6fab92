namespace Scanwords.View.Ui.Utils.SafeArea;

/// <summary>Where the left edge goes: the safe area's left, the screen's left, or the safe area's right.</summary>
public enum LeftPinMode
{
    LeftSafe = 0,
    LeftUnsafe = 1,
    RightSafe = 2,
}
