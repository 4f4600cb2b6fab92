using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Settings;

namespace Scanwords.Core.Tests.Model.Greed;

/// <summary>
/// A fresh run for each test: in-memory preferences with the three input settings on, as a new
/// player has them. Classes that use it join the collection of tests that share global state.
/// </summary>
public abstract class GreedTestBase : IDisposable
{
    private readonly PreferenceScope _scope = new();

    protected GreedTestBase() => Settings(skipLocked: true, infinity: true, autoNext: true);

    protected static void Settings(bool skipLocked, bool infinity, bool autoNext)
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS, skipLocked);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_INFINITY_INPUT, infinity);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_AUTONEXT_QUESTION, autoNext);
    }

    public void Dispose()
    {
        _scope.Dispose();
        GC.SuppressFinalize(this);
    }
}
