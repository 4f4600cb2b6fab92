/*
 * Pins down how a GameRun owns services: what it closes, in which order, how failures surface, and
 * how far its registry reaches. The static Services calls find their run through the current flow
 * of execution, so creating a GameRun makes it the target of the calls that follow in that flow.
 * Small private types at the end write their name to a shared list when closed, and the tests
 * compare that list to read off the order.
 */
using Scanwords.Core.Tests.Model.LoadManager;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Utils;
using RemoteConfig = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Core.Tests.Model;

public sealed class GameRunTests
{
    [Fact]
    public async Task Closing_stops_the_run_first_then_closes_what_it_holds_newest_first_once()
    {
        var closed = new List<string>();
        var run = new GameRun();
        run.Register(new Closing("engine", closed));
        run.OnStopping(() =>
        {
            closed.Add("stop");
            // A screen that closes may still ask for a service; it closes with the rest.
            Services.GetOrCreate(() => new AskedLate(closed));
        });
        run.Register(new AsyncClosing("server", closed));
        run.Own(new Closing("folder", closed));
        run.Register(new Named("settings"));
        // Registered under IDisposable, because under its own type it would take the place of
        // "engine" in the registry.
        run.Register<IDisposable>(new Closing("database", closed));

        await run.DisposeAsync();
        // The second close must add nothing to the list.
        await run.DisposeAsync();

        // The service created during stopping is the newest, so it closes right after "stop"; the
        // others follow in reverse order of registration. Named cannot be disposed and leaves no
        // entry.
        Assert.Equal(["stop", "asked while stopping", "database", "folder", "server", "engine"], closed);
        // Closing does not empty the registry; services can still be looked up afterwards.
        Assert.Equal("settings", Services.Get<Named>().Name);
    }

    [Fact]
    public async Task A_failing_close_does_not_keep_the_rest_open_and_is_reported_at_the_end()
    {
        var closed = new List<string>();
        var run = new GameRun();
        run.Own(new Closing("first", closed));
        // Placed in the middle, so that one close comes before the failure and one after it.
        run.Own(new Failing());
        run.Own(new Closing("last", closed));

        var failure = await Assert.ThrowsAsync<AggregateException>(() => run.DisposeAsync().AsTask());

        Assert.Equal(["last", "first"], closed);
        Assert.IsType<TimeoutException>(Assert.Single(failure.InnerExceptions));
    }

    [Fact]
    public void A_replaced_service_still_closes_with_the_run_once()
    {
        var closed = new List<string>();
        var run = new GameRun();
        var first = new Closing("first", closed);
        run.Register(first);
        run.Register(new Closing("second", closed));
        // The same object is registered again under another type. It must close once and keep its
        // early place: had it moved to newest, the order would be first, second.
        run.Register<IDisposable>(first);

        run.Dispose();

        Assert.Equal(["second", "first"], closed);
    }

    [Fact]
    public void The_first_copy_of_a_single_instance_stays_and_a_second_stands_down()
    {
        using var run = new GameRun();
        var first = new Named("first");
        var second = new Named("second");

        Assert.True(Services.RegisterFirst(first));
        // Offering the same instance again still succeeds, so the result tells whether this copy
        // is the one in use, not whether the call was the first.
        Assert.True(Services.RegisterFirst(first));
        Assert.False(Services.RegisterFirst(second));

        Assert.Same(first, Services.Get<Named>());
        // The factory's result must not replace what is already registered.
        Assert.Same(first, Services.GetOrCreate(() => second));
    }

    [Fact]
    public async Task A_closed_run_takes_no_new_service_and_outside_a_run_there_is_none()
    {
        var run = new GameRun();
        await run.DisposeAsync();

        Assert.Contains("closing", Assert.Throws<InvalidOperationException>(() => Services.Register(new Named("late"))).Message);
        Assert.Throws<InvalidOperationException>(() => Services.GetOrCreate(() => new Named("late")));

        // The outer Task.Run keeps the suppression off the test's own thread. With the flow
        // suppressed, the inner task starts without the caller's execution context and so sees no
        // run; the using block restores the flow on the same thread before anything is awaited.
        var outside = await Task.Run(() =>
        {
            // A flow of work that never saw a run.
            using (ExecutionContext.SuppressFlow())
            {
                return Task.Run(() => (Services.TryGet<Named>(out _), Record.Exception(() => Services.Register(new Named("x")))));
            }
        });
        Assert.False(outside.Item1);
        Assert.Contains("no game run", Assert.IsType<InvalidOperationException>(outside.Item2).Message);
    }

    [Fact]
    public async Task Two_runs_side_by_side_keep_their_own_services_sinks_clocks_and_remote_values()
    {
        using var bothStarted = new Barrier(2);

        async Task<(string Name, IReadOnlyList<string> Logs, long Now, int Remote)> OneRun(string name, long now, string remote)
        {
            using var run = new GameRun();
            var logs = new RecordingCrashLogs();
            run.Register(new Named(name));
            CrashLogs.SetSink(logs);
            TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(now));
            RemoteConfig.Activate(new Dictionary<string, string> { [nameof(IntKey.gift_period_v2)] = remote });
            // Both runs have set their values before either reads, so a value shared by the
            // process would show up as the other run's.
            bothStarted.SignalAndWait(TimeSpan.FromSeconds(10));
            // Forces the rest into a continuation that may land on another thread; the values have
            // to follow the flow, not the thread.
            await Task.Yield();
            CrashLogs.AddLog("line of " + name);
            return (Services.Get<Named>().Name, logs.Logs, TimeUtils.LocalUnixtime(), RemoteConfig.IntValue(IntKey.gift_period_v2));
        }

        var results = await Task.WhenAll(
            Task.Run(() => OneRun("a", 1_000, "60")),
            Task.Run(() => OneRun("b", 2_000, "120")));

        Assert.Equal(("a", 1_000L, 60), (results[0].Name, results[0].Now, results[0].Remote));
        Assert.Equal(["line of a"], results[0].Logs);
        Assert.Equal(("b", 2_000L, 120), (results[1].Name, results[1].Now, results[1].Remote));
        Assert.Equal(["line of b"], results[1].Logs);
    }

    private sealed record Named(string Name);

    private sealed class Closing(string name, List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add(name);
    }

    private sealed class AsyncClosing(string name, List<string> closed) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            // Makes the close finish later, so the expected order holds only if the run awaits
            // each close before starting the next.
            await Task.Yield();
            closed.Add(name);
        }
    }

    private sealed class AskedLate(List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add("asked while stopping");
    }

    private sealed class Failing : IDisposable
    {
        public void Dispose() => throw new TimeoutException("did not close");
    }
}
