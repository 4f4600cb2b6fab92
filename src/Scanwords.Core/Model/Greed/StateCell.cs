namespace Scanwords.Model.Greed;

/// <summary>Display states of a grid cell, shared by the model, the grid view and the keyboards.</summary>
public static class StateCell
{
#pragma warning disable IDE1006, CS8981 // the system's own name
    public enum state
#pragma warning restore IDE1006, CS8981
    {
        CLEAR = 0,
        SELECT = 1,
        ACTIVE = 2,
        LOCK = 3,
        SELECT_LOCK = 4,
        ACTIVE_LOCK = 5,
        REPORT_OFF = 6,
        REPORT_ON = 7,
    }
}
