using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.Testing;

/// <summary>
/// A run for one test or benchmark: a data folder of its own, the run's environment, an
/// in-memory preference store and the built-in phrases. What the test registers into it joins
/// the run; disposing the run closes all of it, newest first, and removes the data folder last.
/// Make it in a constructor or a plain method, not inside an async method (see <see cref="GameRun"/>).
/// </summary>
public sealed class TestRun : IDisposable, IAsyncDisposable
{
    /// <param name="dataFolder">A data folder the caller owns (such as one on a small disk); a temporary one of the run's own when null.</param>
    public TestRun(string language = PhraseTables.Russian, bool isDevelopmentBuild = false, string? dataFolder = null)
    {
        Run = new GameRun();
        DataFolder = dataFolder ?? Run.Own(new TemporaryFolder()).Path;
        Run.Register(new AppEnvironment(DataFolder, isDevelopmentBuild));
        Run.Register<IPreferenceStore>(Preferences);
        Run.Register(new LocalizationService(PhraseTables.Embedded, null, language));
    }

    public GameRun Run { get; }

    public string DataFolder { get; }

    public InMemoryPreferenceStore Preferences { get; } = new();

    /// <summary>Adds (or swaps in) a service of this run.</summary>
    public T Register<T>(T instance) where T : class => Run.Register(instance);

    /// <summary>Closes <paramref name="disposable"/> with the run.</summary>
    public T Own<T>(T disposable) where T : class => Run.Own(disposable);

    public void Dispose() => Run.Dispose();

    public ValueTask DisposeAsync() => Run.DisposeAsync();
}
