namespace Scanwords.Testing;

/// <summary>
/// Keeps the dictionaries that the generated catalogue imports out of the user's cache: a test
/// process (and every game process it starts, which inherits the setting) imports them into a
/// folder of its own, removed when the process ends.
/// </summary>
public static class TestDictionaries
{
    /// <summary>The setting the content tools read their cache folder from.</summary>
    public const string CacheVariable = "SCANWORDS_CACHE";

    /// <summary>Call once, before anything opens the dictionary cache (from a module initializer).</summary>
    public static void UseOwnCache()
    {
        var folder = new TemporaryFolder("scanwords-dictionaries-");
        Environment.SetEnvironmentVariable(CacheVariable, folder.Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
    }
}
