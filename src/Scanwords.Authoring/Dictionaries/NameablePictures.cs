using System.Globalization;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>
/// Which emoji make a picture clue a solver can name: drawings of things (animals, food, objects,
/// vehicles, weather), not signs and symbols ("㊙", "♋"), flags or keycaps, and nothing grim for a cover.
/// </summary>
public static class NameablePictures
{
    // Pictographs of things; the blocks of signs, flags and enclosed letters stay out.
    private static readonly (int First, int Last)[] _thingBlocks =
    [
        (0x1F300, 0x1F5FF), (0x1F680, 0x1F6FF), (0x1F900, 0x1F9FF), (0x1FA70, 0x1FAFF),
    ];

    // The few drawings of things among the older symbol blocks.
    private static readonly HashSet<int> _olderThings =
    [
        0x2600, 0x2601, 0x2602, 0x2603, 0x2615, 0x2693, 0x26BD, 0x26BE, 0x26C4, 0x26C5, 0x26EA, 0x26F2, 0x26F3, 0x26F5,
        0x26FA, 0x2708, 0x231A, 0x23F0, 0x2744, 0x2B50, 0x2702, 0x270F, 0x2712,
    ];

    // Pictographs no puzzle should show: death, weapons, dirt, rude gestures, and signs drawn as pictures.
    private static readonly HashSet<int> _unwanted =
    [
        0x26B0, 0x26B1, 0x1FAA6, 0x1F480, 0x2620, 0x1F52B, 0x1F4A3, 0x1FA78, 0x1F4A9, 0x1F595, 0x1F5E1, 0x1F52A,
        0x1F489, 0x1F48A, 0x1F6AC, 0x1F37A, 0x1F37B, 0x1F377, 0x1F378, 0x1F379, 0x1F376, 0x1F943, 0x1F6AB, 0x1F51E,
        0x1F4AF, 0x1F4A2, 0x1F4A4, 0x1F4A5, 0x1F4A6, 0x1F4A8, 0x1F4AB, 0x1F4AC, 0x1F4AD, 0x1F5EF, 0x1F5E8, 0x1F300,
        0x1F6BB, 0x1F6B9, 0x1F6BA, 0x1F6BC, 0x1F6BE, 0x1F6C2, 0x1F6C3, 0x1F6C4, 0x1F6C5, 0x1F6AE, 0x1F6AF, 0x1F6B0,
        0x1F6B1, 0x1F6B3, 0x1F6B7, 0x1F6B8, 0x1F6AD, 0x1F51D, 0x1F51A, 0x1F51B, 0x1F51C, 0x1F519, 0x1F5FF,
    ];

    public static bool IsNameable(string emoji)
    {
        var points = new List<int>();
        for (var i = 0; i < emoji.Length; i += char.IsSurrogatePair(emoji, i) ? 2 : 1) points.Add(char.ConvertToUtf32(emoji, i));
        // One pictograph, perhaps with its emoji-style selector; sequences are people and flags.
        var main = points.Where(p => p != 0xFE0F).ToList();
        if (main.Count != 1) return false;
        var point = main[0];
        if (_unwanted.Contains(point)) return false;
        if (_olderThings.Contains(point)) return true;
        if (point is >= 0x1F3FB and <= 0x1F3FF) return false;
        return _thingBlocks.Any(b => point >= b.First && point <= b.Last)
            && CharUnicodeInfo.GetUnicodeCategory(emoji, 0) == UnicodeCategory.OtherSymbol;
    }
}
