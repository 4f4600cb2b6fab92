namespace Scanwords.View.SceneGreed;

/// <summary>How the replay shows a question and its answer cells.</summary>
public enum FillLogMark
{
    Clear = 0,
    Started = 1,
    Completed = 2,
    GotMask = 3,
    CantGetMask = 4,
}
