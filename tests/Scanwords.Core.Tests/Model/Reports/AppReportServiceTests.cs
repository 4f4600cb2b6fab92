/*
 * Checks the diagnostic texts that AppReportService builds: the dumps of preferences and remote
 * configuration, the report that carries both, and the one-line summary of a network probe. The
 * dumps read through static helpers, so the PreferenceScope held by the fixture has to exist
 * before a test calls them. Expected line positions are computed from the enumeration sizes, which
 * ties these tests to the order in which the key enumerations are declared.
 */
using System.Text.Json;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Reports;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Reports;

public sealed class AppReportServiceTests : IDisposable
{
    /// <summary>
    /// The override of reward_video is what the remote dump test later expects as "reward_video :
    /// 7".
    /// </summary>
    private readonly PreferenceScope _scope = new(remote: new Dictionary<string, string> { ["reward_video"] = "7" });

    public void Dispose()
    {
        // The clock is static state that would outlive this instance, so it is reset even for
        // tests that never set it.
        TimeUtils.SetClock(null);
        _scope.Dispose();
    }

    [Fact]
    public void The_preference_dump_lists_every_key_integers_then_longs_then_flags_then_texts()
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 7);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT, 1767600000);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GREED_MOVE_INPUT, true);
        PlayerPrefsHelper.SetString(OptionsNamesStrings.UTM, "source");

        var lines = AppReportService.DampPlayerPrefs().Split('\n');

        var ints = Enum.GetValues<OptionsNamesInt>().Length;
        var longs = Enum.GetValues<OptionsNamesLong>().Length;
        var flags = Enum.GetValues<OptionsNamesBool>().Length;
        // Every dumped line ends with a line break, so Split yields one extra empty element at the
        // end; that is the + 1.
        Assert.Equal(ints + longs + flags + Enum.GetValues<OptionsNamesStrings>().Length + 1, lines.Length);
        Assert.Equal("", lines[^1]);
        // Index 0 is the first int member, and each later block starts at the sum of the sizes
        // before it. Reordering an enumeration moves these lines.
        Assert.Equal("\"PLAYER_COUNT_HINTS_OPEN_LETTER\" : 7,", lines[0]);
        Assert.Equal("\"LAST_DATETIME_DAILY_BONUS_GOT\" : 1767600000,", lines[ints]);
        Assert.Equal("\"GREED_MOVE_INPUT\" : True,", lines[ints + longs]);
        // This flag was never written, which shows that the dump lists unset keys with their
        // default.
        Assert.Equal("\"GREED_INFINITY_INPUT\" : False,", lines[ints + longs + 1]);
        Assert.Equal("\"UTM\" : \"source\",", lines[ints + longs + flags]);
    }

    [Fact]
    public void The_remote_dump_lists_every_key_with_its_current_value()
    {
        var lines = AppReportService.DampRemoteConfig().Split('\n');

        var ints = Enum.GetValues<IntKey>().Length;
        Assert.Equal(ints + Enum.GetValues<LongKey>().Length + Enum.GetValues<StringKey>().Length + 1, lines.Length);
        Assert.Equal("gift_period_v2 : 3599,", lines[0]);
        Assert.Equal("videos_series_now : 5,", lines[ints]);
        Assert.Equal("reward_video : 7,", lines[ints + 1]);
        Assert.Equal("reward_cards_small : [6, 8, 10],", lines[ints + Enum.GetValues<LongKey>().Length + 1]);
    }

    [Fact]
    public void The_report_carries_both_clocks_and_serializes_its_members_in_order()
    {
        var instant = new DateTimeOffset(2026, 1, 5, 21, 4, 5, TimeSpan.Zero);
        TimeUtils.SetClock(() => instant);

        var report = AppReportService.GetAppReport();
        report.ResponseSmartBear = "a";
        var json = JsonSerializer.Serialize(report);

        Assert.Equal("2026-01-05 21:04:05", report.UtcTime);
        // The expected text is computed from the machine's own zone, so the test passes wherever
        // it runs.
        Assert.Equal(TimeZoneInfo.ConvertTime(instant, TimeZoneInfo.Local).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), report.LocalTime);
        Assert.Equal(TimeZoneInfo.Local.Id, report.TimeZone);
        using var document = JsonDocument.Parse(json);
        // ResponseYandex is left unset, yet its name must still appear in the JSON.
        Assert.Equal(["UtcTime", "TimeZone", "PlayerPrefs", "LocalTime", "RemoteConfig", "ResponseSmartBear", "ResponseYandex"],
            document.RootElement.EnumerateObject().Select(member => member.Name));
        // Line breaks inside the dumps may appear only as the two-character escape, so the
        // serialized report stays on one physical line.
        Assert.DoesNotContain('\n', json.Replace("\\n", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_probe_line_names_success_status_whole_seconds_and_body()
    {
        // 2.9 seconds prints as 2: the time is cut to whole seconds, not rounded. The body is
        // passed through unescaped.
        Assert.Equal("IsSuccess: True | StatusCode: 200 | time: 2 | body: {\"ok\":1}",
            AppReportService.ResultLine(true, 200, TimeSpan.FromSeconds(2.9), "{\"ok\":1}"));
        Assert.Equal("IsSuccess: False | StatusCode: 0 | time: 0 | body: ", AppReportService.ResultLine(false, 0, TimeSpan.Zero, ""));
    }
}
