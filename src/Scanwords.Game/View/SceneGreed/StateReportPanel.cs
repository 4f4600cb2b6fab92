namespace Scanwords.View.SceneGreed;

#pragma warning disable IDE1006 // the system's own names
/// <summary>States of the question report panel, also the events it passes on.</summary>
public enum STATE_REPORT_PANEL
{
    START = 0,
    SELECT = 1,
    SEND = 2,
    EXIT = 3,
    CANCEL = 4,
}
#pragma warning restore IDE1006
