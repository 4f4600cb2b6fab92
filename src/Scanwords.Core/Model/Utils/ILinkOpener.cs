namespace Scanwords.Model.Utils;

/// <summary>Hands a link (a web page, a store page, a mail) to whatever the system opens it with.</summary>
public interface ILinkOpener
{
    /// <returns>false when nothing could take the link</returns>
    bool Open(Uri link);
}
