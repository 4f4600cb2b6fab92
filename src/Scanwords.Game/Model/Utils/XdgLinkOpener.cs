namespace Scanwords.Model.Utils;

/// <summary>Opens web pages and mail addresses in the desktop's own programs through xdg-open.</summary>
public sealed class XdgLinkOpener : ILinkOpener
{
    private readonly string? _program;

    /// <param name="program">the opener to run; found on the PATH when null</param>
    public XdgLinkOpener(string? program = null)
    {
        _program = program ?? ExecutableSearch.Find("xdg-open");
    }

    public bool IsAvailable => _program is not null;

    public bool Open(Uri address)
    {
        // Only pages and mail: an address from the settings never names a file or a program to run.
        if (_program is null || !GameLinks.IsSafe(address))
        {
            return false;
        }
        return DetachedProcess.Start(_program, [address.AbsoluteUri]);
    }
}
