/*
 * Builds the image file names for motifs and reads them back. FileName and CoverName join a
 * prefix, the lower-case enum name and the extension; TryParse strips those pieces in reverse and
 * finds the motif by comparing against the same Key text. Both directions share Key and the
 * constants, so changing any of them changes the written names and the accepted ones together.
 */
using System.Globalization;

namespace Scanwords.Server.Catalogue.BuiltIn;

/// <summary>Image file names of the built-in catalogue.</summary>
public static class MotifNames
{
    /// <summary>Cover colourings drawn per motif.</summary>
    public const int CoverColours = 8;

    private const string PicturePrefix = "pic_";
    private const string CoverPrefix = "cover_";
    private const string Extension = ".png";

    public static string FileName(this Motif motif) => PicturePrefix + Key(motif) + Extension;

    public static string CoverName(this Motif motif, int colour) =>
        CoverPrefix + Key(motif) + "_" + colour.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>Reads a picture name ("pic_sun.png") or a cover name ("cover_sun_3.png").</summary>
    public static bool TryParse(string name, out Motif motif, out int? coverColour)
    {
        motif = default;
        coverColour = null;
        if (!name.EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }
        var stem = name[..^Extension.Length];
        if (stem.StartsWith(PicturePrefix, StringComparison.Ordinal))
        {
            return TryMotif(stem[PicturePrefix.Length..], out motif);
        }
        if (!stem.StartsWith(CoverPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        // For "cover_sun_3.png" the rest is "sun_3", which splits into exactly "sun" and "3"; a
        // motif name containing an underscore would break this.
        var parts = stem[CoverPrefix.Length..].Split('_');
        // Comparing with the reprinted number leaves one spelling per cover: "03" parses as 3 but
        // is refused.
        if (parts.Length != 2 || !TryMotif(parts[0], out motif)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var colour)
            || colour >= CoverColours || parts[1] != colour.ToString(CultureInfo.InvariantCulture))
        {
            return false;
        }
        coverColour = colour;
        return true;
    }

    private static string Key(Motif motif) => motif.ToString().ToLowerInvariant();

    private static bool TryMotif(string key, out Motif motif)
    {
        foreach (var candidate in Enum.GetValues<Motif>())
        {
            if (Key(candidate) == key)
            {
                motif = candidate;
                return true;
            }
        }
        motif = default;
        return false;
    }
}
