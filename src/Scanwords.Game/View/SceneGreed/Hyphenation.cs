using System.Text;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Marks the places where a word of a clue may be broken across lines without tearing a
/// syllable apart, as soft hyphens (U+00AD), beside the marks the data already carries.
/// Russian: between syllables by the school rules (no single letter left on a line, "й", "ь"
/// and "ъ" stay with the letter before them, a consonant stays with the vowel after it).
/// English: before a consonant that opens a syllable (V-CV, with an r or l after it too) and
/// between two consonants (VC-CV) unless they sound as one (th, ch, ck ...) or the second is
/// the r or l of the first, with at least two letters before the break and three after it.
/// </summary>
public static class Hyphenation
{
    public const char SoftHyphen = '\u00AD';

    private const string RussianVowels = "аеёиоуыэюя";
    private const string RussianSigns = "йьъ";
    private const string EnglishVowels = "aeiouy";

    private static readonly string[] _englishPairs = ["ch", "ck", "gh", "ph", "qu", "sh", "th", "wh", "wr"];

    /// <summary>The text with soft hyphens added at every syllable-safe break inside its words.</summary>
    public static string Mark(string text)
    {
        StringBuilder? result = null;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && char.IsLetter(text[i]))
            {
                continue;
            }
            if (i - start >= 4)
            {
                result ??= new StringBuilder(text.Length + 8).Append(text, 0, start);
                AppendWord(result, text.AsSpan(start, i - start));
            }
            else
            {
                result?.Append(text, start, i - start);
            }
            if (i < text.Length)
            {
                result?.Append(text[i]);
            }
            start = i + 1;
        }
        return result?.ToString() ?? text;
    }

    /// <summary>Whether a word may be broken before its letter at <paramref name="at"/>.</summary>
    public static bool CanBreak(ReadOnlySpan<char> word, int at) =>
        IsCyrillic(word) ? CanBreakRussian(word, at) : CanBreakEnglish(word, at);

    // Every piece between two kept breaks has a vowel: where a run of consonants allows several
    // breaks, the one after its first consonant stands ("Без-нрав-ствен-ность", "рож-ность"),
    // and a sign stays on the left ("подъ-езд").
    private static void AppendWord(StringBuilder into, ReadOnlySpan<char> word)
    {
        Span<bool> breaks = word.Length <= 64 ? stackalloc bool[word.Length] : new bool[word.Length];
        var vowels = IsCyrillic(word) ? RussianVowels : EnglishVowels;
        var runStart = -1;
        var runCount = 0;
        var last = 0;
        for (var i = 1; i < word.Length; i++)
        {
            if (!CanBreak(word, i))
            {
                continue;
            }
            if (runStart >= 0 && !HasVowel(word[last..i], vowels))
            {
                // Still inside the run: keep its second break, drop the rest.
                runCount++;
                if (runCount == 2)
                {
                    breaks[runStart] = false;
                    breaks[i] = true;
                }
            }
            else
            {
                runStart = i;
                runCount = 1;
                breaks[i] = true;
            }
            last = i;
        }
        for (var i = 0; i < word.Length; i++)
        {
            if (breaks[i])
            {
                into.Append(SoftHyphen);
            }
            into.Append(word[i]);
        }
    }

    private static bool IsCyrillic(ReadOnlySpan<char> word)
    {
        foreach (var c in word)
        {
            if (c is >= '\u0400' and <= '\u04FF')
            {
                return true;
            }
        }
        return false;
    }

    private static bool CanBreakRussian(ReadOnlySpan<char> word, int at)
    {
        if (at < 2 || word.Length - at < 2)
        {
            return false;
        }
        var next = char.ToLowerInvariant(word[at]);
        var previous = char.ToLowerInvariant(word[at - 1]);
        if (RussianSigns.Contains(next, StringComparison.Ordinal))
        {
            return false;
        }
        var nextIsVowel = RussianVowels.Contains(next, StringComparison.Ordinal);
        var previousIsConsonant = !RussianVowels.Contains(previous, StringComparison.Ordinal)
            && !RussianSigns.Contains(previous, StringComparison.Ordinal);
        if (nextIsVowel && previousIsConsonant)
        {
            return false;
        }
        return HasVowel(word[..at], RussianVowels) && HasVowel(word[at..], RussianVowels);
    }

    private static bool CanBreakEnglish(ReadOnlySpan<char> word, int at)
    {
        if (at < 2 || word.Length - at < 3)
        {
            return false;
        }
        var previous = char.ToLowerInvariant(word[at - 1]);
        var next = char.ToLowerInvariant(word[at]);
        var after = char.ToLowerInvariant(word[at + 1]);
        if (IsEnglishVowel(next))
        {
            return false;
        }
        // The new line starts a syllable: a consonant and its vowel, or a consonant, r or l, and
        // the vowel ("pene-tration"); a consonant before r or l stays with it ("Penet-" never).
        var opensWithLiquid = IsLiquid(after) && !IsLiquid(next) && at + 2 < word.Length
            && IsEnglishVowel(char.ToLowerInvariant(word[at + 2]));
        if (!IsEnglishVowel(after) && !opensWithLiquid)
        {
            return false;
        }
        if (IsEnglishVowel(previous))
        {
            return true;
        }
        // VC-CV, unless the two consonants are one sound or a consonant and its r or l.
        return !opensWithLiquid && IsEnglishVowel(char.ToLowerInvariant(word[at - 2])) && !IsPair(previous, next)
            && !(IsLiquid(next) && !IsLiquid(previous));
    }

    private static bool IsEnglishVowel(char c) => EnglishVowels.Contains(c, StringComparison.Ordinal);

    private static bool IsLiquid(char c) => c is 'r' or 'l';

    private static bool IsPair(char first, char second)
    {
        foreach (var pair in _englishPairs)
        {
            if (pair[0] == first && pair[1] == second)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasVowel(ReadOnlySpan<char> part, string vowels)
    {
        foreach (var c in part)
        {
            if (vowels.Contains(char.ToLowerInvariant(c), StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
