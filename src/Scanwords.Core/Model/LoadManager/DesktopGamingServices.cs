namespace Scanwords.Model.LoadManager;

/// <summary>The desktop has no gaming services: starting them fails at once and leaves them unavailable.</summary>
public sealed class DesktopGamingServices : IGamingServices
{
    public const string NoServicesMessage = "this desktop has no gaming services";

    public GamingServicesState State { get; private set; } = GamingServicesState.Uninitialized;

    public async Task InitializeAsync(string environmentName)
    {
        State = GamingServicesState.Unavailable;
        await Task.CompletedTask;
        throw new PlatformNotSupportedException(NoServicesMessage);
    }
}
