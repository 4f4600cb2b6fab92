namespace Scanwords.Engine.Platform;

/// <summary>What the game asks of the device: the data folder, build facts, the network, quitting.</summary>
public sealed class AppPlatform
{
    private readonly EngineHost _host;

    internal AppPlatform(string dataFolder, BuildSettings build, EngineHost host)
    {
        DataFolder = dataFolder;
        Build = build;
        _host = host;
    }

    /// <summary>The persistent data folder (already created and writable).</summary>
    public string DataFolder { get; }

    public BuildSettings Build { get; }

    public bool IsDevelopmentBuild => Build.IsDevelopmentBuild;

    public InstallMode InstallMode => Build.InstallMode;

    public NetworkStatus Network { get; } = new();

    public Reachability InternetReachability => Network.Current;

    public float Dpi => _host.Backend.Dpi;

    /// <summary>Screen pixels for a length in millimetres.</summary>
    public float MillimetresToPixels(float mm) => Dpi * mm / 25.4f;

    public void Quit(int exitCode = 0) => _host.Quit(exitCode);

    /// <summary>A new file name in the data folder's "screenshots" folder.</summary>
    public string NextScreenshotPath() =>
        Path.Combine(DataFolder, "screenshots", $"scanwords-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
