/*
 * Runs a real HTTP server on a free loopback port, so tests can inspect requests as they come off
 * the wire. StartAsync maps one handler for every POST path, starts the server and then publishes
 * its address. The handler decodes the form, queues a ReceivedPost and answers OK; tests read the
 * queue after the client has finished sending.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

using Scanwords.Model;
using Scanwords.Model.Api;

namespace Scanwords.Core.Tests.Model.Api;

/// <summary>A loopback Kestrel that records every POST it receives.</summary>
public sealed class StatisticServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private StatisticServer(WebApplication app) => _app = app;

    /// <summary>
    /// Requests may be handled at the same time on different threads, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<ReceivedPost> Received { get; } = new();

    public string BaseAddress { get; private set; } = "";

    public static async Task<StatisticServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var server = new StatisticServer(app);
        app.MapPost("/{**path}", async (HttpContext context) =>
        {
            var body = "";
            List<KeyValuePair<string, string>> fields = [];
            var contentType = context.Request.ContentType ?? "";
            if (contentType.StartsWith("multipart/", StringComparison.Ordinal))
            {
                var form = await context.Request.ReadFormAsync();
                fields = [.. form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value.ToString()))];
            }
            else
            {
                using var reader = new StreamReader(context.Request.Body);
                body = await reader.ReadToEndAsync();
                // The body is split by hand so that fields keep the order they were sent in, which
                // the tests compare.
                fields = [.. body.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(pair =>
                {
                    var parts = pair.Split('=', 2);
                    // Plus signs turn into spaces before unescaping, so an escaped plus survives:
                    // a+b%2B becomes "a b+".
                    return new KeyValuePair<string, string>(Uri.UnescapeDataString(parts[0].Replace('+', ' ')),
                        Uri.UnescapeDataString(parts[1].Replace('+', ' ')));
                })];
            }
            // Queued before the answer goes out, so a client that has its response can count on
            // the post being here.
            server.Received.Enqueue(new ReceivedPost(context.Request.Path.Value ?? "", contentType, fields));
            return Results.Ok();
        });
        await app.StartAsync();
        // Port 0 lets the system choose, so the real address is known only once the server has
        // started.
        server.BaseAddress = app.Urls.First();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

public sealed record ReceivedPost(string Path, string ContentType, List<KeyValuePair<string, string>> Fields)
{
    public string[] FieldNames => [.. Fields.Select(f => f.Key)];

    /// <summary>
    /// Throws when the field is missing or sent twice, so a lookup also checks that the name is
    /// unique.
    /// </summary>
    public string Field(string name) => Fields.Single(f => f.Key == name).Value;
}
