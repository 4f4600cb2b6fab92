using Scanwords.Model.Localization;

namespace Scanwords.Model.Settings;

/// <summary>
/// The kind of value each stored preference name holds, from the key enumerations: booleans and
/// integers as numbers, 64-bit values as decimal texts, texts as texts. Lets the preference file
/// tell a value of the wrong type from a sound one, key by key.
/// </summary>
internal static class PreferenceKinds
{
    public enum Kind
    {
        /// <summary>A name the game does not know: kept as it is.</summary>
        Unknown,
        Integer,
        DecimalText,
        Text,
    }

    private static readonly Dictionary<string, Kind> _kinds = Build();

    public static Kind Of(string name) => _kinds.TryGetValue(name, out var kind) ? kind : Kind.Unknown;

    private static Dictionary<string, Kind> Build()
    {
        var kinds = new Dictionary<string, Kind>(StringComparer.Ordinal)
        {
            [LocalizationService.LanguageStoreKey] = Kind.Text,
        };
        foreach (var name in Enum.GetNames<OptionsNamesBool>().Concat(Enum.GetNames<OptionsNamesInt>()))
        {
            kinds[name] = Kind.Integer;
        }
        foreach (var name in Enum.GetNames<OptionsNamesLong>())
        {
            kinds[name] = Kind.DecimalText;
        }
        foreach (var name in Enum.GetNames<OptionsNamesStrings>())
        {
            kinds[name] = Kind.Text;
        }
        return kinds;
    }
}
