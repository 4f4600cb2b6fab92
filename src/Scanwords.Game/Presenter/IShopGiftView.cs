namespace Scanwords.Presenter;

/// <summary>The free gift's cell as the shop's presenter sets it.</summary>
public interface IShopGiftView
{
    /// <summary>The countdown runs: dimmed gift, "speed up with a video", the timer shown.</summary>
    void SetTimerOn();

    /// <summary>The gift is ready: full colour, "collect", the attention mark.</summary>
    void SetTimerOff();

    bool IsTimerOn { get; }

    void SetOfflineOverlay(bool shown);

    /// <summary>The price label, which also shows the time left.</summary>
    void SetPriceText(string text);
}
