using Scanwords.Engine;

namespace Scanwords.View.Ui;

/// <summary>Runs its event a while after a button asks for it (game time, so it waits out a pause).</summary>
public class ButtonDelay(int sec, int msec, Action? @event)
{
#pragma warning disable IDE1006 // the system's own field names
    public int sec = sec;
    public int msec = msec;
    public Action? _event = @event;
#pragma warning restore IDE1006

    /// <summary>The wait: <c>msec</c> ÷ 60 plus <c>sec</c> seconds.</summary>
    public double DelaySeconds => msec / 60.0 + sec;

    public async Task DelayCall()
    {
        await Wait.Seconds(DelaySeconds);
        _event?.Invoke();
    }
}
