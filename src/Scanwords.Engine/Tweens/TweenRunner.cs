using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tweens;

/// <summary>
/// Runs the playing tweens once per frame. A tween started while a scene is open stops when the
/// scene closes, unless its target lives outside the scene (the persistent or overlay layer).
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _playing = [];

    internal Func<Node?, int> ScopeFor { get; set; } = static _ => 0;

    internal Action CheckThread { get; set; } = static () => { };

    public int Count => _playing.Count;

    public T Play<T>(T tween) where T : Tween
    {
        CheckThread();
        tween.Scope = ScopeFor(tween.Target);
        _playing.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween on <paramref name="target"/> (jumping to their ends with <paramref name="complete"/>).</summary>
    public void Kill(Node target, bool complete = false)
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            if (_playing[i].Target == target)
                _playing[i].Kill(complete);
        }
    }

    public bool IsTweening(Node target)
    {
        foreach (var tween in _playing)
        {
            if (tween.Target == target && !tween.IsDone)
                return true;
        }
        return false;
    }

    internal void Update(float dt, float realDt, Action<Exception> onError)
    {
        if (_playing.Count == 0)
            return;
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _playing[i];
            try
            {
                tween.Advance(tween.Realtime ? realDt : dt);
            }
            catch (Exception e)
            {
                tween.Kill();
                onError(e);
            }
        }
        _playing.RemoveAll(static t => t.IsDone);
    }

    internal void Drop(int scope)
    {
        foreach (var tween in _playing)
        {
            if (tween.Scope == scope)
                tween.Kill();
        }
        _playing.RemoveAll(static t => t.IsDone);
    }
}
