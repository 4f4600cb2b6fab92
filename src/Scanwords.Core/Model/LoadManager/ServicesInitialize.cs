using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Starts the platform's gaming services and waits for them at most a moment; the start goes on
/// in the background. A failure is written to the crash log and never fails the module.
/// </summary>
public sealed class ServicesInitialize : LoadModule
{
    public const string DefaultEnvironmentName = "production";

    /// <summary>How long the module waits for the services before the start goes on.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromMilliseconds(10);

    private readonly IGamingServices? _services;

    /// <param name="services">the platform's services; the registered ones (the desktop's none) when null</param>
    public ServicesInitialize(IGamingServices? services = null, string environmentName = DefaultEnvironmentName)
    {
        _services = services;
        EnvironmentName = environmentName;
        LoadTextModule = StrKey.LoadTextPlatformServices;
    }

    public string EnvironmentName { get; }

    /// <summary>The registered gaming services, the desktop's none when nothing else was registered.</summary>
    public static IGamingServices Current => Services.GetOrCreate<IGamingServices>(() => new DesktopGamingServices());

    /// <summary>The services started, or the platform has none: purchases need not wait any more.</summary>
    public static bool IsSettled => Current.State is GamingServicesState.Initialized or GamingServicesState.Unavailable;

    public override async Task AsynkStartLoad()
    {
        var services = _services ?? Current;
        if (_services is not null)
        {
            Services.Register(_services);
        }
        Task start;
        try
        {
            start = services.InitializeAsync(EnvironmentName);
        }
        catch (Exception failure)
        {
            start = Task.FromException(failure);
        }
        await Task.WhenAny(Observe(start), Task.Delay(Wait));
    }

    private static async Task Observe(Task start)
    {
        try
        {
            await start;
        }
        catch (Exception failure)
        {
            CrashLogs.AddLog(failure.Message + "\n" + failure.StackTrace);
        }
    }
}
