namespace Scanwords.Authoring.Catalogue;

/// <summary>
/// One scanword as the server sends it: <paramref name="Data"/> is the scanword data string
/// (the JSON grid the game parses), <paramref name="Cover"/> the image name of its cover,
/// <paramref name="SeriesId"/> the number of its series and <paramref name="Percent"/> the
/// progress value sent along (0 for a fresh scanword).
/// </summary>
public sealed record CatalogueScanword(int Id, string Data, string Cover, ScanwordSize Size, int SeriesId, int Percent = 0);
