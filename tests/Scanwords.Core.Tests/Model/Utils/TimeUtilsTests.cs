/*
 * Tests reading the server time from a response, countdowns on the device clock and differences in
 * calendar days. The device clock is replaced by one that returns _now, and stored timestamps live
 * in a preference scope that is disposed after each test. Server times come from real HTTP
 * answers, so the Date header goes through the actual client.
 */
using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Utils;

public sealed class TimeUtilsTests : IDisposable
{
    private const long T = 1_700_000_000;

    private readonly PreferenceScope _scope = new();
    private long _now = T;

    /// <summary>
    /// The lambda reads _now at each call, so a test can move the clock later by assigning the
    /// field.
    /// </summary>
    public TimeUtilsTests() => TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(_now));

    public void Dispose()
    {
        _scope.Dispose();
    }

    private static async Task<ApiResponse> StatusAnswer(string? date)
    {
        await using var server = await ScriptedServer.StartAsync(async context =>
        {
            // With null the header is left to the web server, which then sends the real current
            // time.
            if (date is not null)
            {
                context.Response.Headers.Date = date;
            }
            await context.Response.WriteAsync("{\"status\":\"ok\"}");
        });
        var client = new ApiScanwordsClient(new ApiSettings
        {
            RussianApiBase = server.At("v1/"),
            EnglishApiBase = server.At("v1/"),
            RussianImagesBase = server.At("images/"),
            EnglishImagesBase = server.At("images/"),
            RemoteConfigAddress = server.At("config"),
        });
        // Awaiting here keeps the server alive until the answer has arrived; returning the bare
        // task would dispose it first.
        return await client.Send(client.StatusAddress).Completion;
    }

    [Fact]
    public async Task The_server_clock_is_read_from_the_date_header_of_a_real_answer()
    {
        Assert.Equal(1420070400, TimeUtils.GetUnixtimeFromHeader(await StatusAnswer("Thu, 01 Jan 2015 00:00:00 GMT")));

        // Null restores the real clock, needed because the server now reports real time. Five
        // seconds either way allow for the request and for rounding.
        TimeUtils.SetClock(null);
        var serverNow = TimeUtils.GetUnixtimeFromHeader(await StatusAnswer(null));
        Assert.InRange(serverNow - TimeUtils.LocalUnixtime(), -5, 5);
    }

    [Theory]
    [InlineData("2015-01-01T00:00:00Z")]
    [InlineData("Thu, 01 Jan 2015 00:00:00 UTC")]
    public async Task A_date_header_in_another_form_is_a_failure(string date)
    {
        var answer = await StatusAnswer(date);

        Assert.Throws<FormatException>(() => TimeUtils.GetUnixtimeFromHeader(answer));
        Assert.Throws<FormatException>(() => TimeUtils.GetUnixtimeFromHeader(new ApiResponse()));
    }

    [Theory]
    [InlineData(true, true, T)]
    [InlineData(true, false, 1420070400L)]
    [InlineData(false, true, 1420070400L)]
    public async Task Only_a_development_build_can_use_the_device_clock_instead(bool development, bool dontUseServerTime, long expected)
    {
        Services.Register(new AppEnvironment(_scope.DataFolder, development));
        PlayerPrefsHelper.SetBool(OptionsNamesBool.DONT_USE_SERVER_TIME, dontUseServerTime);

        Assert.Equal(expected, TimeUtils.GetUnixtimeFromHeader(await StatusAnswer("Thu, 01 Jan 2015 00:00:00 GMT")));
    }

    [Theory]
    [InlineData(0L, 0L, 0L, false)]
    [InlineData(T, T + 86399, 0L, false)]
    [InlineData(T, T + 86409, -10L, false)]
    [InlineData(T, T + 86410, -11L, true)]
    [InlineData(T, T + 100, 86299L, false)]
    public void Seconds_left_count_down_on_the_device_clock_and_end_more_than_ten_seconds_late(long last, long now, long secondsLeft, bool isLeft)
    {
        PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, last);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, 86399);
        _now = now;

        Assert.Equal(secondsLeft, TimeUtils.GetSecondsLeft(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, OptionsNamesInt.SERIES_PERIOD_UPDATE));
        Assert.Equal(secondsLeft, TimeUtils.GetSecondsLeft(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, 86399L));
        Assert.Equal(isLeft, TimeUtils.TimeIsLeft(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, OptionsNamesInt.SERIES_PERIOD_UPDATE));
    }

    [Theory]
    [InlineData("2024-03-02T00:00:01Z", "2024-03-01T23:59:59Z", 1)]
    [InlineData("2024-03-01T23:59:59Z", "2024-03-02T00:00:01Z", -1)]
    [InlineData("2024-03-01T00:00:00Z", "2024-03-01T23:59:59Z", 0)]
    [InlineData("2024-03-01T12:00:00Z", "2023-03-01T12:00:00Z", 366)]
    public void Days_between_instants_count_calendar_dates(string first, string second, int days)
    {
        Assert.Equal(days, TimeUtils.GetDeltaDays(DateTimeOffset.Parse(first).ToUnixTimeSeconds(), DateTimeOffset.Parse(second).ToUnixTimeSeconds()));
    }

    [Fact]
    public async Task A_device_clock_set_a_day_ahead_does_not_move_the_server_day()
    {
        var serverNow = 1420070400L + 3600;
        // Server minus device is -86400 when the device is a day ahead. The bonus was taken at
        // 00:50 server time and it is now 01:00 on the same date, so applying that offset to one
        // side alone would be a whole day out.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER, -86400);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, serverNow - 600);
        var answer = await StatusAnswer("Thu, 01 Jan 2015 01:00:00 GMT");

        Assert.Equal(0, TimeUtils.GetDeltaDaysServer(answer, OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, OptionsNamesLong.DELTA_TIME_WITH_SERVER));
        // A bonus that was never taken is stored as 0 and gives 0 days, not the count since 1970.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, 0);
        Assert.Equal(0, TimeUtils.GetDeltaDaysServer(answer, OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, OptionsNamesLong.DELTA_TIME_WITH_SERVER));
    }
}
