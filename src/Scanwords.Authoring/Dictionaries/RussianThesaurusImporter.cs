using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// Russian answers from the thesaurus's headwords, clued by their synonyms; the spelling dictionary
/// confirms each headword as a common (lower-case) noun.
/// </summary>
public static class RussianThesaurusImporter
{
    public const string DefaultThesaurus = "/usr/share/mythes/th_ru_RU_v2.dat";
    public const string DefaultSpelling = "/usr/share/hunspell/ru_RU.dic";

    // Affix classes of the spelling dictionary: nouns decline with these, adjectives and verbs with the others.
    private const string NounFlags = "FGHIJKNO";
    private const string OtherFlags = "ABDELMPQRSTUVWXYZ";

    public static WordDictionary Import(string thesaurus = DefaultThesaurus, string spelling = DefaultSpelling)
    {
        var nouns = ReadNouns(spelling);
        // Every word of a synonym group is clued by the others, so synonyms that are nouns become answers too.
        var clueLists = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var headwords = new HashSet<string>(StringComparer.Ordinal);
        foreach (var group in ReadGroups(thesaurus))
        {
            headwords.Add(group[0]);
            foreach (var word in group)
            {
                if (!Keeps(word, nouns)) continue;
                if (!clueLists.TryGetValue(word, out var list)) clueLists[word] = list = [];
                list.AddRange(group.Where(other => other != word));
            }
        }

        var entries = new Dictionary<string, DictionaryEntry>(StringComparer.Ordinal);
        foreach (var (answer, candidates) in clueLists)
        {
            var clues = candidates
                .Select(s => s.Trim())
                .Where(s => s.Length > 0 && char.IsLower(s[0]) && ClueRules.IsUsable(answer, s) && !OffensiveWords.IsOffensive(s))
                .Select(ClueRules.Capitalize)
                .Distinct(StringComparer.Ordinal)
                .Take(3)
                .ToList();
            if (clues.Count == 0) continue;
            var score = (headwords.Contains(answer) ? 60 : 0) + Math.Min(candidates.Count, 30) - Math.Abs(answer.Length - 6) * 3;
            // One entry per spelling: "ёж" and "еж" are one word to the player, keep the form with "ё".
            var key = answer.Replace('ё', 'е');
            if (!entries.TryGetValue(key, out var known) || (!known.Answer.Contains('ё') && answer.Contains('ё')))
                entries[key] = new DictionaryEntry(answer, clues, score);
        }

        return new WordDictionary(ScanwordStorage.LNG.Russian, Alphabet.Russian, entries.Values);
    }

    public static IEnumerable<string> SourceFiles(string thesaurus = DefaultThesaurus, string spelling = DefaultSpelling) =>
        [thesaurus, spelling];

    /// <summary>Each meaning of each headword as one group, the headword first.</summary>
    private static IEnumerable<List<string>> ReadGroups(string thesaurus)
    {
        using var reader = new StreamReader(thesaurus);
        var lineNumber = 1;
        var encoding = reader.ReadLine();
        if (encoding?.Trim('\uFEFF', ' ') != "UTF-8")
            throw new SourceFormatException(thesaurus, lineNumber, "the first line must name the encoding UTF-8");
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            lineNumber++;
            var bar = line.LastIndexOf('|');
            if (bar < 0 || !int.TryParse(line[(bar + 1)..], out var meaningCount) || meaningCount < 0)
                throw new SourceFormatException(thesaurus, lineNumber, "a headword line is \"word|number of meanings\"");
            var headword = line[..bar];
            for (var m = 0; m < meaningCount; m++)
            {
                lineNumber++;
                var meaning = reader.ReadLine()
                    ?? throw new SourceFormatException(thesaurus, lineNumber, $"the file ends inside the meanings of \"{headword}\"");
                var parts = meaning.Split('|');
                if (!parts[0].StartsWith('(')) throw new SourceFormatException(thesaurus, lineNumber, "a meaning line starts with its kind in brackets");
                if (parts[0] is "(синоним)" or "(сходный термин)") yield return [headword, .. parts.Skip(1)];
            }
        }
    }

    private static bool Keeps(string headword, HashSet<string> nouns) =>
        headword.Length is >= WordDictionary.MinLength and <= WordDictionary.MaxLength
        && Alphabet.Russian.IsWord(headword)
        && (nouns.Contains(headword) || nouns.Contains(headword.Replace('ё', 'е')))
        && !OffensiveWords.IsOffensive(headword);

    private static HashSet<string> ReadNouns(string path)
    {
        var nouns = new HashSet<string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (lineNumber == 1)
            {
                if (!int.TryParse(line.Trim(), out _)) throw new SourceFormatException(path, 1, "the first line must be the word count");
                continue;
            }

            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var word = line[..slash];
            var flags = line[(slash + 1)..];
            if (flags.IndexOfAny(NounFlags.ToCharArray()) >= 0 && flags.IndexOfAny(OtherFlags.ToCharArray()) < 0 && Alphabet.Russian.IsWord(word))
                nouns.Add(word);
        }

        return nouns;
    }
}
