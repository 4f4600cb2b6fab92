using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.Feedback;

/// <summary>
/// The rating request of a home screen: its own message box on the screen; the store page and the
/// support mail go to the system's opener, and when nothing opens them the player is told where they are.
/// </summary>
public sealed class RateRequestBox
{
    public const string OverlayName = "OverlayMessageRate";

    private readonly OverlayMessage _box;

    private RateRequestBox(OverlayMessage box, RateRequest request)
    {
        _box = box;
        Request = request;
    }

    public RateRequest Request { get; }

    public static RateRequestBox Attach(Node root)
    {
        var box = root.Add(new OverlayMessage(OverlayName));
        return new RateRequestBox(box, new RateRequest(new MessageOverlayAdapter(box), link => Links.OpenOrTell(link, root)));
    }

    /// <summary>The back key answers a shown box as its cross does; false when the box is not shown.</summary>
    public bool CloseIfShown()
    {
        if (!_box.Visible)
        {
            return false;
        }
        _box.OnPressButton(Overlay.Close);
        return true;
    }
}
