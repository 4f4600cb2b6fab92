using Scanwords.Engine;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneShop;

/// <summary>Makes a node pulse (down to 0.6 over a second, back over a second) for as long as it lives.</summary>
public sealed class AttentionAnimation
{
    private readonly Tween _pulse;

    public AttentionAnimation(Node node)
    {
        Node = node;
        _pulse = Tween.Sequence()
            .Append(Tween.Scale(node, 0.6f, 1f))
            .Append(Tween.Scale(node, 1f, 1f).SetEase(Ease.OutCubic))
            .SetLoops(-1);
        EngineHost.Current?.Tweens.Play(_pulse);
    }

    public Node Node { get; }

    public bool IsRunning => !_pulse.IsKilled;

    /// <summary>The node goes away: the pulse stops where it is.</summary>
    public void Stop() => _pulse.Kill();
}
