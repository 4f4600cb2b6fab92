namespace Scanwords.Server;

/// <summary>
/// The servers of one run, one port each, in port order from the first port: the first also
/// answers "/endpoints" and the remote-configuration document.
/// </summary>
public enum ServerRole
{
    CatalogueRussian = 0,
    CatalogueEnglish = 1,
    ImagesRussian = 2,
    ImagesEnglish = 3,
    Statistics = 4,
    BugReport = 5,
}
