namespace Scanwords.Model;

/// <summary>
/// Facts of this run that the build and the command line decide: where lasting files go and
/// whether this is a development build. The composition root registers one in <see cref="Services"/>.
/// </summary>
public sealed record AppEnvironment(string DataFolder, bool IsDevelopmentBuild)
{
    public static AppEnvironment Current => Services.Get<AppEnvironment>();
}
