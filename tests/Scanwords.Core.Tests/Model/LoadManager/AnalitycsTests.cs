/*
 * Checks what the static Analitycs facade leaves behind for each report: a JSON line in the engine
 * service's file, one in the app service's file, and a breadcrumb in the recording crash log. The
 * constructor installs both sinks, the tests drive the static calls, and the stored lines are then
 * read back from the data folder. Further tests cover the collection switch, the start-up module,
 * the button logger and the helpers that build event names and pick progress thresholds.
 */
using System.Text.Json;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class AnalitycsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, which needs this run's DataFolder for
    /// the two service files.
    /// </summary>
    private readonly TestRun _data = new(PhraseTables.English);
    private readonly RecordingCrashLogs _crashLogs = new();
    private readonly AnalyticsServices _services;

    public AnalitycsTests()
    {
        // Both sinks are static state, so they are installed for each test. xUnit builds a new
        // instance per case, which gives every case an empty breadcrumb list and lets the tests
        // compare whole lists.
        CrashLogs.SetSink(_crashLogs);
        _services = AnalyticsServices.InDataFolder(_data.DataFolder, isDevelopmentBuild: false);
        Analitycs.SetSink(_services);
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Each row holds the report, the expected engine line, the expected app line and the
    /// breadcrumb. An empty string means that service stores nothing: an ad event reaches just the
    /// engine file, a user property just the app file. Custom events carry the scene in the engine
    /// line but not in the app line.
    /// </summary>
    public static TheoryData<Action, string, string, string> Reports => new()
    {
        {
            () => Analitycs.LogEvent(AnalyticsEvents.FirstRun),
            """{"type":"custom","name":"first_run","params":{"scene":"SeriesList"}}""",
            """{"type":"event","name":"first_run"}""",
            "Event first_run"
        },
        {
            () => Analitycs.LogEvent(AnalyticsEvents.UseHint, AnalyticsEvents.ParamScanwordSize, "BIG"),
            """{"type":"custom","name":"use_hint","params":{"scene":"SeriesList","scanword_size":"BIG"}}""",
            """{"type":"event","name":"use_hint","params":{"scanword_size":"BIG"}}""",
            "Event use_hint. scanword_size : BIG"
        },
        {
            () => Analitycs.LogEvent(AnalyticsEvents.ProcessScanword("SMALL"), AnalyticsEvents.ParamPercent, 40),
            """{"type":"custom","name":"process_scanword_SMALL","params":{"scene":"SeriesList","percent":40}}""",
            """{"type":"event","name":"process_scanword_SMALL","params":{"percent":40}}""",
            "process_scanword_SMALL. percent : 40"
        },
        {
            () => Analitycs.LogAdEvent(true, AnalyticsEvents.AdNetwork, AnalyticsEvents.PlacementSeriesNowVideo),
            """{"type":"ad_complete","rewarded":true,"network":"admix","placement":"get_series_now_video"}""",
            "",
            "AdEvent get_series_now_video : True"
        },
        {
            () => Analitycs.SetUserProp("COUNT_SESSIONS", "3"),
            "",
            """{"type":"user_property","name":"COUNT_SESSIONS","value":"3"}""",
            "UserProp COUNT_SESSIONS : 3"
        },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_reaches_both_services_and_becomes_a_breadcrumb(Action report, string engineLine, string appLine, string breadcrumb)
    {
        // Must come before the report, because the engine line takes its scene from here. It also
        // writes the first of the two expected breadcrumbs.
        Analitycs.SetCurrentScene("SeriesList");

        report();

        Assert.Equal(engineLine, LastLine(_services.Engine.File));
        Assert.Equal(appLine, LastLine(_services.App.File));
        Assert.Equal(["Scene SeriesList", breadcrumb], _crashLogs.Logs);
    }

    [Fact]
    public void An_event_before_any_screen_opened_carries_the_scene_none_and_later_ones_the_screen()
    {
        // Installing the source does not set the scene. It is read when SetCurrentScene is called
        // without an argument, so the event logged before that call still carries "none".
        Analitycs.SetActiveSceneSource(() => "Greed");

        Analitycs.LogEvent(AnalyticsEvents.WinScanword);
        Analitycs.SetCurrentScene();
        Analitycs.LogEvent(AnalyticsEvents.WinScanword);

        var scenes = _services.Engine.File.ReadAll().Select(line => line.GetProperty("params").GetProperty("scene").GetString());
        Assert.Equal(["none", "Greed"], scenes);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_collection_switch_decides_what_is_stored_while_breadcrumbs_are_always_written(bool enabled, int storedLines)
    {
        Analitycs.SetAnalyticsCollectionEnabled(enabled);

        Analitycs.LogEvent(AnalyticsEvents.ShowTutorialHint);
        Analitycs.SetUserProp("LANGUAGE", "2");

        Assert.Equal(storedLines, _services.Engine.File.ReadAll().Count);
        // Two reports are made. The event goes to both files and the user property to the app file
        // alone, so with collection on the counts are 1 and 2, and with it off 0 and 0.
        Assert.Equal(storedLines * 2, _services.App.File.ReadAll().Count);
        Assert.Equal(["Event show_tutorial_hint", "UserProp LANGUAGE : 2"], _crashLogs.Logs);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task The_start_up_module_sends_nothing_in_a_development_build(bool isDevelopmentBuild, bool collects)
    {
        Scanwords.Model.Services.Register(new Scanwords.Model.AppEnvironment(_data.DataFolder, isDevelopmentBuild));
        // A separate subfolder keeps these files apart from those of the constructor's services,
        // so the count below covers this test's reports alone.
        var services = AnalyticsServices.InDataFolder(Path.Combine(_data.DataFolder, "fresh"), isDevelopmentBuild);
        Analitycs.SetSink(services);
        Assert.Equal(collects, services.Engine.Enabled);

        await new LoadAnalitycs().AsynkStartLoad();
        Analitycs.LogEvent(AnalyticsEvents.FirstRun);

        Assert.Equal(collects, services.Engine.Enabled && services.App.Enabled);
        // FirstRun is the one event logged, so a count of 1 also shows that loading the module
        // stores no app line of its own.
        Assert.Equal(collects ? 1 : 0, services.App.File.ReadAll().Count);
        Assert.Equal(collects, services.Engine.PerformanceReportingEnabled);
    }

    /// <summary>
    /// An empty prefix or postfix drops out together with its underscore: "menu", "Play" and "2"
    /// give tap_button_menu_Play_2, while "menu", "Shop" and an empty postfix give
    /// tap_button_menu_Shop.
    /// </summary>
    [Theory]
    [InlineData("", "", "Play", "tap_button_Play")]
    [InlineData("menu", "2", "Play", "tap_button_menu_Play_2")]
    [InlineData("menu", "", "Shop", "tap_button_menu_Shop")]
    [InlineData("", "top", "Shop", "tap_button_Shop_top")]
    public void A_logged_button_names_its_event_from_prefix_name_and_postfix(string prefix, string postfix, string buttonName, string expected)
    {
        new LogButton(prefix, postfix).OnClick(buttonName);

        Assert.Equal(expected, _services.App.File.ReadAll().Single().GetProperty("name").GetString());
    }

    /// <summary>
    /// The previous value is exclusive and the current one inclusive: 35 to 40 reports 40, but 100
    /// to 100 reports nothing because 100 had already been reached. A jump over a wide range, 5 to
    /// 35, yields the lowest threshold in it, 10.
    /// </summary>
    [Theory]
    [InlineData(5, 35, 10)]
    [InlineData(35, 40, 40)]
    [InlineData(35, 39, null)]
    [InlineData(-1, 10, 10)]
    [InlineData(0, 9, null)]
    [InlineData(95, 100, 100)]
    [InlineData(100, 100, null)]
    public void Only_the_first_progress_threshold_crossed_is_reported(int previous, int current, int? expected) =>
        Assert.Equal(expected, AnalyticsEvents.CrossedProgressThreshold(previous, current));

    [Fact]
    public void Named_events_build_the_names_of_the_table()
    {
        Assert.Equal(
            ["open_MEDIUM", "win_BIG", "get_hint_letter_daily_3", "press_message_enable_push_NO", "feedback_request_show_YES"],
            [AnalyticsEvents.Open("MEDIUM"), AnalyticsEvents.Win("BIG"), AnalyticsEvents.GetHintLetterDaily(3),
             AnalyticsEvents.PressMessageEnablePush("NO"), AnalyticsEvents.FeedbackRequestShowAnswer("YES")]);
    }

    /// <summary>
    /// Rebuilds the newest record without its "time" property, which differs from run to run.
    /// Properties keep their stored order, so the result can be compared with a literal string. A
    /// file without records gives an empty string.
    /// </summary>
    private static string LastLine(JsonLinesFile file)
    {
        var lines = file.ReadAll();
        if (lines.Count == 0)
        {
            return "";
        }
        var last = lines[^1];
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, since Utf8JsonWriter holds output back
        // until it is flushed; reading earlier could return truncated JSON.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var property in last.EnumerateObject().Where(p => p.Name != "time"))
            {
                property.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
