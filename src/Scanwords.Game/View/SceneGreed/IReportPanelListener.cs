namespace Scanwords.View.SceneGreed;

/// <summary>Receives what the player did on the question report panel.</summary>
public interface IReportPanelListener
{
    void OnReportPanelEvent(STATE_REPORT_PANEL reportEvent);
}
