/*
 * Builds form POSTs for puzzle events and hands them to the current run's `StatisticsInFlight`,
 * which tracks them until they end. The open, hint, complete and word reports go through
 * `SendUnlessDisabled`, while question ratings check only that settings are registered. Both paths
 * meet in `Send`, which needs an open `GameRun`. The returned message may already be on its way,
 * and `HttpClient` refuses to send one message twice, so callers should only inspect it.
 */
using System.Globalization;
using System.Text;

namespace Scanwords.Model.Api;

/// <summary>
/// Fire-and-forget reports to the puzzle statistics server. Each operation builds its request,
/// sends it in the background when statistics are on, and returns it; nobody waits for or reads
/// the answer, and a failed request is dropped.
/// </summary>
public static class ApiStatistic
{
    /// <summary>
    /// Counted in characters before encoding: a value of 256 still goes url-encoded, one of 257
    /// turns the whole form into multipart.
    /// </summary>
    private const int LongestUrlEncodedValue = 256;
    private const string Version = "1";

    /// <summary>
    /// Shared by successive runs, so closing a run cancels its requests through their token and
    /// leaves the client usable.
    /// </summary>
    private static readonly HttpClient _client = new();

    public static HttpRequestMessage ScanwordOpen(int idScanword) => SendUnlessDisabled(ScanwordRequest("/v1/scanword_open", idScanword));

    public static HttpRequestMessage ScanwordUseHint(int idScanword) => SendUnlessDisabled(ScanwordRequest("/v1/scanword_use_hint", idScanword));

    public static HttpRequestMessage ScanwordComplete(int idScanword) => SendUnlessDisabled(ScanwordRequest("/v1/scanword_complete", idScanword));

    public static HttpRequestMessage WordComplete(int idCell, int countUseHints, int percentCompleteScandword, int idScanword) =>
        SendUnlessDisabled(WordRequest("/v1/word_complete", idCell, countUseHints, percentCompleteScandword, idScanword));

    public static HttpRequestMessage WordsError(int idCell, int countUseHints, int percentCompleteScandword, int idScanword) =>
        SendUnlessDisabled(WordRequest("/v1/word_error", idCell, countUseHints, percentCompleteScandword, idScanword));

    /// <summary>Question ratings; sent in development builds too. Cells without a vote are left out.</summary>
    public static HttpRequestMessage CellsRating(IReadOnlyList<CellVote> votes, int idScanword)
    {
        var settings = Settings;
        var cells = new StringBuilder("[");
        foreach (var vote in votes)
        {
            if (vote.Value == 0)
            {
                continue;
            }
            // The opening bracket alone has length 1, so a comma comes only after a written entry,
            // however many votes were skipped before it. Votes (7, 0), (8, 1), (9, -1) give
            // [{"cell_id":8,"value":1},{"cell_id":9,"value":-1}]; with no votes left, "[]" is
            // still sent.
            if (cells.Length > 1)
            {
                cells.Append(',');
            }
            cells.Append(CultureInfo.InvariantCulture, $"{{\"cell_id\":{vote.CellId},\"value\":{vote.Value}}}");
        }
        cells.Append(']');
        var request = Build("/v1/cells_rating",
        [
            new("device_id", settings?.DeviceId ?? ""),
            new("cells", cells.ToString()),
            new("app_version", Number(settings?.AppVersion ?? 0)),
            new("scanword_id", Number(idScanword)),
        ]);
        // Goes around `isDisableStatistic`, which would hold ratings back in development builds
        // and developer installs.
        if (settings is not null)
        {
            Send(request);
        }
        return request;
    }

#pragma warning disable IDE1006 // the system's own name
    /// <summary>Development builds and developer installs report nothing but question ratings.</summary>
    public static bool isDisableStatistic()
#pragma warning restore IDE1006
    {
        // The two lookups default in opposite directions: a missing `AppEnvironment` counts as not
        // a development build, but missing `StatisticSettings` disables reports. The install flag
        // is read from the settings, not from `AppEnvironment`.
        var isDevelopmentBuild = Services.TryGet<AppEnvironment>(out var environment) && environment.IsDevelopmentBuild;
        return isDevelopmentBuild || Settings is not { IsStoreInstall: true };
    }

    /// <summary>Completes when the requests this run sent so far have finished (or failed).</summary>
    public static Task WhenSent() =>
        Services.TryGet<StatisticsInFlight>(out var inFlight) ? inFlight.WhenSent() : Task.CompletedTask;

    /// <summary>
    /// Looked up on each access, so settings registered in place of earlier ones apply from the
    /// next request.
    /// </summary>
    private static StatisticSettings? Settings => Services.TryGet<StatisticSettings>(out var settings) ? settings : null;

    private static HttpRequestMessage ScanwordRequest(string path, int idScanword)
    {
        // One read keeps the device id and app version from the same record; without settings the
        // request is still built, with "" and 0.
        var settings = Settings;
        return Build(path,
        [
            new("scanword_id", Number(idScanword)),
            new("version", Version),
            new("device_id", settings?.DeviceId ?? ""),
            new("app_version", Number(settings?.AppVersion ?? 0)),
        ]);
    }

    private static HttpRequestMessage WordRequest(string path, int idCell, int countUseHints, int percent, int idScanword)
    {
        var settings = Settings;
        return Build(path,
        [
            new("cell_id", Number(idCell)),
            new("version", Version),
            new("hints_count_use", Number(countUseHints)),
            new("scanword_percent_complete", Number(percent)),
            new("device_id", settings?.DeviceId ?? ""),
            new("app_version", Number(settings?.AppVersion ?? 0)),
            new("scanword_id", Number(idScanword)),
        ]);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static HttpRequestMessage Build(string path, KeyValuePair<string, string>[] fields)
    {
        // The paths begin with a slash, so a trailing one on the base would double it. The
        // fallback only lets a request be built and returned, since nothing is sent without
        // settings.
        var baseAddress = (Settings?.BaseAddress ?? "http://127.0.0.1").TrimEnd('/');
        HttpContent content;
        // In practice the cells list grows longest: ten votes with two-digit ids and one-digit
        // values make 251 characters and stay url-encoded, eleven make 276 and switch.
        if (fields.Any(field => field.Value.Length > LongestUrlEncodedValue))
        {
            var multipart = new MultipartFormDataContent();
            foreach (var (name, value) in fields)
            {
                multipart.Add(new StringContent(value, Encoding.UTF8), name);
            }
            content = multipart;
        }
        else
        {
            content = new FormUrlEncodedContent(fields);
        }
        return new HttpRequestMessage(HttpMethod.Post, baseAddress + path) { Content = content };
    }

    private static HttpRequestMessage SendUnlessDisabled(HttpRequestMessage request)
    {
        if (!isDisableStatistic())
        {
            Send(request);
        }
        return request;
    }

    /// <summary>Sends through the run's requests in flight, which the run flushes when it closes; a closed run sends nothing.</summary>
    private static void Send(HttpRequestMessage request)
    {
        // The pattern also rejects a missing run. While a run is still stopping `IsClosed` is
        // false, so reports made by its stopping work go out and are flushed.
        if (GameRun.Current is { IsClosed: false })
        {
            Services.GetOrCreate(static () => new StatisticsInFlight()).Send(_client, request);
        }
    }
}
