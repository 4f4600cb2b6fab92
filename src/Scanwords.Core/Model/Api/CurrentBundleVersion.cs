namespace Scanwords.Model.Api;

#pragma warning disable IDE1006 // the system's own names
/// <summary>
/// The app's package name and version, fixed with the build. Statistics report
/// <see cref="bundleVersionCode"/> as "app_version"; the version line and the store link read
/// the others.
/// </summary>
public static class CurrentBundleVersion
{
    public const string bundleIdentifier = "com.quillmere.scanwords";

    public const string version = "1.12.1.0";

    public const int bundleVersionCode = 846;
}
#pragma warning restore IDE1006
