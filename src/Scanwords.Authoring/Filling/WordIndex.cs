/*
 * Numbers the words of each length by their place in the dictionary's list for that length, and
 * keeps bitsets over those numbers. The constructor fills the tables in one pass; afterwards the
 * look-ups only read them, or go back to the dictionary for the entry itself. A word number
 * therefore means something only together with its length, and only while the dictionary's lists
 * keep their order. Sets of one length have equal block counts, so they can be ANDed block by
 * block.
 */
using Scanwords.Authoring.Dictionaries;

namespace Scanwords.Authoring.Filling;

/// <summary>
/// Letter-position bitsets of a dictionary: for every length, position and letter the set of words
/// of that length with that letter there, so a pattern's candidates are a few ANDs.
/// </summary>
public sealed class WordIndex
{
    /// <summary>
    /// Indexed by length, then position * alphabet size + letter, then block of 64 words. With 30
    /// letters, letter 5 at position 2 is row 65.
    /// </summary>
    private readonly ulong[][][] _byLetter;
    private readonly ulong[][] _pictures;
    /// <summary>
    /// The reverse look-up: letter numbers of a length's words laid end to end, so word 3 of length
    /// 5 starts at 15.
    /// </summary>
    private readonly byte[][] _letters;

    public WordIndex(WordDictionary dictionary)
    {
        Dictionary = dictionary;
        var alphabet = dictionary.Alphabet;
        _byLetter = new ulong[WordDictionary.MaxLength + 1][][];
        _pictures = new ulong[WordDictionary.MaxLength + 1][];
        _letters = new byte[WordDictionary.MaxLength + 1][];
        for (var length = 0; length <= WordDictionary.MaxLength; length++)
        {
            var words = dictionary.OfLength(length);
            var size = BlockCount(words.Count);
            _byLetter[length] = new ulong[length * alphabet.Count][];
            for (var i = 0; i < _byLetter[length].Length; i++) _byLetter[length][i] = new ulong[size];
            _pictures[length] = new ulong[size];
            _letters[length] = new byte[words.Count * length];
            for (var w = 0; w < words.Count; w++)
            {
                var answer = words[w].Answer;
                for (var p = 0; p < length; p++)
                {
                    var letter = alphabet.IndexOf(answer[p]);
                    _letters[length][w * length + p] = (byte)letter;
                    // Word w is bit w & 63 of block w >> 6: word 70 is bit 6 of block 1.
                    _byLetter[length][p * alphabet.Count + letter][w >> 6] |= 1UL << (w & 63);
                }

                if (words[w].HasPicture) _pictures[length][w >> 6] |= 1UL << (w & 63);
            }
        }
    }

    public WordDictionary Dictionary { get; }

    public int AlphabetSize => Dictionary.Alphabet.Count;

    /// <summary>
    /// Rounds up: 0 words need 0 blocks, 64 need 1, 65 need 2.
    /// </summary>
    public static int BlockCount(int words) => (words + 63) >> 6;

    public int WordCount(int length) => Dictionary.OfLength(length).Count;

    /// <summary>Words of this length with this letter at this position.</summary>
    public ulong[] WithLetter(int length, int position, int letter) => _byLetter[length][position * AlphabetSize + letter];

    /// <summary>
    /// Hands out the index's own array, as WithLetter does, so narrow a copy; writing to it would
    /// change later look-ups.
    /// </summary>
    public ulong[] Pictures(int length) => _pictures[length];

    public int Letter(int length, int word, int position) => _letters[length][word * length + position];

    public string Answer(int length, int word) => Dictionary.OfLength(length)[word].Answer;

    public DictionaryEntry Entry(int length, int word) => Dictionary.OfLength(length)[word];

    /// <summary>For every length, the words that are not among <paramref name="excluded"/>.</summary>
    public ulong[][] Allowed(IReadOnlySet<string> excluded)
    {
        var allowed = new ulong[WordDictionary.MaxLength + 1][];
        for (var length = 0; length <= WordDictionary.MaxLength; length++)
        {
            var words = Dictionary.OfLength(length);
            // A new array per call, which the caller may change. Bits past the last word stay
            // zero.
            var set = new ulong[BlockCount(words.Count)];
            for (var w = 0; w < words.Count; w++)
                if (!excluded.Contains(words[w].Answer)) set[w >> 6] |= 1UL << (w & 63);
            allowed[length] = set;
        }

        return allowed;
    }

    /// <summary>The word's number among the words of its length, or -1.</summary>
    public int Find(string answer)
    {
        var words = Dictionary.OfLength(answer.Length);
        var entry = Dictionary.Find(answer);
        if (entry is null) return -1;
        // Scans for the very object the dictionary found, so the cost grows with the number of
        // words of that length.
        for (var i = 0; i < words.Count; i++)
            if (ReferenceEquals(words[i], entry)) return i;
        return -1;
    }
}
