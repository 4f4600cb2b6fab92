namespace Scanwords.Game.Tests.Window;

/// <summary>A table of cases that open the real window: it needs a display, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run the tests with scripts/test.sh (xvfb-run)";
    }
}
