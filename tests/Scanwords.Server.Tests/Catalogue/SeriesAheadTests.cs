/*
 * Tests the background queue that builds the series following a delivered one. SeriesAhead is
 * given one delegate that tells whether a series is built and another that builds it; the tests
 * replace both with in-memory fakes, and use events to hold a build in progress so that the queue
 * can be inspected at a known moment.
 */
using System.Collections.Concurrent;
using Scanwords.Authoring.Catalogue;
using Scanwords.Server.Catalogue;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Server.Tests.Catalogue;

public sealed class SeriesAheadTests
{
    [Fact]
    public async Task However_many_answers_come_building_ahead_holds_a_few_series_each_and_a_bounded_queue()
    {
        // While the gate is closed no build can finish, so the queue fills up and its limit can be
        // seen.
        using var gate = new ManualResetEventSlim();
        var built = new ConcurrentQueue<(LNG Lng, int Number)>();
        var ahead = new SeriesAhead((_, _) => false, (lng, number) =>
        {
            gate.Wait();
            built.Enqueue((lng, number));
        }, _ => { });
        var sent = Enumerable.Range(0, 500).Select(i => i * 1000).ToList();

        foreach (var last in sent)
        {
            ahead.After(LNG.Russian, last);
        }
        // Nothing follows the last series of the catalogue, so this call must queue nothing.
        ahead.After(LNG.English, CatalogueSeries.MaxNumber);

        Assert.InRange(ahead.Queued, 1, SeriesAhead.MaxQueued);
        gate.Set();
        await ahead.Idle;
        // One more than the queue's limit is possible, because the series held at the gate has
        // already left the queue.
        Assert.InRange(built.Count, 1, SeriesAhead.MaxQueued + 1);
        Assert.All(built, b => Assert.Contains(sent, last => b.Number > last && b.Number <= last + SeriesAhead.PerRequest));
        Assert.DoesNotContain(built, b => b.Lng == LNG.English);
    }

    [Fact]
    public async Task Series_built_already_or_queued_already_are_not_built_again()
    {
        var built = new ConcurrentQueue<int>();
        // Series 2 counts as built from the start. After 0 the queue wants 1, 2 and 3 and builds 1
        // and 3; after 1 it wants 2, 3 and 4 and only 4 is new.
        var ahead = new SeriesAhead((_, number) => number == 2 || built.Contains(number), (_, number) => built.Enqueue(number), _ => { });

        ahead.After(LNG.Russian, 0);
        ahead.After(LNG.Russian, 0);
        await ahead.Idle;
        ahead.After(LNG.Russian, 1);
        await ahead.Idle;

        Assert.Equal([1, 3, 4], built.Order());
    }

    [Fact]
    public async Task Stopping_drops_the_waiting_series_waits_for_the_one_under_way_and_takes_nothing_new()
    {
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var built = new ConcurrentQueue<int>();
        var ahead = new SeriesAhead((_, _) => false, (_, number) =>
        {
            started.Set();
            gate.Wait();
            built.Enqueue(number);
        }, _ => { });
        ahead.After(LNG.Russian, 0);
        // Series 1 must be under way before stopping; if it were still waiting it would be dropped
        // with the rest.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        var stopping = ahead.StopAsync();
        Assert.False(stopping.IsCompleted);
        gate.Set();
        await stopping;
        ahead.After(LNG.Russian, 10);
        await ahead.Idle;

        // Series 2 and 3 were dropped from the queue, and the call made after stopping added
        // nothing.
        Assert.Equal([1], built);
        Assert.Equal(0, ahead.Queued);
    }
}
