using System.Globalization;
using System.Text.RegularExpressions;
using Scanwords.Model.Settings;

namespace Scanwords.Model.Localization;

/// <summary>
/// Phrase tables per language, the current interface language and its change event. The
/// chosen language is kept in the preference store under its own name, so it lasts until the
/// next save like every other preference.
/// </summary>
public sealed partial class LocalizationService
{
    /// <summary>The store key of the chosen language: the service's own, not one of the game's keys.</summary>
    public const string LanguageStoreKey = "Localization.CurrentLanguage";

    private readonly PhraseTables _phrases;
    private readonly Dictionary<string, LocalizationToken> _tokens = new(StringComparer.Ordinal);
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

    /// <summary>
    /// The registered service, or one over the built-in phrase tables that keeps its language in
    /// the preference store (none while neither a store nor a data folder is known).
    /// </summary>
    public static LocalizationService GetInstance() => Services.GetOrCreate(() =>
        new LocalizationService(PhraseTables.Embedded, StoreOfThisRun(), LanguageOfCulture(CultureInfo.CurrentUICulture)));

    private static IPreferenceStore? StoreOfThisRun() =>
        Services.TryGet<IPreferenceStore>(out var store) ? store
        : Services.TryGet<AppEnvironment>(out _) ? PlayerPrefsHelper.Store
        : null;

    /// <summary>Russian for a Russian-speaking system, English for any other.</summary>
    public static string LanguageOfCulture(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName == "ru" ? PhraseTables.Russian : PhraseTables.English;

    /// <summary>The phrase in the current language with its tokens replaced, or null when that language has no such phrase.</summary>
    public string? GetTranslation(string phraseName)
    {
        var text = FindPhrase(phraseName);
        return text is null ? null : ReplaceTokens(text, null);
    }

    /// <summary>The raw phrase in the current language, tokens untouched; null when missing.</summary>
    public string? FindPhrase(string phraseName) => _phrases.Find(_currentLanguage, phraseName);

    /// <summary>The phrase with its name, or null when the current language has no such phrase.</summary>
    public Phrase? Find(string phraseName) => FindPhrase(phraseName) is { } text ? new Phrase(phraseName, text) : null;

    /// <summary>Makes a token known to every phrase; a second token of the same name replaces the first.</summary>
    public void RegisterToken(LocalizationToken token) => _tokens[token.Name] = token;

    /// <summary>
    /// Puts each known token's value in place of its "{[NAME]}"; unknown ones stay as written.
    /// Each token used is attached to <paramref name="handler"/> when one is given.
    /// </summary>
    public string ReplaceTokens(string text, ILocalizationTokenHandler? handler)
    {
        if (!text.Contains("{[", StringComparison.Ordinal))
        {
            return text;
        }
        return TokenPattern().Replace(text, match =>
        {
            if (!_tokens.TryGetValue(match.Groups[1].Value, out var token))
            {
                return match.Value;
            }
            if (handler is not null)
            {
                token.Attach(handler);
            }
            return token.Value;
        });
    }

    [GeneratedRegex(@"\{\[(\w+)\]\}")]
    private static partial Regex TokenPattern();
}
