namespace Scanwords.Authoring.Catalogue;

/// <summary>Size class of a scanword; on the wire "small", "medium" or "big".</summary>
public enum ScanwordSize
{
    Small = 0,
    Medium = 1,
    Big = 2,
}
