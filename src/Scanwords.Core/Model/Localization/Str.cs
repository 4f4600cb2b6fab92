using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.Localization;

/// <summary>Phrase texts in the current interface language, and the switch of that language.</summary>
public static class Str
{
    /// <summary>Raised after every language switch of the current run.</summary>
    public static event Action? OnChangedLanguage
    {
        add => Services.GetOrCreate(static () => new Listeners()).Changed += value;
        remove
        {
            if (Services.TryGet<Listeners>(out var listeners))
            {
                listeners.Changed -= value;
            }
        }
    }

    private static LocalizationService Service => LocalizationService.GetInstance();

    /// <summary>The phrase in the current language with its tokens replaced; null when the phrase is missing.</summary>
    public static string? Get(StrKey phraseName) => Service.GetTranslation(phraseName.ToString());

    /// <summary>Makes <paramref name="lng"/> ("Russian" or "English") the interface language.</summary>
    public static void SetCurrentLanguage(string lng)
    {
        Service.CurrentLanguage = lng;
        if (Services.TryGet<Listeners>(out var listeners))
        {
            listeners.Changed?.Invoke();
        }
    }

    /// <summary>Russian when the interface speaks Russian, English for anything else.</summary>
    public static LNG CurrentLang() => Service.CurrentLanguage == nameof(LNG.Russian) ? LNG.Russian : LNG.English;

    private sealed class Listeners
    {
        public Action? Changed { get; set; }
    }
}
