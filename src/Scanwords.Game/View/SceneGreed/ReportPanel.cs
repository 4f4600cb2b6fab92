namespace Scanwords.View.SceneGreed;

/// <summary>
/// The question report panel's buttons: start a report, pick questions (the select button stays
/// disabled), send, and the exit button that shows for five seconds after sending.
/// </summary>
public sealed class ReportPanel
{
    public const int ExitShownMilliseconds = 5000;

    private readonly Func<int, Task> _delay;
    private IReportPanelListener? _listener;
    private STATE_REPORT_PANEL _state;
    private int _exitShows;

    /// <param name="delay">waits the given milliseconds on the frame loop</param>
    public ReportPanel(Func<int, Task> delay)
    {
        _delay = delay;
        SetStatePanel(STATE_REPORT_PANEL.START);
    }

    public bool IsShown { get; private set; }

    public STATE_REPORT_PANEL State => _state;

    public bool IsStartButtonShown { get; private set; }

    public bool IsSelectButtonShown { get; private set; }

    public bool IsSendButtonShown { get; private set; }

    public bool IsExitButtonShown { get; private set; }

    public bool IsCancelButtonShown { get; private set; }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void SetListener(IReportPanelListener? listener) => _listener = listener;

    public void OnTapButton(string typeButton)
    {
        var (state, reportEvent) = typeButton switch
        {
            "start" => (STATE_REPORT_PANEL.SELECT, STATE_REPORT_PANEL.START),
            "send" => (STATE_REPORT_PANEL.EXIT, STATE_REPORT_PANEL.SEND),
            "exit" => (STATE_REPORT_PANEL.START, STATE_REPORT_PANEL.EXIT),
            "cancel" => (STATE_REPORT_PANEL.START, STATE_REPORT_PANEL.CANCEL),
            _ => (STATE_REPORT_PANEL.START, STATE_REPORT_PANEL.START),
        };
        SetStatePanel(state);
        _listener?.OnReportPanelEvent(reportEvent);
    }

    public void SetStatePanel(STATE_REPORT_PANEL state)
    {
        _state = state;
        IsStartButtonShown = state == STATE_REPORT_PANEL.START;
        IsSelectButtonShown = state == STATE_REPORT_PANEL.SELECT;
        IsSendButtonShown = state == STATE_REPORT_PANEL.SEND;
        IsExitButtonShown = state == STATE_REPORT_PANEL.EXIT;
        IsCancelButtonShown = state is STATE_REPORT_PANEL.SELECT or STATE_REPORT_PANEL.SEND;
        if (state == STATE_REPORT_PANEL.EXIT)
        {
            _ = ReturnToStartAsync(++_exitShows);
        }
    }

    // Only the latest exit returns the panel to start; an earlier timer must not cut a new one short.
    private async Task ReturnToStartAsync(int show)
    {
        await _delay(ExitShownMilliseconds);
        if (_state == STATE_REPORT_PANEL.EXIT && show == _exitShows)
        {
            SetStatePanel(STATE_REPORT_PANEL.START);
        }
    }
}
