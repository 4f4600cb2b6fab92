namespace Scanwords.View.SceneSeriesList.FilterBar;

#pragma warning disable IDE1006 // the system's own names
/// <summary>The sort order a filter button carries.</summary>
public enum ORDER
{
    DESK = 0,
    ASC = 1,
}
#pragma warning restore IDE1006
