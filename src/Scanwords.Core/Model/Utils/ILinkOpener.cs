namespace Scanwords.Model.Utils;

/// <summary>The platform's link opener: the system browser or mail program.</summary>
public interface ILinkOpener
{
    /// <summary>Hands the address to the system; false when nothing on this machine can open it.</summary>
    bool Open(Uri address);
}
