/*
 * Takes posted puzzle statistics, checks them and stores each form as one StatisticEvent. Map
 * gives every StatisticsForm the same handler, and the form's own field list decides what a
 * request must carry. ReceiveAsync limits and reads the body, TryRead turns the texts into typed
 * values, and TryReadCells parses the JSON inside the "cells" field. Nothing reaches
 * ServerDatabase until the whole form has passed, so a refused form leaves nothing behind. Answers
 * use the shared JSON envelope with lng 0.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Scanwords.Server.Storage;

namespace Scanwords.Server.Statistics;

/// <summary>The puzzle statistics server: six form endpoints, URL-encoded or multipart, stored as they come.</summary>
public static class StatisticsApi
{
    /// <summary>Ratings one form may carry.</summary>
    public const int MaxRatings = 1000;

    private const int MaxDeviceIdLength = 256;

    public static void Map(IEndpointRouteBuilder routes)
    {
        foreach (var form in StatisticsForm.All)
        {
            routes.MapPost(form.Path, context => ReceiveAsync(context, form));
        }
    }

    private static async Task ReceiveAsync(HttpContext context, StatisticsForm form)
    {
        var options = context.RequestServices.GetRequiredService<ScanwordServerOptions>();
        if (!context.Request.HasFormContentType)
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status415UnsupportedMediaType,
                "the body must be an URL-encoded or multipart form", lng: 0);
            return;
        }
        // Must happen before the body is read, because the limit turns read-only once reading
        // begins. Where the feature is absent or read-only, the limit in force stays.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = options.MaxStatisticsBytes;
        }
        IFormCollection fields;
        try
        {
            fields = await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException tooLarge) when (tooLarge.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // This catch has to stand before the general one, which also matches
            // BadHttpRequestException and would answer 400 in place of 413.
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status413PayloadTooLarge,
                $"a statistics form is at most {options.MaxStatisticsBytes} bytes", lng: 0);
            return;
        }
        catch (Exception malformed) when (malformed is InvalidDataException or IOException or BadHttpRequestException)
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status400BadRequest, "the form cannot be read: " + malformed.Message, lng: 0);
            return;
        }
        if (!TryRead(form, fields, out var statistic, out var error))
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status400BadRequest, error, lng: 0);
            return;
        }
        var database = context.RequestServices.GetRequiredService<ServerDatabase>();
        try
        {
            // A database that refuses or fails becomes 503, which tells the client that the form
            // itself was not at fault.
            await database.AddStatisticAsync(statistic, context.RequestAborted);
        }
        catch (Exception refused) when (refused is ServerDatabaseException or SqliteException)
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status503ServiceUnavailable, "statistics are not stored now", lng: 0);
            return;
        }
        await JsonAnswers.OkAsync(context, lng: 0, json => json.WriteNullValue());
    }

    /// <summary>Checks every field the form must carry; extra fields are ignored.</summary>
    public static bool TryRead(StatisticsForm form, IFormCollection fields, out StatisticEvent statistic, out string error)
    {
        // Only a placeholder for the failing paths; callers may use statistic only when the result
        // is true.
        statistic = null!;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in form.Fields)
        {
            if (!fields.TryGetValue(name, out var given) || given.Count == 0)
            {
                error = $"{name} is missing";
                return false;
            }
            // A repeated field is refused, since picking one of its values would be a guess.
            if (given.Count > 1)
            {
                error = $"{name} is given more than once";
                return false;
            }
            values[name] = given[0] ?? "";
        }
        // Null has two meanings: the form does not list the field, which is fine, or its text is
        // bad, which also sets problem. Callers must therefore check problem before trusting a
        // null.
        int? Optional(string name, int min, int max, ref string? problem)
        {
            if (!values.TryGetValue(name, out var text))
            {
                return null;
            }
            // Only a leading sign is allowed, in the invariant culture: "-5" parses, while " 5",
            // "1,000" and "5.0" do not. For the percentage, "100" passes and "101" is refused.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
            {
                return number;
            }
            // Keeps the first problem, so the client hears of the earliest bad field in the order
            // of the calls below.
            problem ??= $"{name} must be a whole number from {min} to {max}";
            return null;
        }
        string? problem = null;
        var scanwordId = Optional("scanword_id", int.MinValue, int.MaxValue, ref problem);
        var appVersion = Optional("app_version", 0, int.MaxValue, ref problem);
        var version = Optional("version", 0, int.MaxValue, ref problem);
        var cellId = Optional("cell_id", int.MinValue, int.MaxValue, ref problem);
        var hints = Optional("hints_count_use", 0, int.MaxValue, ref problem);
        var percent = Optional("scanword_percent_complete", 0, 100, ref problem);
        // Read by indexer, so every StatisticsForm must list device_id; a form without it would
        // throw here.
        var deviceId = values["device_id"];
        // Blank text is refused, but the value is stored untrimmed and its full length counts: 256
        // characters pass, 257 do not.
        if (problem is null && (deviceId.Trim().Length == 0 || deviceId.Length > MaxDeviceIdLength))
        {
            problem = $"device_id must be a text of 1 to {MaxDeviceIdLength} characters";
        }
        IReadOnlyList<CellRating> cells = [];
        // The order of the conditions matters: TryReadCells overwrites problem, so it may run only
        // while problem is still null.
        if (problem is null && values.TryGetValue("cells", out var cellsText) && !TryReadCells(cellsText, out cells, out problem))
        {
            problem ??= "cells is malformed";
        }
        if (problem is not null)
        {
            error = problem;
            return false;
        }
        // app_version and scanword_id are unwrapped, so every form must list both; the other
        // numbers stay null when the form lacks them.
        statistic = new StatisticEvent(form.Kind, deviceId, appVersion!.Value, version, scanwordId!.Value, cellId, hints, percent, cells);
        error = "";
        return true;
    }

    /// <summary>
    /// All or nothing: one bad item refuses the whole list. Cells stays empty and error stays set
    /// until the last item has passed.
    /// </summary>
    private static bool TryReadCells(string text, out IReadOnlyList<CellRating> cells, out string? error)
    {
        cells = [];
        error = "cells must be a JSON array of objects with whole numbers cell_id and value (-1 or 1)";
        List<CellRating> ratings = [];
        try
        {
            using var document = JsonDocument.Parse(text);
            // An empty array is accepted and gives no ratings; 1000 items pass and 1001 are
            // refused before any is read.
            if (document.RootElement.ValueKind != JsonValueKind.Array || document.RootElement.GetArrayLength() > MaxRatings)
            {
                return false;
            }
            foreach (var item in document.RootElement.EnumerateArray())
            {
                // The kind is tested first because TryGetInt32 throws on a value that is not a
                // number. It returns false for 1.5 or a number beyond 32 bits, and a vote of 0
                // fails the last test.
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("cell_id", out var cellId) || cellId.ValueKind != JsonValueKind.Number || !cellId.TryGetInt32(out var cell)
                    || !item.TryGetProperty("value", out var vote) || vote.ValueKind != JsonValueKind.Number || !vote.TryGetInt32(out var value)
                    || value is not (-1 or 1))
                {
                    return false;
                }
                // Repeated cell ids are kept as separate ratings, in the order given.
                ratings.Add(new CellRating(cell, value));
            }
        }
        catch (JsonException)
        {
            return false;
        }
        cells = ratings;
        error = null;
        return true;
    }
}
