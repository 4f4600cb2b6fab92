/*
 * Collects the diagnostic texts for a bug report. GetAppReport fills in the clocks, zone,
 * preferences and remote values but leaves both probe texts empty; its caller has to await
 * ResponseSmartBear and ResponseIp and store their results. The two Damp methods walk the key
 * enums, so a new member shows up in the report without a change here. Each probe times one
 * request and formats it through ResultLine.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Scanwords.Model.Api;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Reports;

/// <summary>Builds the application report: clocks, every preference, every remote value and two network probes.</summary>
public static class AppReportService
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The report without its probes.</summary>
    public static AppReport GetAppReport()
    {
        // One reading feeds both clocks, so they differ only by the zone's offset: 12:00:00 in UTC
        // is 15:00:00 in a zone at UTC+3.
        var now = TimeUtils.LocalUnixtime();
        var utc = DateTimeOffset.FromUnixTimeSeconds(now);
        return new AppReport
        {
            UtcTime = utc.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
            TimeZone = TimeZoneInfo.Local.Id,
            PlayerPrefs = DampPlayerPrefs(),
            LocalTime = TimeZoneInfo.ConvertTime(utc, TimeZoneInfo.Local).DateTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
            RemoteConfig = DampRemoteConfig(),
        };
    }

    /// <summary>Every preference, one line each: integers, 64-bit values, flags, then texts.</summary>
    public static string DampPlayerPrefs()
    {
        // The result is a list of lines, not a JSON document: it has no braces, ends in a comma
        // and a line break, and leaves quotes inside texts as they are. A flag gives "GAME_SOUND"
        // : True, for example.
        var text = new StringBuilder();
        foreach (var key in Enum.GetValues<OptionsNamesInt>())
        {
            text.Append(CultureInfo.InvariantCulture, $"\"{key}\" : {PlayerPrefsHelper.GetInt(key)},\n");
        }
        foreach (var key in Enum.GetValues<OptionsNamesLong>())
        {
            text.Append(CultureInfo.InvariantCulture, $"\"{key}\" : {PlayerPrefsHelper.GetLong(key)},\n");
        }
        foreach (var key in Enum.GetValues<OptionsNamesBool>())
        {
            text.Append(CultureInfo.InvariantCulture, $"\"{key}\" : {(PlayerPrefsHelper.GetBool(key) ? "True" : "False")},\n");
        }
        foreach (var key in Enum.GetValues<OptionsNamesStrings>())
        {
            text.Append(CultureInfo.InvariantCulture, $"\"{key}\" : \"{PlayerPrefsHelper.GetString(key)}\",\n");
        }
        return text.ToString();
    }

    /// <summary>Every remote value, one line each: integer keys, 64-bit keys, then text keys.</summary>
    public static string DampRemoteConfig()
    {
        var text = new StringBuilder();
        foreach (var key in Enum.GetValues<IntKey>())
        {
            // Shows the value in force, fetched or default, without telling which. An experiment
            // key can differ from its preference, which is copied only while VERSION_CONFIG is 0
            // or below. The name is doubled because RemoteConfig alone means the namespace here.
            text.Append(CultureInfo.InvariantCulture, $"{key} : {RemoteConfig.RemoteConfig.IntValue(key)},\n");
        }
        foreach (var key in Enum.GetValues<LongKey>())
        {
            text.Append(CultureInfo.InvariantCulture, $"{key} : {RemoteConfig.RemoteConfig.LongValue(key)},\n");
        }
        foreach (var key in Enum.GetValues<StringKey>())
        {
            text.Append(CultureInfo.InvariantCulture, $"{key} : {RemoteConfig.RemoteConfig.StringValue(key)},\n");
        }
        return text.ToString();
    }

    /// <summary>The scanword server's time request, measured; empty when no answer came.</summary>
    public static async Task<string> ResponseSmartBear()
    {
        var clock = Stopwatch.StartNew();
        var answer = await ApiScanwords.GetTimeServerAsync();
        // An error answer still has a response and gets a line with its status code.
        if (answer.response is null)
        {
            return "";
        }
        return ResultLine(!answer.isError, (int)answer.response.StatusCode, clock.Elapsed, answer.body?.ToJsonString() ?? "");
    }

    /// <summary>A GET of the IP echo, measured; empty when no answer came.</summary>
    public static async Task<string> ResponseIp(BugReportSettings settings)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            // The one timeout bounds the connection and also the request as a whole.
            using var http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = settings.ProbeTimeout }) { Timeout = settings.ProbeTimeout };
            using var response = await http.GetAsync(settings.IpEcho).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return ResultLine(response.IsSuccessStatusCode, (int)response.StatusCode, clock.Elapsed, body);
        }
        catch (Exception failure) when (failure is HttpRequestException or SocketException or TaskCanceledException)
        {
            // A timeout arrives as TaskCanceledException, so a slow echo looks the same as no
            // network.
            return "";
        }
    }

    /// <summary>
    /// Time is cut to whole seconds: true, 200, 2.9 s and "ok" give "IsSuccess: True | StatusCode:
    /// 200 | time: 2 | body: ok".
    /// </summary>
    public static string ResultLine(bool isSuccess, int statusCode, TimeSpan elapsed, string body) =>
        string.Format(CultureInfo.InvariantCulture, "IsSuccess: {0} | StatusCode: {1} | time: {2} | body: {3}",
            isSuccess ? "True" : "False", statusCode, (long)elapsed.TotalSeconds, body);
}
