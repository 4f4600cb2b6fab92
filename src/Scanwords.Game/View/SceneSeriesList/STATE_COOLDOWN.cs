/*
 * Names the four states that SeriesListController stores and passes to the coming-soon cell's
 * Show.
 */
namespace Scanwords.View.SceneSeriesList;

#pragma warning disable IDE1006 // the system's own name
/// <summary>What the coming-soon cell shows.</summary>
public enum STATE_COOLDOWN
#pragma warning restore IDE1006
{
    COOLDOWN = 0,
    NEED_INET = 1,
    DOWNLOADING = 2,
    AVAILABLE = 3,
}
