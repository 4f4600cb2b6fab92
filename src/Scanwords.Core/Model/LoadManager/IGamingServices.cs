namespace Scanwords.Model.LoadManager;

/// <summary>The platform's gaming services, which the purchase service waits for.</summary>
public interface IGamingServices
{
    GamingServicesState State { get; }

    /// <summary>Starts the services for the named environment; fails when they cannot start.</summary>
    Task InitializeAsync(string environmentName);
}
