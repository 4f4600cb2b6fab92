using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.Feedback;

/// <summary>The rating request of a home screen: its own message box on the screen and the run's link opener.</summary>
public static class RateRequestBox
{
    public const string OverlayName = "OverlayMessageRate";

    public static RateRequest Attach(Node root)
    {
        var box = root.Add(new OverlayMessage(OverlayName));
        return new RateRequest(new MessageOverlayAdapter(box), Open);
    }

    private static bool Open(Uri link) => Services.TryGet<ILinkOpener>(out var opener) && opener.Open(link);
}
