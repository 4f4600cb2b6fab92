namespace Scanwords.Game.Tests.Window;

/// <summary>A test that opens the real window: it needs a display (the test script runs everything under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run the tests with scripts/test.sh (xvfb-run)";
    }
}
