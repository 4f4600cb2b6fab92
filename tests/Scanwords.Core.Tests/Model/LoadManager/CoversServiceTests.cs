/*
 * Exercises the download order, file cache and retry of CoversService. The scripted server answers
 * an image request with "image " plus the name, with 404 for names in _failing, and holds names in
 * _held until the test releases them. Start wires the service to the hand-driven Delay and
 * attaches a Recorder. Tests then queue images, call Tick to let a retry period pass, and await
 * Recorder.Downloads before checking requests, events and files.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Api;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.LoadManager;

/// <summary>The cover cache on the stand-in main thread against a real image server, with the retry ticked by hand.</summary>
public sealed class CoversServiceTests : IAsyncLifetime
{
    private readonly PreferenceScope _scope = new();
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Used as a set: the key alone matters. Tests change it while the server's request handlers
    /// read it, hence the concurrent type.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _failing = new();
    /// <summary>
    /// Names whose answer waits until the test completes the source, which keeps a download in
    /// flight for as long as a test needs.
    /// </summary>
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _held = new();
    private ScriptedServer _server = null!;
    /// <summary>
    /// Stands for the retry period now running. Tick completes it and puts a new one in its place.
    /// </summary>
    private TaskCompletionSource _tick = new();

    /// <summary>
    /// Looks at the last path segment only, so a name fails or is held for both languages alike.
    /// The hold is checked first, so failure is decided when the hold ends.
    /// </summary>
    public async Task InitializeAsync() => _server = await ScriptedServer.StartAsync(async context =>
    {
        var name = context.Request.Path.Value!.Split('/').Last();
        if (_held.TryGetValue(name, out var hold))
        {
            await hold.Task;
        }
        if (_failing.ContainsKey(name))
        {
            context.Response.StatusCode = 404;
            return;
        }
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes("image " + name));
    });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// Built from the server's address on each read, so it is usable only after InitializeAsync.
    /// Separate bases per language let a test tell from the request path which catalogue was asked.
    /// </summary>
    private ApiSettings Settings => new()
    {
        RussianApiBase = _server.At("ru/v1/"),
        EnglishApiBase = _server.At("en/v1/"),
        RussianImagesBase = _server.At("ru/images/"),
        EnglishImagesBase = _server.At("en/images/"),
        RemoteConfigAddress = _server.At("config"),
    };

    /// <summary>
    /// Passed to the service as its timer. It checks that the service asks for 15 seconds, then
    /// waits for the next Tick instead of real time. WaitAsync(token) ends the wait when the
    /// service cancels it.
    /// </summary>
    private Task Delay(TimeSpan period, CancellationToken token)
    {
        Assert.Equal(TimeSpan.FromSeconds(15), period);
        return _tick.Task.WaitAsync(token);
    }

    /// <summary>One period of the retry passes.</summary>
    private void Tick()
    {
        // The new source is in place before the old one completes. SetResult may run the waiting
        // code at once, and if that code asked for its next period while the old source was still
        // in the field, it would get a finished task and run an extra pass.
        var tick = _tick;
        _tick = new TaskCompletionSource();
        tick.SetResult();
    }

    private async Task<(CoversService Service, Recorder Events)> Start()
    {
        var service = new CoversService(Settings, _folder.Path, Delay);
        // Subscribed before loading starts, so an event raised during the load is counted too.
        var events = new Recorder(service);
        await service.AsynkStartLoad();
        return (service, events);
    }

    private string[] ImageRequests() => [.. _server.Requests.Where(r => r.Contains("/images/", StringComparison.Ordinal)).Select(r => r.Split('/').Last())];

    [Fact]
    public Task A_prefetch_list_is_fetched_from_its_last_entry_and_kept_in_the_language_folder() => MainThread.Run(async () =>
    {
        var (service, events) = await Start();

        service.CacheCovers(["a.png", "b.png", "c.png"], LNG.English);
        await events.Downloads(3);

        // The queue is worked from the end of the given list, so a, b, c arrives at the server as
        // c, b, a.
        Assert.Equal(["c.png", "b.png", "a.png"], ImageRequests());
        Assert.Equal(["c.png", "b.png", "a.png"], events.Downloaded.Select(d => d.Name));
        Assert.All(_server.Requests, r => Assert.StartsWith("/en/images/", r));
        Assert.Equal("image a.png", await File.ReadAllTextAsync(Path.Combine(_folder.Path, "CacheCoversEnglish", "a.png")));
        // No image was asked for under this language, so the folder does not depend on a first
        // image being stored in it.
        Assert.True(Directory.Exists(Path.Combine(_folder.Path, "CacheCoversNone")));
        service.Dispose();
    });

    [Fact]
    public Task An_image_asked_for_while_waiting_jumps_the_queue_and_is_fetched_once() => MainThread.Run(async () =>
    {
        var (service, events) = await Start();
        // Holding c.png, the first to be fetched, keeps it in flight so the queue can be
        // inspected. Asynchronous continuations keep the server's handler from running inside
        // SetResult on the main thread.
        var hold = _held.GetOrAdd("c.png", _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

        service.CacheCovers(["a.png", "b.png", "c.png"], LNG.Russian);
        // The prefetch leaves the queue as c, b, a. Asking for a.png moves it to the front, asking
        // again changes nothing, and asking for c.png does not move it because its download is
        // already under way: a, c, b.
        service.GetCover("a.png", LNG.Russian);
        service.GetCover("a.png", LNG.Russian);
        service.GetCover("c.png", LNG.Russian);
        Assert.Equal(["a.png", "c.png", "b.png"], service.QueueSnapshot().Select(i => i.URL));
        hold.SetResult();
        await events.Downloads(3);

        Assert.Equal(["c.png", "a.png", "b.png"], ImageRequests());
        Assert.Equal(CacheState.Finished, service.StateOf("b.png", LNG.Russian));
        service.Dispose();
    });

    [Fact]
    public Task After_a_restart_a_kept_image_comes_from_its_file_without_a_request() => MainThread.Run(async () =>
    {
        var (first, firstEvents) = await Start();
        first.GetCover("a.png", LNG.Russian);
        await firstEvents.Downloads(1);
        first.Dispose();
        // Clears the first service's request, so an empty list at the end proves that the second
        // one never went to the server.
        _server.Requests.Clear();

        var (second, events) = await Start();
        second.CacheCovers(["a.png"], LNG.Russian);
        second.GetCover("a.png", LNG.Russian);

        // Nothing is awaited after the two calls, so the file's event must have been raised within
        // them. One entry shows that prefetching and asking for the same kept image do not both
        // report it.
        Assert.Equal([("a.png", "image a.png")], events.FromFiles);
        Assert.Empty(_server.Requests);
        second.Dispose();
    });

    [Fact]
    public Task A_failing_image_at_the_head_is_retried_each_period_and_holds_back_the_rest_until_one_is_asked_for() => MainThread.Run(async () =>
    {
        _failing["x.png"] = true;
        var (service, events) = await Start();

        // x.png is last in the list and therefore goes first. While it fails it stays at the head,
        // and y.png is not tried even after a tick.
        service.CacheCovers(["y.png", "x.png"], LNG.Russian);
        await events.Downloads(1);
        Tick();
        await events.Downloads(2);
        Assert.Equal(["x.png", "x.png"], ImageRequests());
        // An HTTP error still counts as an ended download and carries its response, unlike a
        // socket failure, which reports null.
        Assert.All(events.Downloaded, d => Assert.Equal(404, d.Response!.StatusCode));
        Assert.Equal(CacheState.InQueue, service.StateOf("x.png", LNG.Russian));

        service.GetCover("y.png", LNG.Russian);
        // Two more downloads end without a tick: y.png, which jumped the queue, and then x.png,
        // tried again as soon as the queue moved on. That makes four in all.
        await events.Downloads(4);
        Assert.Equal(["x.png", "x.png", "y.png", "x.png"], ImageRequests());

        _failing.TryRemove("x.png", out _);
        Tick();
        await events.Downloads(5);
        Assert.True(events.Downloaded.Last().Response!.IsSuccess);
        Assert.Empty(service.QueueSnapshot());
        service.Dispose();
    });

    [Fact]
    public Task A_cache_folder_that_cannot_be_made_turns_the_file_cache_off_but_images_still_arrive() => MainThread.Run(async () =>
    {
        // A file with the folder's name makes creating the folder fail.
        await File.WriteAllTextAsync(Path.Combine(_folder.Path, "CacheCoversRussian"), "a file where the folder should be");
        var (service, events) = await Start();

        service.GetCover("a.png", LNG.Russian);
        await events.Downloads(1);
        service.GetCover("a.png", LNG.Russian);
        await events.Downloads(2);

        Assert.True(service.IsCacheDisabled);
        // The second call goes to the server again, so with the cache off the image is not kept
        // elsewhere for reuse either.
        Assert.Equal(["a.png", "a.png"], ImageRequests());
        Assert.Empty(events.FromFiles);
        // The trailing star also matches a partly written file with a longer suffix.
        Assert.Empty(Directory.EnumerateFiles(_folder.Path, "a.png*", SearchOption.AllDirectories));
        service.Dispose();
    });

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("sub/inner.png")]
    [InlineData("..")]
    public Task A_name_that_is_not_a_plain_file_name_is_fetched_but_never_written(string name) => MainThread.Run(async () =>
    {
        var (service, events) = await Start();

        service.GetCover(name, LNG.Russian);
        await events.Downloads(1);

        Assert.Equal(name, events.Downloaded.Single().Name);
        // Resolved from a language folder, "../escape.png" would land in _folder itself, so the
        // recursive search starts there. Only files are listed, which leaves the empty language
        // folders out of the count.
        Assert.Empty(Directory.EnumerateFiles(_folder.Path, "*", SearchOption.AllDirectories));
        Assert.False(CoversService.IsCacheableName(name));
        service.Dispose();
    });

    [Fact]
    public Task A_transfer_that_fails_with_a_socket_error_leaves_the_image_queued_for_the_retry() => MainThread.Run(async () =>
    {
        var transport = new FailingTransport(new SocketException((int)SocketError.NotConnected));
        var service = new CoversService(Settings, _folder.Path, Delay, transport);
        var events = new Recorder(service);
        await service.AsynkStartLoad();

        service.GetCover("a.png", LNG.Russian);
        await events.Downloads(1);

        // No answer was received, so the event still fires, but with a null response.
        Assert.Null(events.Downloaded.Single().Response);
        Assert.Equal(CacheState.InQueue, service.StateOf("a.png", LNG.Russian));
        transport.Failure = null;
        Tick();
        await events.Downloads(2);
        Assert.True(events.Downloaded.Last().Response!.IsSuccess);
        service.Dispose();
    });

    private sealed class Recorder
    {
        /// <summary>
        /// Pending waits with the total each one needs. There is no lock, so the list relies on
        /// staying on the main thread.
        /// </summary>
        private readonly List<(int Count, TaskCompletionSource Done)> _waits = [];

        public Recorder(CoversService service)
        {
            service.OnGetImage += (name, response) =>
            {
                Assert.True(MainThread.IsCurrent);
                Downloaded.Add((name, response));
                // ToList takes a copy first, because the loop removes entries from _waits and
                // changing a list while enumerating it throws.
                foreach (var wait in _waits.Where(w => Downloaded.Count >= w.Count).ToList())
                {
                    _waits.Remove(wait);
                    wait.Done.SetResult();
                }
            };
            service.OnGetImageCache += (name, bytes) => FromFiles.Add((name, Encoding.UTF8.GetString(bytes)));
        }

        public List<(string Name, ImageResponse? Response)> Downloaded { get; } = [];

        public List<(string Name, string Text)> FromFiles { get; } = [];

        /// <summary>Completes once <paramref name="count"/> downloads have ended in all.</summary>
        public Task Downloads(int count)
        {
            // The count is a running total, so a wait for a number already reached returns at
            // once, and a test expecting one more download must ask for the next number.
            if (Downloaded.Count >= count)
            {
                return Task.CompletedTask;
            }
            var done = new TaskCompletionSource();
            _waits.Add((count, done));
            // The limit turns a download that never ends into a TimeoutException instead of a hung
            // test.
            return done.Task.WaitAsync(TimeSpan.FromSeconds(10));
        }
    }
}
