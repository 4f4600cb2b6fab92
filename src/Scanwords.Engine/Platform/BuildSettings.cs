using System.Reflection;

namespace Scanwords.Engine.Platform;

/// <summary>
/// Facts fixed when the game is built: whether it is a development build and how it was
/// installed. The game's project file writes them as assembly metadata
/// ("Scanwords.DevelopmentBuild", "Scanwords.InstallMode").
/// </summary>
public sealed record BuildSettings(bool IsDevelopmentBuild, InstallMode InstallMode)
{
    public const string DevelopmentBuildKey = "Scanwords.DevelopmentBuild";
    public const string InstallModeKey = "Scanwords.InstallMode";

    public static BuildSettings FromAssembly(Assembly? assembly)
    {
        var development = false;
        var mode = InstallMode.Unknown;
        if (assembly is not null)
        {
            foreach (var meta in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            {
                if (meta.Key == DevelopmentBuildKey)
                    development = string.Equals(meta.Value, "true", StringComparison.OrdinalIgnoreCase);
                else if (meta.Key == InstallModeKey && Enum.TryParse<InstallMode>(meta.Value, true, out var parsed))
                    mode = parsed;
            }
        }
        return new BuildSettings(development, mode);
    }
}
