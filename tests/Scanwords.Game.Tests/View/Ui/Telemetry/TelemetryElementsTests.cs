/*
 * Checks two additions to ordinary buttons: DevelopItem, which shows an element only in a
 * development build, and WithLogButton, which writes a log event when the button is tapped. Both
 * act through shared state, the registered AppEnvironment and the CrashLogs sink, so each test
 * sets that state before it builds its button.
 */
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.View.Ui.Telemetry;

namespace Scanwords.Game.Tests.View.Ui.Telemetry;

public sealed class TelemetryElementsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each gets its own scope,
    /// created before the test body runs and disposed after it.
    /// </summary>
    private readonly UiScope _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_developer_element_shows_only_in_a_development_build(bool isDevelopmentBuild, bool shown)
    {
        // Only the build flag changes; the data folder is carried over from the current
        // environment. It has to be registered before Attach, since the element is judged against
        // it.
        Services.Register(new AppEnvironment(AppEnvironment.Current.DataFolder, isDevelopmentBuild));

        var item = _ui.Add(DevelopItem.Attach(new Button("reset", "ResetProgress")));

        Assert.Equal(shown, item.IsShown);
    }

    [Fact]
    public void A_logged_button_sends_its_event_on_each_tap()
    {
        var logs = new List<string>();
        CrashLogs.SetSink(new ListSink(logs));
        var play = _ui.Add(new Button("Play", "Play").WithLogButton("menu", "2"));
        play.Place(Anchor.Center, 0, 0, 300, 150);
        _ui.Host.Step();

        _ui.Host.TapName("Play");
        _ui.Host.Step();

        // The line joins "menu", "Play" and "2" with underscores. The button's two arguments are
        // both "Play", so this does not tell which of them supplies the middle part.
        Assert.Equal(["Event tap_button_menu_Play_2"], logs);
    }

    /// <summary>
    /// Records log lines alone; custom keys and custom events are ignored and cannot affect the
    /// comparison.
    /// </summary>
    private sealed class ListSink(List<string> logs) : ICrashLogSink
    {
        public void AddLog(string log) => logs.Add(log);

        public void SetCustomKey(string key, string value) { }

        public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) { }
    }
}
