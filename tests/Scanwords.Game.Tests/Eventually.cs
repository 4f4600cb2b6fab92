namespace Scanwords.Game.Tests;

/// <summary>Waits for a condition that other threads or the server bring about.</summary>
public static class Eventually
{
    public static async Task True(Func<bool> condition, string what, Action? eachRound = null, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                Assert.Fail("timed out waiting for " + what);
            }
            eachRound?.Invoke();
            await Task.Delay(10);
        }
    }
}
