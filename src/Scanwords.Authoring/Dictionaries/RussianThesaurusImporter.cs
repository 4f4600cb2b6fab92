using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// Russian answers from the thesaurus's synonym rows headed by nouns, clued by the row's other nouns
/// (and a member by its headword). The spelling dictionary's affix classes tell nouns from verbs and
/// adjectives and confirm an answer as a common (lower-case) noun; the editors' clues go first.
/// </summary>
public static class RussianThesaurusImporter
{
    public const string DefaultThesaurus = "/usr/share/mythes/th_ru_RU_v2.dat";
    public const string DefaultSpelling = "/usr/share/hunspell/ru_RU.dic";

    // A row member named in fewer rows than this is too rare a word to be an answer of its own.
    private const int MinMentions = 1;
    private const int MaxClues = 6;

    public static WordDictionary Import(string thesaurus = DefaultThesaurus, string spelling = DefaultSpelling, IReadOnlyDictionary<string, List<string>>? edited = null)
    {
        var speech = RussianSpeech.Read(spelling);
        var candidates = new Dictionary<string, List<(string Clue, int Rank)>>(StringComparer.Ordinal);
        var mentions = new Dictionary<string, int>(StringComparer.Ordinal);
        var headwords = new HashSet<string>(StringComparer.Ordinal);
        var links = new HashSet<(string, string)>();
        var groups = ReadGroups(thesaurus).ToList();
        foreach (var group in groups)
            foreach (var word in group.Distinct(StringComparer.Ordinal))
                mentions[word] = mentions.GetValueOrDefault(word) + 1;

        void Add(string answer, string clue, int rank)
        {
            if (!candidates.TryGetValue(answer, out var list)) candidates[answer] = list = [];
            list.Add((clue, rank));
        }

        foreach (var group in groups)
        {
            // A row headed by a verb or an adjective lists words of that kind: "чай" is also "вероятно".
            var head = group[0];
            if (!speech.IsNoun(head)) continue;
            headwords.Add(head);
            foreach (var member in group.Skip(1)) links.Add((head, member));
            var headKept = Keeps(head, speech);
            for (var i = 1; i < group.Count; i++)
            {
                var member = group[i];
                if (!speech.IsNounPhrase(member)) continue;
                if (headKept) Add(head, member, i);
                if (Keeps(member, speech) && mentions.GetValueOrDefault(member) >= MinMentions) Add(member, head, 100 + i);
            }
        }

        var editedClues = edited ?? new Dictionary<string, List<string>>();
        var entries = new Dictionary<string, DictionaryEntry>(StringComparer.Ordinal);
        foreach (var answer in candidates.Keys.Concat(editedClues.Keys).Distinct(StringComparer.Ordinal))
        {
            if (!Fits(answer)) continue;
            var own = editedClues.GetValueOrDefault(answer) ?? [];
            var clues = own.Select(c => new Clue(c, ClueKind.Edited))
                .Concat((candidates.GetValueOrDefault(answer) ?? [])
                    // Words that name each other in their own rows are the truest synonyms; then the own row's.
                    .OrderByDescending(c => links.Contains((answer, c.Clue)) && links.Contains((c.Clue, answer)))
                    .ThenBy(c => c.Rank >= 100)
                    .ThenByDescending(c => Math.Min(mentions.GetValueOrDefault(c.Clue), 8))
                    .ThenBy(c => c.Rank)
                    .Select(c => c.Clue.Trim())
                    .Where(c => c.Length > 0 && char.IsLower(c[0]) && ClueRules.IsUsable(answer, c) && !BannedAnswers.HasBannedWord(c))
                    .Select(c => new Clue(ClueRules.Capitalize(c), ClueKind.Synonym)))
                .DistinctBy(c => c.Text, StringComparer.Ordinal)
                .Take(MaxClues)
                .ToList();
            if (clues.Count == 0) continue;
            var score = Math.Min(mentions.GetValueOrDefault(answer), 30) + (headwords.Contains(answer) ? 20 : 0)
                + (own.Count > 0 ? 60 : 0) - Math.Abs(answer.Length - 6) * 2;
            // One entry per spelling: "ёж" and "еж" are one word to the player, keep the form with "ё".
            var key = answer.Replace('ё', 'е');
            if (!entries.TryGetValue(key, out var known) || (!known.Answer.Contains('ё') && answer.Contains('ё')))
                entries[key] = new DictionaryEntry(answer, clues, score);
        }

        return new WordDictionary(ScanwordStorage.LNG.Russian, Alphabet.Russian, entries.Values);
    }

    public static IEnumerable<string> SourceFiles(string thesaurus = DefaultThesaurus, string spelling = DefaultSpelling) =>
        [thesaurus, spelling];

    /// <summary>The synonym rows of each headword, the headword first; "similar term" and other rows are too loose.</summary>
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
                if (parts[0] == "(синоним)") yield return [headword, .. parts.Skip(1).Select(p => p.Trim()).Where(p => p.Length > 0)];
            }
        }
    }

    private static bool Fits(string answer) =>
        answer.Length is >= WordDictionary.MinLength and <= WordDictionary.MaxLength
        && Alphabet.Russian.IsWord(answer)
        && !OffensiveWords.IsOffensive(answer)
        && !BannedAnswers.IsBanned(answer);

    private static bool Keeps(string word, RussianSpeech speech) => Fits(word) && speech.IsNoun(word);
}
