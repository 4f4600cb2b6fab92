/*
 * Stands in the request pipeline and spoils selected answers according to the fault options. A
 * request either passes straight to the next handler, or goes through the delay and date shift and
 * then gets at most one of the failures, tried in the order drop, 500, HTML page. With none of
 * those three set, the normal answer still follows, late or with a shifted date.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Scanwords.Server.Faults;

/// <summary>Applies <see cref="FaultOptions"/> in front of every server's own answers.</summary>
public sealed class FaultMiddleware(RequestDelegate next, FaultOptions faults)
{
    /// <summary>
    /// Requests counted so far by this instance; concurrent requests share it, hence the
    /// interlocked increment.
    /// </summary>
    private long _requests;

    public const string HtmlPage =
        "<!DOCTYPE html><html><head><title>502 Bad Gateway</title></head>" +
        "<body><h1>502 Bad Gateway</h1><p>The upstream server did not answer.</p></body></html>";

    public async Task InvokeAsync(HttpContext context)
    {
        // The path test comes first, so endpoint requests are not counted. With Every = 3,
        // requests 3, 6 and 9 are hit; with 1 the remainder is always 0.
        if (context.Request.Path.StartsWithSegments(ScanwordServer.EndpointsPath)
            || Interlocked.Increment(ref _requests) % faults.Every != 0)
        {
            await next(context);
            return;
        }
        if (faults.Delay > TimeSpan.Zero)
        {
            await Task.Delay(faults.Delay, context.RequestAborted);
        }
        if (faults.DateSkew != TimeSpan.Zero)
        {
            // Set as the headers go out, so it applies to the error answers below and to the
            // normal one alike.
            context.Response.OnStarting(() =>
            {
                context.Response.Headers.Date = (DateTimeOffset.UtcNow + faults.DateSkew).ToString("r", CultureInfo.InvariantCulture);
                return Task.CompletedTask;
            });
        }
        if (faults.DropConnections)
        {
            context.Abort();
            return;
        }
        if (faults.ServerErrors)
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status500InternalServerError, "internal server error", lng: 0);
            return;
        }
        if (faults.HtmlErrorPages)
        {
            context.Response.StatusCode = StatusCodes.Status502BadGateway;
            context.Response.ContentType = "text/html; charset=utf-8";
            await context.Response.WriteAsync(HtmlPage, context.RequestAborted);
            return;
        }
        await next(context);
    }
}
