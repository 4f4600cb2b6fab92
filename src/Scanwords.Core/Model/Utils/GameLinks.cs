namespace Scanwords.Model.Utils;

/// <summary>
/// The outside pages the game links to, settings of the installation: the privacy policy, the
/// game's page on a social network and the support address.
/// </summary>
public sealed record GameLinks
{
    public const string PrivacyVariable = "SCANWORDS_PRIVACY_URL";
    public const string SocialVariable = "SCANWORDS_SOCIAL_URL";
    public const string SupportVariable = "SCANWORDS_SUPPORT_MAIL";

    public Uri PrivacyPolicy { get; init; } = new("https://quillmere.com/scanwords/privacy");

    public Uri SocialPage { get; init; } = new("https://vk.com/quillmere_scanwords");

    /// <summary>A "mailto:" address.</summary>
    public Uri SupportMail { get; init; } = new("mailto:support@quillmere.com");

    public static GameLinks Current => Services.TryGet<GameLinks>(out var links) ? links : new GameLinks();

    /// <summary>The defaults with what the environment sets; an address that is not absolute http(s) or mailto keeps its default.</summary>
    public static GameLinks FromEnvironment(Func<string, string?> variable)
    {
        var links = new GameLinks();
        return links with
        {
            PrivacyPolicy = Read(variable(PrivacyVariable), links.PrivacyPolicy),
            SocialPage = Read(variable(SocialVariable), links.SocialPage),
            SupportMail = Read(variable(SupportVariable), links.SupportMail),
        };
    }

    /// <summary>Only web pages and mail addresses are handed to the system, never a file or a program.</summary>
    public static bool IsSafe(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeMailto);

    private static Uri Read(string? text, Uri fallback) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && IsSafe(address) ? address : fallback;
}
