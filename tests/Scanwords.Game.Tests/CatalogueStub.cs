using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Scanwords.Model;
using Scanwords.Model.Api;

namespace Scanwords.Game.Tests;

/// <summary>
/// A catalogue on loopback that answers the clock request as the real one does and every series
/// request with the text it is given: answers the real server never sends.
/// </summary>
public sealed class CatalogueStub : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _seriesRequests;

    private CatalogueStub(WebApplication app, string seriesAnswer)
    {
        _app = app;
        SeriesAnswer = seriesAnswer;
    }

    /// <summary>The body of every "get/series" answer.</summary>
    public string SeriesAnswer { get; set; }

    public int SeriesRequests => Volatile.Read(ref _seriesRequests);

    public Uri ApiBase { get; private set; } = null!;

    public static async Task<CatalogueStub> StartAsync(string seriesAnswer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var stub = new CatalogueStub(app, seriesAnswer);
        app.MapGet("/v1/get/status", () => Results.Text("{\"status\":\"ok\",\"body\":{}}", "application/json"));
        app.MapGet("/v1/get/series", () =>
        {
            Interlocked.Increment(ref stub._seriesRequests);
            return Results.Text(stub.SeriesAnswer, "application/json");
        });
        await app.StartAsync();
        stub.ApiBase = new Uri(app.Urls.First() + "/v1/");
        return stub;
    }

    /// <summary>Points both catalogues of the game at this stub; images and the rest stay where they were.</summary>
    public void UseInGame()
    {
        Services.Register(Services.Get<ApiSettings>() with { RussianApiBase = ApiBase, EnglishApiBase = ApiBase });
        Services.Unregister<ApiScanwordsClient>();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
