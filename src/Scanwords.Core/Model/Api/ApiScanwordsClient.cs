using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.Api;

/// <summary>
/// The scanword server's protocol over one HTTP client: builds the addresses, sends GETs with the
/// connect and overall time-outs, and turns every outcome into an <see cref="ApiResponseLng"/>.
/// </summary>
public sealed class ApiScanwordsClient
{
    public const string MessageResponseNull = "response is null";
    public const string MessageParseError = "error parse response";
    public const string MessageJsonNull = "response converted in json is null";
    public const string MessageStatusNotOk = "response status is not ok";
    public const string MessageTimeout = "request timed out";
    public const string MessageAborted = "request aborted";

    // A repeated key would otherwise surface as a failure at the first look-up, long after parsing.
    private static readonly JsonDocumentOptions _strictJson = new() { AllowDuplicateProperties = false };

    private readonly HttpClient _http;

    public ApiScanwordsClient(ApiSettings settings)
    {
        Settings = settings;
        _http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = settings.ConnectTimeout, AllowAutoRedirect = true })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public ApiSettings Settings { get; }

    /// <summary>The client for the registered settings, made on first use.</summary>
    public static ApiScanwordsClient Current => Services.GetOrCreate(() => new ApiScanwordsClient(ApiSettings.Current));

    public Uri BaseUrl(ScanwordStorage.LNG lng) =>
        lng == ScanwordStorage.LNG.Russian ? Settings.RussianApiBase : Settings.EnglishApiBase;

    public Uri SeriesAddress(int lastSeries, ScanwordStorage.LNG lng) =>
        WithDevMode(BaseUrl(lng) + "get/series?last_series=" + Number(lastSeries));

    public Uri SeriesAddress(int lastSeries, int countSeries, ScanwordStorage.LNG lng) =>
        WithDevMode(BaseUrl(lng) + "get/series?last_series=" + Number(lastSeries) + "&count_series=" + Number(countSeries));

    public Uri SeriesAddressNamed(int lastSeries, ScanwordStorage.LNG lng) =>
        WithDevMode(string.Format(CultureInfo.InvariantCulture, "{0}get/series?last_series={1}&lng={2}", BaseUrl(lng), lastSeries, lng));

    public Uri StatusAddress => new(Settings.RussianApiBase + "get/status");

    /// <summary>Sends a GET and converts whatever comes back; never fails.</summary>
    public ApiRequest Send(Uri address)
    {
        var request = new ApiRequest(address);
        request.Completion = GetResponseSafeAsync(request);
        return request;
    }

    /// <summary>Sends a GET and calls <paramref name="callback"/> on the caller's thread however it ends.</summary>
    public ApiRequest Send(Uri address, Action<ApiResponseLng> callback)
    {
        var request = Send(address);
        Deliver(request, callback);
        return request;
    }

    // async void: a failure inside the callback goes to the main thread's context and its crash
    // report, instead of vanishing with an unobserved task.
    private static async void Deliver(ApiRequest request, Action<ApiResponseLng> callback) => callback(await request.Completion);

    /// <summary>Awaits the HTTP answer and converts it; a failure of the transfer becomes an error response.</summary>
    public async Task<ApiResponseLng> GetResponseSafeAsync(ApiRequest request)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        timeout.CancelAfter(Settings.RequestTimeout);
        HttpResponseMessage? response = null;
        string? text = null;
        try
        {
            response = await _http.GetAsync(request.Address, HttpCompletionOption.ResponseContentRead, timeout.Token);
            text = await response.Content.ReadAsStringAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            return GetErrorJsonObj(request.Address, request.IsAborted ? MessageAborted : MessageTimeout);
        }
        catch (Exception e)
        {
            // Whatever the transfer throws (refused, reset, bad TLS, unknown scheme) is an answer too.
            return GetErrorJsonObj(request.Address, e.Message);
        }
        return ToApiResponse(request.Address, response, text);
    }

    /// <summary>The protocol's reading of one HTTP answer.</summary>
    public static ApiResponseLng ToApiResponse(Uri address, HttpResponseMessage? response, string? text)
    {
        if (response is null)
        {
            return GetErrorJsonObj(address, MessageResponseNull);
        }
        JsonNode? json;
        try
        {
            // An empty body holds no JSON value at all: it reads as nothing, not as broken JSON.
            json = string.IsNullOrWhiteSpace(text) ? null : JsonNode.Parse(text, documentOptions: _strictJson);
        }
        catch (JsonException)
        {
            return GetErrorJsonObj(address, MessageParseError);
        }
        if (json is null)
        {
            return GetErrorJsonObj(address, MessageJsonNull);
        }
        var status = json is JsonObject envelope ? TextOf(envelope["status"]) : null;
        if (status == "error")
        {
            return GetErrorJsonObj(address, TextOf(json["message"]));
        }
        if (status != "ok")
        {
            return GetErrorJsonObj(address, MessageStatusNotOk);
        }
        var result = new ApiResponseLng
        {
            baseUri = address.ToString(),
            currentUri = (response.RequestMessage?.RequestUri ?? address).ToString(),
            response = response,
        };
        var body = json["body"];
        if (body is not null)
        {
            result.body = body;
            result.lng = json["lng"] is JsonValue lngValue && lngValue.TryGetValue<int>(out var lng) ? lng : 0;
        }
        return result;
    }

    /// <summary>An error response for a request, with a message ("null" when there is none).</summary>
    public static ApiResponseLng GetErrorJsonObj(Uri address, string? message) => new()
    {
        isError = true,
        message = string.IsNullOrEmpty(message) ? "null" : message,
        baseUri = address.ToString(),
        currentUri = address.ToString(),
    };

    private static string? TextOf(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) ? text : node?.ToJsonString();

    private Uri WithDevMode(string address) => new(Settings.DevMode ? address + "&devmode=true" : address);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
