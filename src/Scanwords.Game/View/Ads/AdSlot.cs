namespace Scanwords.View.Ads;

/// <summary>One kind of ad in the house network: whether one is loading, ready or on screen.</summary>
internal sealed class AdSlot
{
    public AdSlotState State { get; set; } = AdSlotState.Empty;

    /// <summary>Game seconds until the load ends (loading) or the next load starts (empty after a failure).</summary>
    public float Timer { get; set; }

    public bool IsLoaded => State == AdSlotState.Loaded;
}

internal enum AdSlotState
{
    Empty = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
}
