namespace Scanwords.Engine;

/// <summary>Frame waits of the running engine: <c>await Frames.Next()</c>.</summary>
public static class Frames
{
    /// <summary>Resumes on the game thread at the next frame.</summary>
    public static Task Next(WaitScope scope = WaitScope.Scene) => EngineHost.Running.NextFrame(scope);

    /// <summary>Resumes after <paramref name="count"/> frames.</summary>
    public static async Task Skip(int count, WaitScope scope = WaitScope.Scene)
    {
        for (var i = 0; i < count; i++)
            await Next(scope);
    }

    /// <summary>Frames run so far.</summary>
    public static long Count => EngineHost.Running.Clock.Frame;
}
