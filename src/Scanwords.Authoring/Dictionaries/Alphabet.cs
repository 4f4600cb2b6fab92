namespace Scanwords.Authoring.Dictionaries;

/// <summary>The letters answers of one catalogue may use; a letter's index is its bit in the filler's masks.</summary>
public sealed class Alphabet
{
    public static readonly Alphabet Russian = new("абвгдеёжзийклмнопрстуфхцчшщъыьэюя");
    public static readonly Alphabet English = new("abcdefghijklmnopqrstuvwxyz");

    private readonly int[] _indexByChar;
    private readonly int _lowest;

    public Alphabet(string letters)
    {
        if (letters.Length is 0 or > 64) throw new ArgumentException("an alphabet has 1 to 64 letters", nameof(letters));
        Letters = letters;
        _lowest = letters.Min();
        _indexByChar = new int[letters.Max() - _lowest + 1];
        Array.Fill(_indexByChar, -1);
        for (var i = 0; i < letters.Length; i++) _indexByChar[letters[i] - _lowest] = i;
    }

    public string Letters { get; }

    public int Count => Letters.Length;

    /// <summary>Index of the letter, or -1 when it is not in the alphabet.</summary>
    public int IndexOf(char letter)
    {
        var slot = letter - _lowest;
        return slot >= 0 && slot < _indexByChar.Length ? _indexByChar[slot] : -1;
    }

    public bool IsWord(string text)
    {
        if (text.Length == 0) return false;
        foreach (var c in text)
            if (IndexOf(c) < 0) return false;
        return true;
    }
}
