using System.Globalization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Presenter;

/// <summary>
/// The question last selected in a grid, kept in the preference store, so a grid the player comes
/// back to opens with the cursor where it was. One grid is remembered: the last one played.
/// </summary>
public static class LastQuestion
{
    public static void Remember(int scanwordId, ScanwordStorage.LNG language, int x, int y) =>
        PlayerPrefsHelper.SetString(OptionsNamesStrings.GREED_LAST_QUESTION,
            string.Create(CultureInfo.InvariantCulture, $"{scanwordId},{(int)language},{x},{y}"));

    /// <summary>The question cell remembered for this grid, or none (another grid, nothing kept, or text that does not read).</summary>
    public static (short X, short Y)? Recall(int scanwordId, ScanwordStorage.LNG language)
    {
        var parts = PlayerPrefsHelper.GetString(OptionsNamesStrings.GREED_LAST_QUESTION).Split(',');
        if (parts.Length != 4 || !Read(parts[0], out var id) || !Read(parts[1], out var lng)
            || !Read(parts[2], out var x) || !Read(parts[3], out var y)
            || id != scanwordId || lng != (int)language || x is < 0 or > short.MaxValue || y is < 0 or > short.MaxValue)
        {
            return null;
        }
        return ((short)x, (short)y);
    }

    private static bool Read(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
