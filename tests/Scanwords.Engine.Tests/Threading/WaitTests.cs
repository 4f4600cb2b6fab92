/*
 * Pins down how waits, pauses and the game clock relate on a headless host. Steps advance the
 * host's time, so no test sleeps; the backend's IsActive flag stands for window focus and drives
 * pausing. Async code launched with host.Start records what it saw, and the test compares that
 * after stepping. Tests without a scene pass WaitScope.App to their waits.
 */
using Scanwords.Engine.Backend.Headless;

namespace Scanwords.Engine.Tests.Threading;

public class WaitTests
{
    /// <summary>
    /// The 1.5 seconds stepped outlast the 1-second wait, so a wait left undone was held by the
    /// pause. That happens in one row of the four: paused with a scaled wait.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Pausing_stops_scaled_waits_but_not_real_time_waits(bool paused, bool realtime, bool expectDone)
    {
        var backend = new HeadlessBackend();
        using var host = EngineHost.CreateHeadless(backend: backend);
        var scene = new TestScene();
        host.Scenes.Register("Test", () => scene);
        host.Scenes.Load("Test");
        host.Step();
        var done = false;
        host.Start(async () =>
        {
            await (realtime ? Wait.Realtime(1.0) : Wait.Seconds(1.0));
            done = true;
        });
        // One active frame passes before the pause, so the pause meets code that has already been
        // started.
        host.Step();
        backend.IsActive = !paused;
        host.StepSeconds(1.5);
        Assert.Equal(expectDone, done);
        Assert.Equal(paused, host.IsPaused);
    }

    [Fact]
    public void Pause_and_resume_are_reported_once_each_and_game_time_stands_still_between()
    {
        var backend = new HeadlessBackend();
        using var host = EngineHost.CreateHeadless(backend: backend);
        var events = new List<string>();
        host.Paused += () => events.Add("pause");
        host.Resumed += () => events.Add("resume");
        host.StepSeconds(1);
        backend.IsActive = false;
        host.Step();
        // Read after the step in which the host sees the inactive backend, so the three seconds
        // that follow must add nothing to it.
        var frozen = host.Clock.Time;
        host.StepSeconds(3);
        Assert.Equal(frozen, host.Clock.Time);
        backend.IsActive = true;
        host.StepSeconds(1);
        Assert.Equal(["pause", "resume"], events);
        // Real time kept running through the 3 paused seconds while game time stood still; 2.9
        // leaves slack for rounding.
        Assert.True(host.Clock.RealTime > host.Clock.Time + 2.9);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale()
    {
        using var host = EngineHost.CreateHeadless();
        // At half speed 1.5 real seconds give 0.75 game seconds, short of the 1.0 awaited; 0.6
        // more bring it to 1.05.
        host.Clock.TimeScale = 0.5;
        var done = false;
        host.Start(async () =>
        {
            await Wait.Seconds(1.0, WaitScope.App);
            done = true;
        });
        host.StepSeconds(1.5);
        Assert.False(done);
        host.StepSeconds(0.6);
        Assert.True(done);
    }

    [Fact]
    public void Frames_Next_resumes_on_the_following_frame()
    {
        using var host = EngineHost.CreateHeadless();
        var frames = new List<long>();
        host.Start(async () =>
        {
            frames.Add(host.Clock.Frame);
            await Frames.Next(WaitScope.App);
            frames.Add(host.Clock.Frame);
            await Frames.Skip(3, WaitScope.App);
            frames.Add(host.Clock.Frame);
        });
        host.Step(6);
        // Expectations are relative to the first recorded frame, so the frame in which Start runs
        // the code does not matter. Next adds 1 and Skip(3) adds 3 more, hence + 4.
        Assert.Equal([frames[0], frames[0] + 1, frames[0] + 4], frames);
    }

    [Fact]
    public void Time_since_scene_load_counts_game_time_from_the_opening()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            host.StepSeconds(2);
            Assert.InRange(scene.TimeSinceLoad, 1.99, 2.02);
        }
    }
}
