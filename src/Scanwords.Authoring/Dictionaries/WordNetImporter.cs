using System.Globalization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// English answers: WordNet's nouns that are common words, clued by a synonym first, then a definition
/// shortened with care, then the broader term; the editors' clues go before them all.
/// </summary>
public static class WordNetImporter
{
    public const string DefaultFolder = "/usr/share/wordnet";

    private const int MaxClues = 6;

    // Usage domains whose words no puzzle should print.
    private static readonly HashSet<string> _offensiveDomains = new(StringComparer.Ordinal)
    {
        "disparagement", "derogation", "ethnic_slur", "obscenity", "vulgarism", "profanity", "slur", "vulgarity",
    };

    private static readonly string[] _offensiveGlossWords =
        ["offensive", "vulgar", "obscene", "derogatory", "slur", "disparaging", "contemptuous", "abbreviation", "acronym", "genitals"];

    // Broader terms so wide that they tell the solver nothing.
    private static readonly HashSet<string> _vagueCategories = new(StringComparer.Ordinal)
    {
        "entity", "physical entity", "abstraction", "abstract entity", "object", "physical object", "whole", "unit",
        "being", "individual", "someone", "somebody", "person", "soul", "mortal", "organism", "living thing", "thing",
        "matter", "substance", "attribute", "state", "status", "condition", "quality", "property", "act", "action",
        "deed", "event", "happening", "activity", "group", "grouping", "relation", "measure", "quantity", "amount",
        "part", "portion", "piece", "region", "location", "artifact", "artefact", "instrumentality", "content",
        "message", "communication", "cognition", "knowledge", "idea", "concept", "feeling", "way", "manner", "kind",
        "sort", "type", "variety", "form", "shape", "collection", "aggregation", "set", "process", "phenomenon",
        "change", "time", "point", "area", "structure", "system", "material", "component", "constituent", "element",
        "product", "creation", "work", "worker", "adult", "male", "female", "expert", "leader", "traveler", "whole thing",
    };

    // A definition that starts with one of these is a fragment, not a name for a thing.
    private static readonly HashSet<string> _fragmentStarts = new(StringComparer.Ordinal)
    {
        "of", "in", "on", "at", "by", "for", "to", "from", "with", "as", "or", "and", "relating", "pertaining",
        "being", "having", "used", "any", "one", "each", "either", "such", "that", "which", "who", "informal", "especially",
        "sometimes", "usually", "often", "formerly", "very", "not", "also", "etc", "the", "a", "an", "e", "i",
    };

    // Nor may it end on a word that needs more after it.
    private static readonly HashSet<string> _danglingEnds = new(StringComparer.Ordinal)
    {
        "of", "in", "on", "at", "by", "for", "to", "from", "with", "as", "or", "and", "the", "a", "an", "that", "which",
        "who", "whose", "its", "their", "his", "her", "is", "are", "be", "than", "into", "over", "under", "between", "some", "such",
    };

    // A cut that keeps one of these has cut a clause in two ("merchant who owns").
    private static readonly HashSet<string> _clauseWords = new(StringComparer.Ordinal)
    {
        "who", "that", "which", "whose", "where", "when", "or", "and", "is", "are", "was", "can", "may",
    };

    // Where a long definition may be cut: before its first clause or qualifier.
    private static readonly string[] _cuts =
        [", ", " that ", " which ", " who ", " whose ", " where ", " when ", " used ", " usually ", " especially ", " often ",
         " typically ", " having ", " consisting ", " made ", " found ", " with ", " in ", " from ", " for ", " by ", " on ", " of ", " and ", " or "];

    public static WordDictionary Import(string folder = DefaultFolder, IReadOnlyDictionary<string, int>? common = null, IReadOnlyDictionary<string, List<string>>? edited = null)
    {
        var synsets = ReadSynsets(Path.Combine(folder, "data.noun"));
        var offensiveDomains = synsets.Where(s => s.Value.Words.Any(_offensiveDomains.Contains)).Select(s => s.Key).ToHashSet();
        var editedClues = edited ?? new Dictionary<string, List<string>>();
        var entries = new List<DictionaryEntry>();
        var indexPath = Path.Combine(folder, "index.noun");
        var lineNumber = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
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
            var own = editedClues.GetValueOrDefault(lemma);
            var level = common is null ? 0 : common.TryGetValue(lemma, out var known) ? known : -1;
            // With the common-word lists at hand they decide what a solver knows; without them, tagged senses do.
            if (own is null && (level < 0 || (common is null && tagged == 0 && senseCount < 2))) continue;
            var offsets = fields.Skip(6 + pointerCount).ToArray();
            var senses = new List<Synset>();
            foreach (var offset in offsets)
            {
                if (!synsets.TryGetValue(offset, out var synset))
                    throw new SourceFormatException(indexPath, lineNumber, $"synset {offset} is not in data.noun");
                senses.Add(synset);
            }

            // A lemma only ever written with capitals is a proper name.
            if (own is null && !senses[0].Words.Contains(lemma)) continue;
            if (senses.Any(s => s.Domains.Any(offensiveDomains.Contains) || _offensiveGlossWords.Any(s.Gloss.Contains))) continue;
            if (OffensiveWords.IsOffensive(lemma) || BannedAnswers.IsBanned(lemma)) continue;
            // Only the senses a tagged corpus met (WordNet lists them first), so no rare sense clues a common word.
            var met = senses.Take(Math.Clamp(tagged, 1, 2)).ToList();
            var clues = (own ?? []).Select(c => new Clue(c, ClueKind.Edited)).Concat(Clues(lemma, met, synsets, common))
                .DistinctBy(c => c.Text, StringComparer.Ordinal).Take(MaxClues).ToList();
            if (clues.Count == 0) continue;
            seen.Add(lemma);
            // Commoner words (a lower list level, more tagged senses) score higher; edited answers highest.
            var score = tagged * 4 + senseCount + (level >= 0 ? (60 - level) : 0) + (own is not null ? 60 : 0);
            entries.Add(new DictionaryEntry(lemma, clues, score));
        }

        // Edited answers WordNet lacks as nouns still join, clued by their editors alone.
        foreach (var (answer, own) in editedClues)
            if (!seen.Contains(answer) && answer.Length is >= WordDictionary.MinLength and <= WordDictionary.MaxLength && Alphabet.English.IsWord(answer))
                entries.Add(new DictionaryEntry(answer, own.Select(c => new Clue(c, ClueKind.Edited)).ToList(), 120));

        return new WordDictionary(ScanwordStorage.LNG.English, Alphabet.English, entries);
    }

    public static IEnumerable<string> SourceFiles(string folder = DefaultFolder) =>
        [Path.Combine(folder, "index.noun"), Path.Combine(folder, "data.noun")];

    /// <summary>
    /// The first sense's synonyms, its definition and its broader term, then the second sense's; a clue
    /// word the solver would not know (not a common word) drops the clue.
    /// </summary>
    private static IEnumerable<Clue> Clues(string lemma, List<Synset> senses, Dictionary<string, Synset> synsets, IReadOnlyDictionary<string, int>? common)
    {
        bool Known(string text) => common is null || ClueRules.Words(text).All(w => common.ContainsKey(w.ToLowerInvariant()) || w.Length <= 3);

        bool Fits(string text) =>
            text.Length > 0 && char.IsLower(text[0]) && ClueRules.IsUsable(lemma, text) && !BannedAnswers.HasBannedWord(text) && Known(text);

        foreach (var sense in senses.Take(2))
        {
            var synonyms = sense.Words.Where(w => w != lemma).Select(w => w.Replace('_', ' ')).Where(Fits).ToList();
            foreach (var synonym in synonyms.OrderBy(w => common?.GetValueOrDefault(w, 99) ?? 0))
                yield return new Clue(ClueRules.Capitalize(synonym), ClueKind.Synonym);
            if (ShortDefinition(sense.Gloss) is { } definition && Fits(definition))
                yield return new Clue(ClueRules.Capitalize(definition), ClueKind.Definition);
            foreach (var hypernym in sense.Hypernyms)
            {
                if (!synsets.TryGetValue(hypernym, out var broader)) continue;
                // The commonest name of the broader term: "place" rather than "topographic point".
                var category = broader.Words.Select(w => w.Replace('_', ' '))
                    .OrderBy(w => w.Contains(' ')).ThenBy(w => common?.GetValueOrDefault(w, 99) ?? 0).First();
                if (!_vagueCategories.Contains(category) && Fits(category))
                    yield return new Clue(ClueRules.Capitalize(category), ClueKind.Category);
            }
        }
    }

    /// <summary>
    /// The definition's first part, without examples, brackets or a leading article; a longer one is cut
    /// before a clause or qualifier so that a whole phrase of two words or more remains, or it is dropped.
    /// </summary>
    public static string? ShortDefinition(string gloss)
    {
        var text = gloss.Split(';')[0];
        var quote = text.IndexOf('"');
        if (quote >= 0) text = text[..quote];
        while (text.IndexOf('(') is var open and >= 0)
        {
            var close = text.IndexOf(')', open);
            text = close < 0 ? text[..open] : text[..open] + text[(close + 1)..];
        }

        text = string.Join(' ', text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Trim(' ', ',', ':', '.');
        foreach (var article in new[] { "a ", "an ", "the " })
            if (text.StartsWith(article, StringComparison.Ordinal)) text = text[article.Length..];
        if (text.Length == 0 || text.Any(c => !(char.IsLetter(c) || c is ' ' or '-' or '\''))) return null;
        if (text.Length <= ClueRules.MaxClueLength) return Whole(text.Split(' ')) ? text : null;
        // The shortest cut that keeps a phrase of two words or more: the definition's head ("large feline").
        string? best = null;
        foreach (var cut in _cuts)
        {
            for (var at = text.IndexOf(cut, StringComparison.Ordinal); at > 0 && at <= ClueRules.MaxClueLength; at = text.IndexOf(cut, at + 1, StringComparison.Ordinal))
            {
                var part = text[..at];
                var words = part.Split(' ');
                if (words.Length < 2 || !Whole(words) || words.Any(_clauseWords.Contains) || IsParticiple(words[^1])) continue;
                if (best is null || part.Length < best.Length) best = part;
            }
        }

        return best;
    }

    // "fabric made", "kit consisting": a cut before the participle's object leaves half a phrase.
    private static bool IsParticiple(string word) =>
        word.EndsWith("ed", StringComparison.Ordinal) || word.EndsWith("ing", StringComparison.Ordinal)
        || word is "made" or "known" or "given" or "taken" or "held" or "seen" or "done" or "worn" or "built" or "kept" or "left";

    private static bool Whole(string[] words) => !_fragmentStarts.Contains(words[0]) && !_danglingEnds.Contains(words[^1]);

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
