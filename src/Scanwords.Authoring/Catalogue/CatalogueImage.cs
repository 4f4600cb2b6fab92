namespace Scanwords.Authoring.Catalogue;

/// <summary>The encoded bytes of one image and their media type ("image/png" or "image/jpeg").</summary>
public sealed record CatalogueImage(ReadOnlyMemory<byte> Bytes, string ContentType)
{
    public const string Png = "image/png";
    public const string Jpeg = "image/jpeg";
}
