/*
 * Maps a preference key shared by the catalogue languages to the member that holds the value for
 * one of them. PlayerPrefsHelper looks keys up here: an unlisted key is used as it is, while a
 * listed key whose row lacks the language makes the lookup throw.
 */
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.Settings;

/// <summary>
/// The keys that exist once per catalogue language. Keys are compared as typed values, so
/// <c>OptionsNamesInt</c> 6 never matches <c>OptionsNamesLong</c> 6.
/// </summary>
public static class OptionNamesLngs
{
    /// <summary>
    /// Only the Russian member is a lookup key: LAST_SERIES with English gives LAST_SERIES_EN, but
    /// LAST_SERIES_EN passed in comes back unchanged.
    /// </summary>
    public static readonly IReadOnlyDictionary<Enum, IReadOnlyDictionary<LNG, Enum>> Table = new Dictionary<Enum, IReadOnlyDictionary<LNG, Enum>>
    {
        [OptionsNamesInt.LAST_OPENED_SERIES] = PerLanguage(OptionsNamesInt.LAST_OPENED_SERIES, OptionsNamesInt.LAST_OPENED_SERIES_EN),
        [OptionsNamesLong.SERIES_LAST_UPDATE] = PerLanguage(OptionsNamesLong.SERIES_LAST_UPDATE, OptionsNamesLong.SERIES_LAST_UPDATE_EN),
        [OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL] = PerLanguage(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL_EN),
        [OptionsNamesInt.LAST_SCANWORD] = PerLanguage(OptionsNamesInt.LAST_SCANWORD, OptionsNamesInt.LAST_SCANWORD_EN),
        [OptionsNamesInt.LAST_SERIES] = PerLanguage(OptionsNamesInt.LAST_SERIES, OptionsNamesInt.LAST_SERIES_EN),
    };

    /// <summary>
    /// Both members must belong to one enumeration, because KeyLng casts the result back to the
    /// type it was given.
    /// </summary>
    private static Dictionary<LNG, Enum> PerLanguage(Enum russian, Enum english) => new()
    {
        [LNG.Russian] = russian,
        [LNG.English] = english,
    };
}
