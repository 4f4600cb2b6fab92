using System.Buffers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Scanwords.Authoring.Catalogue;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue;

/// <summary>One catalogue's API under its "/v1/" base: "get/series" and "get/status".</summary>
public static class CatalogueApi
{
    /// <summary>Series a request that no built series can answer may cause to be built on the spot.</summary>
    public const int MaxBuiltPerRequest = 1;

    public const string SeriesPath = "/v1/get/series";
    public const string StatusPath = "/v1/get/status";

    private const int FlushThreshold = 64 * 1024;

    public static void Map(IEndpointRouteBuilder routes, ScanwordStorage.LNG lng)
    {
        routes.MapGet(SeriesPath, context => SeriesAsync(context, lng));
        routes.MapGet(StatusPath, context => StatusAsync(context, lng));
    }

    private static async Task SeriesAsync(HttpContext context, ScanwordStorage.LNG lng)
    {
        var options = context.RequestServices.GetRequiredService<ScanwordServerOptions>();
        var catalogue = context.RequestServices.GetRequiredService<SeriesCatalogue>();
        if (!SeriesQuery.TryParse(context.Request.Query, options.MaxSeriesCount, out var query, out var error))
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status400BadRequest, error, (int)lng);
            return;
        }
        var numbers = Affordable(catalogue.Source, lng, SeriesCatalogue.NumbersAfter(query.LastSeries, query.CountSeries ?? options.DefaultSeriesCount));
        var series = new List<byte[]>(numbers.Count);
        try
        {
            series.AddRange(numbers.Select(number => catalogue.SeriesJson(lng, number)));
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(CatalogueApi))
                .LogError(failure, "the catalogue failed to give series after {LastSeries}", query.LastSeries);
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status500InternalServerError, "the catalogue is not available", (int)lng);
            return;
        }
        context.Response.ContentType = JsonAnswers.ContentType;
        var body = context.Response.BodyWriter;
        body.Write("{\"status\":\"ok\",\"message\":\"\",\"body\":["u8);
        for (var i = 0; i < series.Count; i++)
        {
            if (i > 0)
            {
                body.Write(","u8);
            }
            body.Write(series[i]);
            if (body.UnflushedBytes > FlushThreshold)
            {
                await body.FlushAsync(context.RequestAborted);
            }
        }
        body.Write("],\"lng\":"u8);
        body.Write(lng == ScanwordStorage.LNG.Russian ? "1}"u8 : "2}"u8);
        await body.FlushAsync(context.RequestAborted);
        PrepareNext(context, lng, numbers.Count > 0 ? numbers[^1] : query.LastSeries);
    }

    /// <summary>
    /// The numbers to answer with: those already built up to the first that is not, or, when the first
    /// is not built, at most <see cref="MaxBuiltPerRequest"/> built now. The client asks again after the
    /// last series it got, and the series after it are built ahead meanwhile.
    /// </summary>
    private static List<int> Affordable(ISeriesSource source, ScanwordStorage.LNG lng, IEnumerable<int> numbers)
    {
        var chosen = new List<int>();
        var toBuild = 0;
        foreach (var number in numbers)
        {
            // Building takes seconds a series: a request that can be answered with built series waits for none.
            if (source is GeneratedSeriesSource generated && !generated.IsBuilt(lng, number) && (chosen.Count > 0 || ++toBuild > MaxBuiltPerRequest))
            {
                break;
            }
            chosen.Add(number);
        }
        return chosen;
    }

    /// <summary>Series the generator builds slowly are built ahead of the next delivery, so it is served at once.</summary>
    private static void PrepareNext(HttpContext context, ScanwordStorage.LNG lng, int lastSent) =>
        context.RequestServices.GetService<SeriesAhead>()?.After(lng, lastSent);

    private static Task StatusAsync(HttpContext context, ScanwordStorage.LNG lng) =>
        JsonAnswers.OkAsync(context, (int)lng, json =>
        {
            json.WriteStartObject();
            json.WriteNumber("time", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            json.WriteEndObject();
        });
}
