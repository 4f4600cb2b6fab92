/*
 * Runs a local web server that accepts a POST to any path, queues the path and form fields for a
 * test to read, and answers OK.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>A loopback Kestrel standing in for the statistics server: it keeps every form it is sent.</summary>
public sealed class StatisticsRecorder : IAsyncDisposable
{
    private readonly WebApplication _app;

    private StatisticsRecorder(WebApplication app) => _app = app;

    /// <summary>
    /// Requests are not handled on the test's own thread, so the queue must allow concurrent use.
    /// </summary>
    public ConcurrentQueue<(string Path, Dictionary<string, string> Fields)> Received { get; } = new();

    public string BaseAddress { get; private set; } = "";

    public static async Task<StatisticsRecorder> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, so the real address is known only after the
        // app has started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var recorder = new StatisticsRecorder(app);
        app.MapPost("/{**path}", async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync();
            // Queued before the reply, so a client that has its answer can count on the form being
            // here; repeated fields are joined with commas.
            recorder.Received.Enqueue((context.Request.Path.Value ?? "", form.ToDictionary(f => f.Key, f => f.Value.ToString())));
            return Results.Ok();
        });
        await app.StartAsync();
        recorder.BaseAddress = app.Urls.First();
        return recorder;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
