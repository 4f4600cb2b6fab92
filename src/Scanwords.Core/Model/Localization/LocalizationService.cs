using System.Globalization;
using Scanwords.Model.Settings;

namespace Scanwords.Model.Localization;

/// <summary>
/// Phrase tables per language, the current interface language and its change event. The
/// chosen language is kept in the preference store under its own name, so it lasts until the
/// next save like every other preference.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>The store key of the chosen language: the service's own, not one of the game's keys.</summary>
    public const string LanguageStoreKey = "Localization.CurrentLanguage";

    private readonly PhraseTables _phrases;
    private readonly IPreferenceStore? _store;
    private string _currentLanguage;

    public LocalizationService(PhraseTables phrases, IPreferenceStore? store, string startLanguage)
    {
        _phrases = phrases;
        _store = store;
        var stored = store?.GetString(LanguageStoreKey) ?? "";
        _currentLanguage = stored.Length > 0 ? stored : startLanguage;
    }

    /// <summary>Raised after the current language changed; text elements follow it.</summary>
    public event Action? LanguageChanged;

    public IReadOnlyList<string> Languages => _phrases.Languages;

    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            _currentLanguage = value ?? "";
            _store?.SetString(LanguageStoreKey, _currentLanguage);
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The registered service, or one over the built-in phrase tables and the registered store.</summary>
    public static LocalizationService GetInstance() => Services.GetOrCreate(() =>
        new LocalizationService(
            PhraseTables.Embedded,
            Services.TryGet<IPreferenceStore>(out var store) ? store : null,
            LanguageOfCulture(CultureInfo.CurrentUICulture)));

    /// <summary>Russian for a Russian-speaking system, English for any other.</summary>
    public static string LanguageOfCulture(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName == "ru" ? PhraseTables.Russian : PhraseTables.English;

    /// <summary>The phrase in the current language, or null when that language has no such phrase.</summary>
    public string? GetTranslation(string phraseName) => _phrases.Find(_currentLanguage, phraseName);
}
