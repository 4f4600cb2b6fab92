/*
 * Receives a bug report by POST, checks it against the limits in ScanwordServerOptions and records
 * it through ServerDatabase. ReceiveAsync drives the path: content type, declared size and used
 * storage are checked before any part is read, then ReadFormAsync takes the parts, and the file is
 * moved and its row added. A form that breaks a rule comes back as a ReceivedForm with a Problem,
 * while a broken or oversized body surfaces as an exception that the outer catch blocks turn into
 * a status code. The class keeps no state between requests; a unique file name keeps simultaneous
 * uploads apart. ClearIncoming deletes the whole incoming folder, so it must run while no upload
 * is under way.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Net.Http.Headers;
using Scanwords.Server.Storage;

namespace Scanwords.Server.BugReports;

/// <summary>
/// The bug-report upload: a multipart form of "database" (the player's database file), "report"
/// (the application report, JSON) and "message" (the player's words). The database is streamed
/// to a temporary file and renamed into the report folder only when the whole form is sound, so
/// a refused or broken upload leaves nothing behind.
/// </summary>
public static class BugReportApi
{
    /// <summary>
    /// Inside this class the name hides System.IO.Path, which is why the file code below spells
    /// that type out in full.
    /// </summary>
    public const string Path = "/v1/post/bug_report";

    /// <summary>Folder of received database files, under the data folder.</summary>
    public const string FolderName = "bug_reports";

    /// <summary>Folder of uploads under way, under <see cref="FolderName"/>.</summary>
    public const string IncomingFolderName = ".incoming";

    /// <summary>
    /// Room for boundaries, part headers and small unknown parts, on top of the payload limits.
    /// </summary>
    private const long FormOverheadBytes = 64 * 1024;

    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost(Path, ReceiveAsync);

    /// <summary>Removes uploads that a stopped server left half-done.</summary>
    public static void ClearIncoming(string dataFolder)
    {
        var incoming = IncomingFolder(dataFolder);
        if (Directory.Exists(incoming))
        {
            Directory.Delete(incoming, recursive: true);
        }
    }

    /// <summary>
    /// Lies inside the report folder, so moving a finished upload out of it stays within one
    /// directory tree.
    /// </summary>
    private static string IncomingFolder(string dataFolder) => System.IO.Path.Combine(dataFolder, FolderName, IncomingFolderName);

    private static async Task ReceiveAsync(HttpContext context)
    {
        var options = context.RequestServices.GetRequiredService<ScanwordServerOptions>();
        // Null covers a missing header, another media type and an unusable boundary; nothing has
        // been read from the body yet.
        var boundary = MultipartBoundary(context.Request.ContentType);
        if (boundary is null)
        {
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status415UnsupportedMediaType, "the body must be a multipart form", lng: 0);
            return;
        }
        // Two text parts may each reach the text limit. With limits of 1000 and 100 bytes the
        // request may have 1000 + 200 + 65536 = 66736 bytes.
        var requestLimit = options.MaxBugReportDatabaseBytes + 2 * options.MaxBugReportTextBytes + FormOverheadBytes;
        // The limit can be changed only until reading of the body starts; after that the feature
        // is read-only. This must therefore stay ahead of every read, including those in
        // DrainAsync.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = requestLimit;
        }
        // A chunked request has no declared length, so the comparison with null is false and it
        // passes; the limit set above then stops it during reading.
        if (context.Request.ContentLength > requestLimit)
        {
            await RefuseTooLargeAsync(context, options);
            return;
        }
        var database = context.RequestServices.GetRequiredService<ServerDatabase>();
        long stored;
        try
        {
            stored = await database.BugReportBytesAsync(context.RequestAborted);
        }
        catch (Exception refused) when (refused is ServerDatabaseException or SqliteException)
        {
            await DrainAsync(context);
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status503ServiceUnavailable, "bug reports are not stored now", lng: 0);
            return;
        }
        // Equality already counts as full, so the form is not even parsed. The later check uses >
        // because it includes the new report: with a limit of 100 and 90 stored, a report of 10 is
        // accepted and the next one is refused here.
        if (stored >= options.MaxBugReportStorageBytes)
        {
            await DrainAsync(context);
            await RefuseStorageFullAsync(context, options);
            return;
        }
        var incoming = IncomingFolder(options.DataFolder);
        // Does nothing when the folder exists. It also creates the report folder above it, which
        // the move below needs.
        Directory.CreateDirectory(incoming);
        // The UTC time makes names sort by arrival, and the GUID keeps two uploads within the same
        // second apart.
        var name = $"{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.db";
        var temporary = System.IO.Path.Combine(incoming, name + ".part");
        try
        {
            var form = await ReadFormAsync(context, boundary, temporary, options);
            // Refusal may come halfway through the form, so the rest of the body is drained before
            // the answer.
            if (form.Problem is { } problem)
            {
                await DrainAsync(context);
                await JsonAnswers.ErrorAsync(context, problem.StatusCode, problem.Message, lng: 0);
                return;
            }
            // Report and Message are set here, because ReadFormAsync returns without a Problem
            // only when all three parts were seen. Texts count in UTF-8 bytes, not characters.
            var size = form.DatabaseBytes + Encoding.UTF8.GetByteCount(form.Report!) + Encoding.UTF8.GetByteCount(form.Message!);
            if (stored + size > options.MaxBugReportStorageBytes)
            {
                // No draining is needed, since the form has been read to its closing boundary.
                await RefuseStorageFullAsync(context, options);
                return;
            }
            var final = System.IO.Path.Combine(options.DataFolder, FolderName, name);
            // The file takes its final place before the row is added, so a new row does not name a
            // file that is still under way. If adding the row fails, the handlers below delete the
            // file again.
            File.Move(temporary, final);
            try
            {
                // The client's abort token is left out on purpose of this call: once the file is
                // in place, a disconnect must not cancel the insert.
                var id = await database.AddBugReportAsync(
                    new BugReportRecord(form.Message!, form.Report!, name, form.DatabaseBytes), CancellationToken.None);
                await JsonAnswers.OkAsync(context, lng: 0, json =>
                {
                    json.WriteStartObject();
                    json.WriteNumber("id", id);
                    json.WriteEndObject();
                });
            }
            catch (Exception refused) when (refused is ServerDatabaseException or SqliteException)
            {
                File.Delete(final);
                await JsonAnswers.ErrorAsync(context, StatusCodes.Status503ServiceUnavailable, "bug reports are not stored now", lng: 0);
            }
            catch
            {
                File.Delete(final);
                throw;
            }
        }
        catch (BadHttpRequestException tooLarge) when (tooLarge.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Reached when the body passes the request limit during reading. This handler has to
            // precede the next one, which also accepts BadHttpRequestException.
            await RefuseTooLargeAsync(context, options);
        }
        catch (Exception malformed) when (malformed is InvalidDataException or BadHttpRequestException
            || (malformed is IOException && !context.RequestAborted.IsCancellationRequested))
        {
            // An IOException counts as a malformed form only while the client is still connected,
            // for example when the body ends before the closing boundary. After an abort nobody is
            // left to answer, so it passes on.
            await JsonAnswers.ErrorAsync(context, StatusCodes.Status400BadRequest, "the form cannot be read: " + malformed.Message, lng: 0);
        }
        finally
        {
            // Runs on every way out. Deleting a file that is already gone, after the move or after
            // CopyLimitedAsync removed it, is not an error.
            File.Delete(temporary);
        }
    }

    /// <summary>Storage is full: the reports kept are the oldest, and new ones are refused until someone clears the folder.</summary>
    private static Task RefuseStorageFullAsync(HttpContext context, ScanwordServerOptions options) =>
        JsonAnswers.ErrorAsync(context, StatusCodes.Status507InsufficientStorage,
            $"the bug report storage is full ({options.MaxBugReportStorageBytes} bytes); try again later", lng: 0);

    private static Task RefuseTooLargeAsync(HttpContext context, ScanwordServerOptions options) =>
        JsonAnswers.ErrorAsync(context, StatusCodes.Status413PayloadTooLarge,
            $"a bug report carries a database of at most {options.MaxBugReportDatabaseBytes} bytes " +
            $"and texts of at most {options.MaxBugReportTextBytes} bytes", lng: 0);

    private static string? MultipartBoundary(string? contentType)
    {
        // The type is compared without regard to case, and a null header simply fails to parse.
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media)
            || !media.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        // The boundary may arrive quoted: "abc" in quotes becomes abc, which is how it appears in
        // the body.
        var boundary = HeaderUtilities.RemoveQuotes(media.Boundary).Value;
        return string.IsNullOrEmpty(boundary) || boundary.Length > 200 ? null : boundary;
    }

    /// <summary>
    /// Takes the parts in any order. Broken rules are returned through Refuse, whereas read errors
    /// are thrown to ReceiveAsync.
    /// </summary>
    private static async Task<ReceivedForm> ReadFormAsync(HttpContext context, string boundary, string temporary, ScanwordServerOptions options)
    {
        var reader = new MultipartReader(boundary, context.Request.Body);
        var form = new ReceivedForm();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (await reader.ReadNextSectionAsync(context.RequestAborted) is { } section)
        {
            if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
                || !disposition.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase))
            {
                return form.Refuse(StatusCodes.Status400BadRequest, "every part needs a form-data disposition");
            }
            // A part without a name becomes the empty field, so a second unnamed part is refused
            // as a duplicate.
            var field = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
            // Checked before the part is handled, so a second database cannot overwrite the first.
            // The comparison is ordinal: "Report" is an unknown field, not the report.
            if (!seen.Add(field))
            {
                return form.Refuse(StatusCodes.Status400BadRequest, $"{field} is given more than once");
            }
            switch (field)
            {
                case "database":
                    var written = await CopyLimitedAsync(section.Body, temporary, options.MaxBugReportDatabaseBytes, context.RequestAborted);
                    if (written < 0)
                    {
                        return form.Refuse(StatusCodes.Status413PayloadTooLarge,
                            $"the database file is larger than {options.MaxBugReportDatabaseBytes} bytes");
                    }
                    form.DatabaseBytes = written;
                    break;
                case "report":
                case "message":
                    var text = await ReadTextLimitedAsync(section.Body, options.MaxBugReportTextBytes, context.RequestAborted);
                    if (text is null)
                    {
                        return form.Refuse(StatusCodes.Status413PayloadTooLarge,
                            $"{field} is longer than {options.MaxBugReportTextBytes} bytes");
                    }
                    if (field == "report")
                    {
                        form.Report = text;
                    }
                    else
                    {
                        form.Message = text;
                    }
                    break;
                default:
                    // Unknown parts are read and dropped rather than refused; they still count
                    // towards the request limit.
                    await section.Body.CopyToAsync(Stream.Null, context.RequestAborted);
                    break;
            }
        }
        // Presence is tested, not content, so an empty message or an empty database file passes.
        // An empty report fails the JSON check below.
        foreach (var required in new[] { "database", "report", "message" })
        {
            if (!seen.Contains(required))
            {
                return form.Refuse(StatusCodes.Status400BadRequest, $"{required} is missing");
            }
        }
        if (!IsJsonObject(form.Report!))
        {
            return form.Refuse(StatusCodes.Status400BadRequest, "report must be a JSON object");
        }
        return form;
    }

    /// <summary>Copies at most <paramref name="limit"/> bytes; -1 (and no file) when there are more.</summary>
    private static async Task<long> CopyLimitedAsync(Stream source, string path, long limit, CancellationToken cancellation)
    {
        var buffer = new byte[81920];
        long total = 0;
        // A buffer size of 1 switches off the stream's own buffering, since the loop already
        // writes large blocks.
        await using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.Asynchronous))
        {
            int read;
            while ((read = await source.ReadAsync(buffer, cancellation)) > 0)
            {
                total += read;
                // Counting comes before writing, so the block that crosses the limit never reaches
                // the file. With a limit of 100000, a first block of 81920 is written; a second
                // one of that size makes 163840 and ends the loop.
                if (total > limit)
                {
                    break;
                }
                await file.WriteAsync(buffer.AsMemory(0, read), cancellation);
            }
            if (total <= limit)
            {
                await file.FlushAsync(cancellation);
                // Forces the data to the disk before the caller renames the file and records it as
                // received.
                file.Flush(flushToDisk: true);
                return total;
            }
        }
        // Placed after the using block because the stream, opened without sharing, must be closed
        // before the file is deleted.
        File.Delete(path);
        return -1;
    }

    /// <summary>
    /// Returns null when the part exceeds the limit, and an empty string for an empty part. The
    /// limit is in bytes, so a Cyrillic letter uses two.
    /// </summary>
    private static async Task<string?> ReadTextLimitedAsync(Stream source, long limit, CancellationToken cancellation)
    {
        using var text = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        while ((read = await source.ReadAsync(buffer, cancellation)) > 0)
        {
            if (text.Length + read > limit)
            {
                return null;
            }
            text.Write(buffer, 0, read);
        }
        // GetBuffer returns the whole underlying array, which may be longer than the content,
        // hence the explicit length.
        return Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length);
    }

    /// <summary>
    /// Parses only to validate; the report is stored as the received text. "{}" passes, while
    /// "[1]", "5" and an empty string do not.
    /// </summary>
    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Reads what the client still sends, so that it gets the answer instead of a reset.</summary>
    private static async Task DrainAsync(HttpContext context)
    {
        try
        {
            // The request body limit also bounds this read, and exceeding it ends the draining
            // through the catch below.
            await context.Request.Body.CopyToAsync(Stream.Null, context.RequestAborted);
        }
        catch (Exception cut) when (cut is IOException or BadHttpRequestException or OperationCanceledException)
        {
            // The client went away or passed the body limit; the answer follows regardless.
        }
    }

    /// <summary>
    /// Outcome of reading a form: either Problem is set and the other values may be incomplete, or
    /// Problem is null and both texts are present.
    /// </summary>
    private sealed class ReceivedForm
    {
        public long DatabaseBytes { get; set; }

        public string? Report { get; set; }

        public string? Message { get; set; }

        public (int StatusCode, string Message)? Problem { get; private set; }

        /// <summary>
        /// Returns the form itself so that ReadFormAsync can record the refusal and leave in one
        /// statement.
        /// </summary>
        public ReceivedForm Refuse(int statusCode, string message)
        {
            Problem = (statusCode, message);
            return this;
        }
    }
}
