using System.Globalization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>English answers from WordNet's nouns, clued by a synonym, the broader term or a short gloss.</summary>
public static class WordNetImporter
{
    public const string DefaultFolder = "/usr/share/wordnet";

    // Usage domains whose words no puzzle should print.
    private static readonly HashSet<string> _offensiveDomains = new(StringComparer.Ordinal)
    {
        "disparagement", "derogation", "ethnic_slur", "obscenity", "vulgarism", "profanity", "slur", "vulgarity",
    };

    private static readonly string[] _offensiveGlossWords =
        ["offensive", "vulgar", "obscene", "derogatory", "slur", "disparaging", "contemptuous", "abbreviation", "acronym", "genitals"];

    public static WordDictionary Import(string folder = DefaultFolder)
    {
        var synsets = ReadSynsets(Path.Combine(folder, "data.noun"));
        var offensiveDomains = synsets.Where(s => s.Value.Words.Any(_offensiveDomains.Contains)).Select(s => s.Key).ToHashSet();
        var entries = new List<DictionaryEntry>();
        var indexPath = Path.Combine(folder, "index.noun");
        var lineNumber = 0;
        foreach (var line in File.ReadLines(indexPath))
        {
            lineNumber++;
            if (line.StartsWith(' ')) continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) throw new SourceFormatException(indexPath, lineNumber, "an index line needs a lemma, its counts and its synsets");
            var lemma = fields[0];
            if (lemma.Length is < WordDictionary.MinLength or > WordDictionary.MaxLength || !Alphabet.English.IsWord(lemma)) continue;
            if (!lemma.Any(c => "aeiouy".Contains(c))) continue;
            if (!int.TryParse(fields[3], CultureInfo.InvariantCulture, out var pointerCount) || fields.Length < 6 + pointerCount)
                throw new SourceFormatException(indexPath, lineNumber, "the pointer count does not match the line");
            var senseCount = int.Parse(fields[2], CultureInfo.InvariantCulture);
            var tagged = int.Parse(fields[5 + pointerCount], CultureInfo.InvariantCulture);
            if (tagged == 0 && senseCount < 2) continue;
            var offsets = fields.Skip(6 + pointerCount).ToArray();
            var senses = new List<Synset>();
            foreach (var offset in offsets)
            {
                if (!synsets.TryGetValue(offset, out var synset))
                    throw new SourceFormatException(indexPath, lineNumber, $"synset {offset} is not in data.noun");
                senses.Add(synset);
            }

            // A lemma only ever written with capitals is a proper name.
            if (!senses[0].Words.Contains(lemma)) continue;
            if (senses.Any(s => s.Domains.Any(offensiveDomains.Contains) || _offensiveGlossWords.Any(s.Gloss.Contains))) continue;
            if (OffensiveWords.IsOffensive(lemma)) continue;
            var clues = Clues(lemma, senses, synsets);
            if (clues.Count == 0) continue;
            entries.Add(new DictionaryEntry(lemma, clues, tagged * 4 + senseCount));
        }

        return new WordDictionary(ScanwordStorage.LNG.English, Alphabet.English, entries);
    }

    public static IEnumerable<string> SourceFiles(string folder = DefaultFolder) =>
        [Path.Combine(folder, "index.noun"), Path.Combine(folder, "data.noun")];

    private static List<string> Clues(string lemma, List<Synset> senses, Dictionary<string, Synset> synsets)
    {
        var candidates = new List<string>();
        foreach (var sense in senses.Take(2))
        {
            candidates.AddRange(sense.Words.Where(w => w != lemma));
            foreach (var hypernym in sense.Hypernyms)
                if (synsets.TryGetValue(hypernym, out var broader)) candidates.AddRange(broader.Words.Take(2));
            candidates.Add(sense.Gloss.Split(';')[0].Trim());
        }

        return candidates
            .Where(c => c.Length > 0 && char.IsLower(c[0]))
            .Select(c => c.Replace('_', ' '))
            .Where(c => ClueRules.IsUsable(lemma, c) && !OffensiveWords.IsOffensive(c))
            .Select(ClueRules.Capitalize)
            .Distinct(StringComparer.Ordinal)
            .Take(3)
            .ToList();
    }

    private static Dictionary<string, Synset> ReadSynsets(string path)
    {
        var synsets = new Dictionary<string, Synset>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (line.StartsWith(' ')) continue;
            var bar = line.IndexOf(" | ", StringComparison.Ordinal);
            var fields = (bar < 0 ? line : line[..bar]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 4 || !int.TryParse(fields[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var wordCount))
                throw new SourceFormatException(path, lineNumber, "a synset line needs an offset, a file number, a type and a word count");
            var words = new List<string>(wordCount);
            for (var i = 0; i < wordCount; i++) words.Add(StripMarker(fields[4 + 2 * i]));
            var at = 4 + 2 * wordCount;
            var pointerCount = int.Parse(fields[at], CultureInfo.InvariantCulture);
            var hypernyms = new List<string>();
            var domains = new List<string>();
            for (var p = 0; p < pointerCount; p++)
            {
                var symbol = fields[at + 1 + 4 * p];
                var target = fields[at + 2 + 4 * p];
                if (symbol is "@" or "@i") hypernyms.Add(target);
                else if (symbol == ";u") domains.Add(target);
            }

            var gloss = bar < 0 ? "" : line[(bar + 3)..].Trim();
            synsets[fields[0]] = new Synset(words, hypernyms, domains, gloss);
        }

        return synsets;
    }

    // Adjective markers such as "(a)" never appear on nouns, but syntactic markers may.
    private static string StripMarker(string word)
    {
        var paren = word.IndexOf('(');
        return paren < 0 ? word : word[..paren];
    }

    private sealed record Synset(List<string> Words, List<string> Hypernyms, List<string> Domains, string Gloss);
}
