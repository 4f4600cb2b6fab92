namespace Scanwords.Model.LoadManager;

/// <summary>Where an image of the cover cache stands in this run.</summary>
public enum CacheState
{
    InQueue = 0,
    Downloading = 1,
    Finished = 2,
}
