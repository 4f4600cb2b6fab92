namespace Scanwords.Model;

/// <summary>
/// Facts of this run that the build and the command line decide: where lasting files go and
/// whether this is a development build, and whether the copy came from a store rather than from a
/// developer (unknown counts as not). The composition root registers one in <see cref="Services"/>.
/// </summary>
public sealed record AppEnvironment(string DataFolder, bool IsDevelopmentBuild, bool IsStoreInstall = false)
{
    public static AppEnvironment Current => Services.Get<AppEnvironment>();
}
