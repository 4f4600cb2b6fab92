namespace Scanwords.View.SceneGreed;

/// <summary>
/// A character typed on the physical keyboard as the letter the grid's keyboard sends. A key of
/// the other alphabet counts by its place on the keyboard: on a Russian grid the Latin keys type
/// the letters of the standard Russian layout (ЙЦУКЕН) on the same keys, "[" included for "х",
/// and on an English grid the Russian keys type the Latin letters of theirs. Letters come out
/// small, and "ё" as "е", as the game keys send it.
/// </summary>
public static class TypedLetter
{
    // The keys of the US layout and the Russian one, place for place, unshifted and shifted.
    private const string LatinKeys = "`qwertyuiop[]asdfghjkl;'zxcvbnm,.~{}:\"<>";
    private const string RussianKeys = "ёйцукенгшщзхъфывапролджэячсмитьбюёхъжэбю";

    private static readonly Dictionary<int, string> _russianGrid = Build(isRussian: true);
    private static readonly Dictionary<int, string> _englishGrid = Build(isRussian: false);

    /// <summary>The letter for the grid, or none when the key types no letter of its alphabet.</summary>
    public static string? ForGrid(int codepoint, bool isRussianGrid) =>
        (isRussianGrid ? _russianGrid : _englishGrid).GetValueOrDefault(codepoint);

    private static Dictionary<int, string> Build(bool isRussian)
    {
        var letters = new Dictionary<int, string>();
        void Add(char typed, char letter)
        {
            var text = (letter == 'ё' ? 'е' : letter).ToString();
            letters[typed] = text;
            letters.TryAdd(char.ToUpperInvariant(typed), text);
        }
        if (isRussian)
        {
            for (var c = 'а'; c <= 'я'; c++)
                Add(c, c);
            Add('ё', 'ё');
            for (var i = 0; i < LatinKeys.Length; i++)
                Add(LatinKeys[i], RussianKeys[i]);
        }
        else
        {
            for (var c = 'a'; c <= 'z'; c++)
                Add(c, c);
            for (var i = 0; i < LatinKeys.Length; i++)
            {
                if (LatinKeys[i] is >= 'a' and <= 'z')
                    Add(RussianKeys[i], LatinKeys[i]);
            }
        }
        return letters;
    }
}
