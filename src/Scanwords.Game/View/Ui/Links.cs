using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui;

/// <summary>Opens an outside page in the system's program, or tells the player where it is when nothing can open it.</summary>
public static class Links
{
    public const string MessageName = "LinkMessage";

    /// <returns>true when the system took the address</returns>
    public static bool OpenOrTell(Uri address, Node screen)
    {
        if (Services.TryGet<ILinkOpener>(out var opener) && opener.Open(address))
        {
            return true;
        }
        var message = screen.Find<OverlayMessage>(MessageName) ?? screen.Add(new OverlayMessage(MessageName, withButton1: false));
        message.Show();
        message.SetIcon(OverlayMessage.TYPE_ICON.WARNING);
        message.SetMessage(Str.Get(StrKey.LinkOpenManually) + "\n" + Shown(address));
        message.SetCaptionButton2(Str.Get(StrKey.Ok));
        return false;
    }

    /// <summary>A mail address without its "mailto:", a page as it is.</summary>
    public static string Shown(Uri address) =>
        address.Scheme == Uri.UriSchemeMailto ? address.AbsoluteUri[(Uri.UriSchemeMailto.Length + 1)..] : address.AbsoluteUri;
}
