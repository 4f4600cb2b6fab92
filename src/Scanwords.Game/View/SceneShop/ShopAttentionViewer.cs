using Scanwords.Engine;
using Scanwords.Engine.Ui;
using Scanwords.Model.Shop;

namespace Scanwords.View.SceneShop;

/// <summary>
/// The attention mark on the shop button: hidden while the free gift is on its way, shown (and
/// pulsing) once the gift can be collected; never while hints are unlimited. The wait runs in real
/// time from the stored start of the gift period.
/// </summary>
public sealed class ShopAttentionViewer : Node
{
    private readonly Node _mark;
    private AttentionAnimation? _animation;
    private int _wait;
    private bool _started;

    public ShopAttentionViewer(Node mark) : base(nameof(ShopAttentionViewer))
    {
        _mark = Add(mark);
        _mark.Visible = false;
    }

    public bool IsMarkShown => _mark.Visible;

    /// <summary>Hides the mark and waits for the gift again (after a reward started a new period).</summary>
    public void StartWaitGift() => _ = WaitGift(++_wait);

    private async Task WaitGift(int wait)
    {
        Hide();
        if (HintsManager.IsInfinityHints())
        {
            return;
        }
        var seconds = Math.Max(HintsManager.GiftSecondsLeft(), 0);
        await Wait.Realtime(seconds);
        if (wait == _wait)
        {
            _mark.Visible = true;
            _animation = new AttentionAnimation(_mark);
        }
    }

    protected override void OnFrame()
    {
        if (!_started && Tree is not null)
        {
            _started = true;
            StartWaitGift();
        }
    }

    private void Hide()
    {
        _animation?.Stop();
        _animation = null;
        _mark.Scale = System.Numerics.Vector2.One;
        _mark.Visible = false;
    }
}
