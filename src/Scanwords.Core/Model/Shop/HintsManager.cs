using Scanwords.Model.Settings;

namespace Scanwords.Model.Shop;

/// <summary>The shared rules of the hint balance.</summary>
public static class HintsManager
{
    /// <summary>A new player's hints are unlimited until a scanword is solved with a hint used, or 250 hints are used.</summary>
    public static bool IsInfinityHints()
    {
        var used = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER);
        return (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS) <= 0 && used < 250) || used == 0;
    }
}
