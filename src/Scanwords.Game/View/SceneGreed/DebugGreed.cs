using Scanwords.Model.Greed;
using Scanwords.Model.Utils;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Replays a grid filler's log on the grid view: a question and its answer cells take the state
/// of each event, at <see cref="StatesPerSecond"/> lines a second, or one line per step when 0.
/// </summary>
public sealed class DebugGreed
{
    private readonly FillLogReplay _replay;
    private readonly GreedModel _model;
    private readonly IViewGreed _view;
    private double _due;
    private bool _isEndLogged;

    public DebugGreed(GreedModel model, IViewGreed view, IReadOnlyList<FillLogEvent> events)
    {
        _model = model;
        _view = view;
        _replay = new FillLogReplay(events, Show);
    }

    public float StatesPerSecond { get; set; } = 10f;

    public FillLogReplay Replay => _replay;

    public static StateCell.state StateOf(FillLogMark mark) => mark switch
    {
        FillLogMark.Started => StateCell.state.ACTIVE_LOCK,
        FillLogMark.Completed => StateCell.state.LOCK,
        FillLogMark.GotMask => StateCell.state.REPORT_OFF,
        FillLogMark.CantGetMask => StateCell.state.REPORT_ON,
        _ => StateCell.state.CLEAR,
    };

    /// <summary>One frame of the timed replay.</summary>
    public void Frame(float deltaSeconds)
    {
        if (StatesPerSecond <= 0f)
        {
            return;
        }
        _due += deltaSeconds * StatesPerSecond;
        while (_due >= 1.0 && !_replay.IsEnd)
        {
            _due -= 1.0;
            Step();
        }
    }

    /// <summary>Replays the next line by hand.</summary>
    public void Step()
    {
        _replay.Step();
        if (_replay.IsEnd && !_isEndLogged)
        {
            _isEndLogged = true;
            DebugLog.Log("End");
        }
    }

    private void Show(int x, int y, FillLogMark mark)
    {
        if (_model.GetCell((short)x, (short)y) is not DataCellQuestion question)
        {
            return;
        }
        var state = StateOf(mark);
        var isLock = mark is FillLogMark.Started or FillLogMark.Completed;
        question.SetIsLock(isLock);
        _view.SetStateCell(question.GetX(), question.GetY(), isLock ? StateCell.state.LOCK : StateCell.state.CLEAR);
        foreach (var letter in question.GetCellsAnswer())
        {
            if (!isLock)
            {
                letter.SetUserChar(GreedModel.EMPTY_TEXT);
                _view.SetTextCell(letter.GetX(), letter.GetY(), GreedModel.EMPTY_TEXT);
            }
            _view.SetStateCell(letter.GetX(), letter.GetY(), state);
        }
    }
}
