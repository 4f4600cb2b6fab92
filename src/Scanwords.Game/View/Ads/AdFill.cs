namespace Scanwords.View.Ads;

/// <summary>How the house-ad network answers requests of one kind of ad.</summary>
public enum AdFill
{
    /// <summary>Ads load and show.</summary>
    Fill = 0,

    /// <summary>No ad is ever available: every load fails.</summary>
    NoFill = 1,

    /// <summary>Ads load, but showing one fails.</summary>
    FailShow = 2,
}
