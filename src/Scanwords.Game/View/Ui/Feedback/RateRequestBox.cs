using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.Feedback;

/// <summary>
/// The rating request of a home screen: its own message box on the screen; the store page and the
/// support mail go to the system's opener, and when nothing opens them the player is told where they are.
/// </summary>
public static class RateRequestBox
{
    public const string OverlayName = "OverlayMessageRate";

    public static RateRequest Attach(Node root)
    {
        var box = root.Add(new OverlayMessage(OverlayName));
        return new RateRequest(new MessageOverlayAdapter(box), link => Links.OpenOrTell(link, root));
    }
}
