/*
 * Streams an annotation XML file and collects its emoji and names as a list, without removing
 * duplicates; DictionarySources.WithPictures matches the names to answers and relies on their
 * order. Malformed content ends in a SourceFormatException with its line.
 */
using System.Xml;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>Emoji with their spoken names in one language, from the Unicode locale data the set-up installs.</summary>
public static class PictureNames
{
    public const string DefaultFolder = "/usr/share/unicode/cldr/common/annotations";

    public static string FileFor(string folder, string languageCode) => Path.Combine(folder, languageCode + ".xml");

    /// <summary>Pairs of (emoji, name) in file order; names are lower-case.</summary>
    public static List<(string Emoji, string Name)> Read(string path)
    {
        var names = new List<(string, string)>();
        // The reader's default setting throws on a DOCTYPE; Ignore skips it, and the null resolver
        // keeps outside resources from being fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        var info = (IXmlLineInfo)reader;
        try
        {
            while (reader.Read())
            {
                // Only "tts" annotations hold the spoken name; other annotation elements are
                // passed over.
                if (reader.NodeType != XmlNodeType.Element || reader.Name != "annotation" || reader.GetAttribute("type") != "tts") continue;
                var emoji = reader.GetAttribute("cp");
                if (string.IsNullOrEmpty(emoji))
                    throw new SourceFormatException(path, info.LineNumber, "an annotation without its \"cp\" characters");
                names.Add((emoji, reader.ReadElementContentAsString().Trim().ToLowerInvariant()));
            }
        }
        catch (XmlException e)
        {
            throw new SourceFormatException(path, e.LineNumber, e.Message);
        }

        return names;
    }
}
