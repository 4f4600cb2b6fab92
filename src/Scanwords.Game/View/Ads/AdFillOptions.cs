namespace Scanwords.View.Ads;

/// <summary>
/// The house-ad network's fill for each kind of ad, as given by tests or by the command line:
/// "no-fill" for all kinds, or a list such as "rewarded=no-fill,interstitial=fail-show".
/// </summary>
public sealed record AdFillOptions(AdFill Interstitial = AdFill.Fill, AdFill Banner = AdFill.Fill, AdFill Rewarded = AdFill.Fill)
{
    public const string Syntax = "fill, no-fill or fail-show, for all ads or per kind: interstitial=..., banner=..., rewarded=...";

    public static readonly AdFillOptions Default = new();

    /// <exception cref="FormatException">the text does not follow <see cref="Syntax"/></exception>
    public static AdFillOptions Parse(string text)
    {
        var options = Default;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            if (equals < 0)
            {
                var fill = FillOf(part);
                options = new AdFillOptions(fill, fill, fill);
                continue;
            }
            var value = FillOf(part[(equals + 1)..]);
            options = part[..equals] switch
            {
                "interstitial" => options with { Interstitial = value },
                "banner" => options with { Banner = value },
                "rewarded" => options with { Rewarded = value },
                var kind => throw new FormatException($"no ad kind \"{kind}\": {Syntax}"),
            };
        }
        return options;
    }

    private static AdFill FillOf(string text) => text switch
    {
        "fill" => AdFill.Fill,
        "no-fill" => AdFill.NoFill,
        "fail-show" => AdFill.FailShow,
        _ => throw new FormatException($"\"{text}\" is not a fill: {Syntax}"),
    };
}
