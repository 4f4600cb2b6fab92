/*
 * Drives ReportPanel through its buttons and checks its state, the buttons it shows and the events
 * it reports. The test class is itself the listener and collects the events. The panel gets a
 * delay function in place of a clock: each wait adds a TaskCompletionSource to _timers, and a test
 * ends that wait with SetResult. xUnit builds a new instance for each case, so events and timers
 * start empty.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class ReportPanelTests : IReportPanelListener
{
    private readonly List<STATE_REPORT_PANEL> _events = [];
    private readonly List<TaskCompletionSource> _timers = [];
    private readonly ReportPanel _panel;

    public ReportPanelTests()
    {
        _panel = new ReportPanel(milliseconds =>
        {
            Assert.Equal(5000, milliseconds);
            // Created without RunContinuationsAsynchronously, so the panel's follow-up can run
            // inside SetResult and the tests can check the state right after it.
            var timer = new TaskCompletionSource();
            _timers.Add(timer);
            return timer.Task;
        });
        _panel.SetListener(this);
    }

    void IReportPanelListener.OnReportPanelEvent(STATE_REPORT_PANEL reportEvent) => _events.Add(reportEvent);

    /// <summary>
    /// Names come in this fixed order whatever the state, and a panel with no buttons gives an
    /// empty string.
    /// </summary>
    private string ShownButtons() => string.Join(",", new[]
    {
        _panel.IsStartButtonShown ? "start" : null,
        _panel.IsSelectButtonShown ? "select" : null,
        _panel.IsSendButtonShown ? "send" : null,
        _panel.IsExitButtonShown ? "exit" : null,
        _panel.IsCancelButtonShown ? "cancel" : null,
    }.Where(b => b is not null));

    [Theory]
    [InlineData("start", STATE_REPORT_PANEL.SELECT, STATE_REPORT_PANEL.START, "select,cancel")]
    [InlineData("send", STATE_REPORT_PANEL.EXIT, STATE_REPORT_PANEL.SEND, "exit")]
    [InlineData("exit", STATE_REPORT_PANEL.START, STATE_REPORT_PANEL.EXIT, "start")]
    [InlineData("cancel", STATE_REPORT_PANEL.START, STATE_REPORT_PANEL.CANCEL, "start")]
    [InlineData("other", STATE_REPORT_PANEL.START, STATE_REPORT_PANEL.START, "start")]
    public void Each_button_sets_the_panel_state_then_tells_the_listener(string button, STATE_REPORT_PANEL state,
        STATE_REPORT_PANEL reportEvent, string shown)
    {
        // An unknown name such as "other" leads to START and is reported as START.
        _panel.OnTapButton(button);

        Assert.Equal(state, _panel.State);
        Assert.Equal([reportEvent], _events);
        Assert.Equal(shown, ShownButtons());
    }

    [Theory]
    [InlineData(STATE_REPORT_PANEL.SEND, "send,cancel")]
    [InlineData(STATE_REPORT_PANEL.CANCEL, "")]
    public void States_show_their_buttons(STATE_REPORT_PANEL state, string shown)
    {
        _panel.SetStatePanel(state);

        Assert.Equal(shown, ShownButtons());
    }

    [Fact]
    public void After_sending_the_exit_button_shows_for_five_seconds()
    {
        _panel.OnTapButton("send");
        Assert.Equal("exit", ShownButtons());

        _timers.Single().SetResult();

        Assert.Equal(STATE_REPORT_PANEL.START, _panel.State);
        Assert.Equal("start", ShownButtons());
    }

    [Fact]
    public void Exit_within_the_five_seconds_returns_at_once_and_an_old_timer_does_not_cut_a_new_exit_short()
    {
        _panel.OnTapButton("send");
        _panel.OnTapButton("exit");
        Assert.Equal(STATE_REPORT_PANEL.START, _panel.State);

        _panel.OnTapButton("start");
        _panel.OnTapButton("send");
        // The first wait belongs to the exit already left by a tap, so its end must not close the
        // second one, which ends with timer 1.
        _timers[0].SetResult();
        Assert.Equal(STATE_REPORT_PANEL.EXIT, _panel.State);

        _timers[1].SetResult();
        Assert.Equal(STATE_REPORT_PANEL.START, _panel.State);
    }
}
