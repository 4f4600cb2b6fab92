/*
 * Checks a language's answers once, in the constructor, and then serves them from two views that
 * are not changed afterwards. A map by answer settles duplicates first, and the arrays by length
 * are sorted from what it kept, so both hold the same entries. One bad entry throws and no
 * dictionary is built.
 */
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>The answers of one catalogue language with their clues, grouped by length, commonest first.</summary>
public sealed class WordDictionary
{
    public const int MinLength = 2;
    public const int MaxLength = 12;

    private readonly DictionaryEntry[][] _byLength;
    private readonly Dictionary<string, DictionaryEntry> _byAnswer;

    public WordDictionary(ScanwordStorage.LNG language, Alphabet alphabet, IEnumerable<DictionaryEntry> entries)
    {
        Language = language;
        Alphabet = alphabet;
        _byAnswer = new Dictionary<string, DictionaryEntry>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (entry.Answer.Length is < MinLength or > MaxLength)
                throw new ArgumentException($"answer \"{entry.Answer}\" is not {MinLength} to {MaxLength} letters long");
            if (!alphabet.IsWord(entry.Answer))
                throw new ArgumentException($"answer \"{entry.Answer}\" has a letter outside the alphabet");
            if (entry.Clues.Count == 0)
                throw new ArgumentException($"answer \"{entry.Answer}\" has no clue");
            // The higher score wins and a tie keeps the earlier entry: scores 5, 9, 9 leave the
            // second. Clues are not merged.
            if (!_byAnswer.TryGetValue(entry.Answer, out var known) || known.Score < entry.Score)
                _byAnswer[entry.Answer] = entry;
        }

        // Indexed directly by length, so 13 groups; 0 and 1 stay empty because shorter answers
        // were refused above.
        _byLength = new DictionaryEntry[MaxLength + 1][];
        for (var length = 0; length <= MaxLength; length++)
        {
            // Answers are unique here, so the ordinal tie-break gives the same positions whatever
            // order the entries came in.
            _byLength[length] = _byAnswer.Values.Where(e => e.Answer.Length == length)
                .OrderByDescending(e => e.Score).ThenBy(e => e.Answer, StringComparer.Ordinal).ToArray();
        }
    }

    public ScanwordStorage.LNG Language { get; }

    public Alphabet Alphabet { get; }

    public int Count => _byAnswer.Count;

    public IEnumerable<DictionaryEntry> Entries => _byLength.SelectMany(group => group);

    /// <summary>The words of one length, commonest first; the position is the word's number in the filler.</summary>
    public IReadOnlyList<DictionaryEntry> OfLength(int length) =>
        length is >= 0 and <= MaxLength ? _byLength[length] : [];

    /// <summary>
    /// Matches exact case; null when the answer is absent.
    /// </summary>
    public DictionaryEntry? Find(string answer) => _byAnswer.GetValueOrDefault(answer);

    /// <summary>
    /// Recounted over all entries at each read.
    /// </summary>
    public int PictureCount => _byAnswer.Values.Count(e => e.HasPicture);
}
