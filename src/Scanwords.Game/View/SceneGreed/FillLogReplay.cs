namespace Scanwords.View.SceneGreed;

/// <summary>
/// Replays a grid filler's log onto a grid: started questions are locked and shown as worked on,
/// a restart unwinds that question and everything started after it, completed ones show as done,
/// and the mask marks last until the next start or completion.
/// </summary>
public sealed class FillLogReplay
{
    private readonly IReadOnlyList<FillLogEvent> _events;
    private readonly Action<int, int, FillLogMark> _show;
    private readonly List<(int X, int Y)> _started = [];
    private readonly Dictionary<(int X, int Y), FillLogMark> _marks = [];
    private (int X, int Y)? _maskedQuestion;
    private int _next;

    /// <param name="events">the log's events in order</param>
    /// <param name="show">paints a question and its answer cells</param>
    public FillLogReplay(IReadOnlyList<FillLogEvent> events, Action<int, int, FillLogMark> show)
    {
        _events = events;
        _show = show;
    }

    public static List<FillLogEvent> Parse(IEnumerable<string> lines)
    {
        var events = new List<FillLogEvent>();
        foreach (var line in lines)
        {
            if (FillLogEvent.TryParse(line, out var parsed))
            {
                events.Add(parsed);
            }
        }
        return events;
    }

    public bool IsEnd => _next >= _events.Count;

    public int Position => _next;

    public int Count => _events.Count;

    /// <summary>The questions locked at this point of the log, in start order.</summary>
    public IReadOnlyList<(int X, int Y)> Started => _started;

    public FillLogMark MarkOf(int x, int y) => _marks.GetValueOrDefault((x, y));

    /// <summary>Replays the next line; false once the log is done.</summary>
    public bool Step()
    {
        if (IsEnd)
        {
            return false;
        }
        var current = _events[_next++];
        var question = (current.X, current.Y);
        switch (current.Keyword)
        {
            case FillLogEvent.Started:
                ClearMask();
                var index = _started.IndexOf(question);
                if (index >= 0)
                {
                    for (var i = _started.Count - 1; i >= index; i--)
                    {
                        Paint(_started[i], FillLogMark.Clear);
                    }
                    _started.RemoveRange(index, _started.Count - index);
                    RepaintStarted();
                }
                _started.Add(question);
                Paint(question, FillLogMark.Started);
                break;
            case FillLogEvent.Completed:
                ClearMask();
                Paint(question, FillLogMark.Completed);
                break;
            case FillLogEvent.GotMask:
                SetMask(question, FillLogMark.GotMask);
                break;
            case FillLogEvent.CantGetMask:
                SetMask(question, FillLogMark.CantGetMask);
                break;
            case FillLogEvent.Rollback:
                if (_started.Remove(question))
                {
                    Paint(question, FillLogMark.Clear);
                    RepaintStarted();
                }
                SetMask(question, FillLogMark.CantGetMask);
                break;
        }
        return true;
    }

    private void SetMask((int X, int Y) question, FillLogMark mark)
    {
        ClearMask();
        _maskedQuestion = question;
        _show(question.X, question.Y, mark);
    }

    // A mark only lasts until the next start or completion; the question then shows its own state again.
    private void ClearMask()
    {
        if (_maskedQuestion is { } masked)
        {
            _maskedQuestion = null;
            _show(masked.X, masked.Y, MarkOf(masked.X, masked.Y));
        }
    }

    private void Paint((int X, int Y) question, FillLogMark mark)
    {
        if (mark == FillLogMark.Clear)
        {
            _marks.Remove(question);
        }
        else
        {
            _marks[question] = mark;
        }
        _show(question.X, question.Y, mark);
    }

    // Answer cells shared with a cleared question are painted again by the questions still locked.
    private void RepaintStarted()
    {
        foreach (var question in _started)
        {
            _show(question.X, question.Y, MarkOf(question.X, question.Y));
        }
    }
}
