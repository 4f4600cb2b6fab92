namespace Scanwords.Model.Api;

/// <summary>
/// Where the game's servers are and how long it waits for them: settings of the build that the
/// composition root fills and registers in <see cref="Services"/>.
/// </summary>
public sealed record ApiSettings
{
    /// <summary>The Russian catalogue's API base, ending in "/v1/"; also answers the status request.</summary>
    public required Uri RussianApiBase { get; init; }

    /// <summary>The English catalogue's API base, ending in "/v1/"; used for every language but Russian.</summary>
    public required Uri EnglishApiBase { get; init; }

    /// <summary>The Russian image server's "/images/" address.</summary>
    public required Uri RussianImagesBase { get; init; }

    /// <summary>The English image server's "/images/" address.</summary>
    public required Uri EnglishImagesBase { get; init; }

    /// <summary>The remote-configuration document: a JSON object from key name to value.</summary>
    public required Uri RemoteConfigAddress { get; init; }

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Connect and overall time-out of one image request.</summary>
    public TimeSpan ImageTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The game was installed the ordinary way (not a side-loaded test copy).</summary>
    public bool IsStoreInstall { get; init; } = true;

    /// <summary>Series requests ask the server for its development catalogue.</summary>
    public bool DevMode => IsDevelopmentBuild || !IsStoreInstall;

    public static ApiSettings Current => Services.Get<ApiSettings>();
}
