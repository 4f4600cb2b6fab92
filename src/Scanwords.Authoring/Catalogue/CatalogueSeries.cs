namespace Scanwords.Authoring.Catalogue;

/// <summary>One series: its number (also its wire identifier) and its scanwords in playing order.</summary>
public sealed record CatalogueSeries(int Number, IReadOnlyList<CatalogueScanword> Scanwords)
{
    /// <summary>Scanwords in every series.</summary>
    public const int ScanwordsPerSeries = 5;

    /// <summary>The highest series number the server asks for; it keeps scanword identifiers within 32 bits.</summary>
    public const int MaxNumber = 200_000_000;
}
