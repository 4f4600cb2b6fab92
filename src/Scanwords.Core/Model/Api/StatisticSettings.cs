namespace Scanwords.Model.Api;

/// <summary>
/// Where puzzle statistics go and what identifies the sender. The composition root registers one
/// in <see cref="Services"/>; without it nothing is sent.
/// </summary>
/// <param name="BaseAddress">the statistics server, a plain http address</param>
/// <param name="DeviceId">the installation's identifier</param>
/// <param name="AppVersion">the build number, <see cref="CurrentBundleVersion.bundleVersionCode"/></param>
/// <param name="IsStoreInstall">installed the ordinary way rather than side-loaded by a developer</param>
public sealed record StatisticSettings(string BaseAddress, string DeviceId, int AppVersion, bool IsStoreInstall);
