/*
 * Checks phrase lookup, language choice and token replacement, both through the static Str front
 * and on LocalizationService instances. Tests that go through Str change process-wide state, so
 * each opens a PreferenceScope or a GameRun first and disposes of it at the end. The others build
 * their own service from phrase tables, a preference store and a default language, and so need no
 * scope. RecordingText plays the part of a screen text that hears about token changes.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.Localization;

public sealed class StrTests
{
    [Theory]
    [InlineData("Russian", "Да", "Профиль")]
    [InlineData("English", "Yes", "Profile")]
    public void Get_gives_the_text_of_the_current_language(string language, string yes, string profile)
    {
        using var scope = new PreferenceScope();

        Str.SetCurrentLanguage(language);

        Assert.Equal(yes, Str.Get(StrKey.Yes));
        Assert.Equal(profile, Str.Get(StrKey.Profile));
    }

    [Fact]
    public void An_unknown_language_has_no_phrases_and_counts_as_english()
    {
        using var scope = new PreferenceScope();

        Str.SetCurrentLanguage("Klingon");

        // The name is stored as given, and lookup does not fall back to another table, so the
        // phrase is null.
        Assert.Null(Str.Get(StrKey.Yes));
        Assert.Equal("Klingon", LocalizationService.GetInstance().CurrentLanguage);
    }

    [Fact]
    public void A_language_switch_raises_the_service_event_and_then_the_str_event()
    {
        using var scope = new PreferenceScope();
        var raised = new List<string>();
        // Each handler looks up a phrase while it runs, so the entries prove the order of the
        // events and also that the new language is already in force at the first one.
        LocalizationService.GetInstance().LanguageChanged += () => raised.Add("service:" + Str.Get(StrKey.Yes));
        void OnStr() => raised.Add("str:" + Str.Get(StrKey.Yes));
        Str.OnChangedLanguage += OnStr;
        try
        {
            Str.SetCurrentLanguage("English");
        }
        finally
        {
            // The event is static, so a handler left on it after a failed assertion would run in
            // later tests.
            Str.OnChangedLanguage -= OnStr;
        }

        Assert.Equal(["service:Yes", "str:Yes"], raised);
    }

    [Fact]
    public void The_chosen_language_lasts_through_the_preference_store()
    {
        var store = new InMemoryPreferenceStore();
        // The setter writes to the store. The third argument is only the default for a store that
        // holds no choice, as the last assertion shows with a fresh store.
        new LocalizationService(PhraseTables.Embedded, store, PhraseTables.Russian).CurrentLanguage = PhraseTables.English;

        var nextRun = new LocalizationService(PhraseTables.Embedded, store, PhraseTables.Russian);

        Assert.Equal(PhraseTables.English, nextRun.CurrentLanguage);
        Assert.Equal(PhraseTables.Russian, new LocalizationService(PhraseTables.Embedded, new InMemoryPreferenceStore(), PhraseTables.Russian).CurrentLanguage);
    }

    [Fact]
    public void A_language_set_before_any_preference_is_read_still_reaches_the_data_folder()
    {
        using var folder = new TemporaryFolder();
        using (var first = new GameRun())
        {
            // The inner block ends the first run before the second opens the same folder, so
            // Russian can only come back from disk.
            first.Register(new AppEnvironment(folder.Path, false));
            Str.SetCurrentLanguage(PhraseTables.Russian);
            PlayerPrefsHelper.Save();
        }

        using var next = new GameRun();
        next.Register(new AppEnvironment(folder.Path, false));

        Assert.Equal(Scanwords.Model.StorageScanword.ScanwordStorage.LNG.Russian, Str.CurrentLang());
    }

    [Theory]
    [InlineData("ru-RU", PhraseTables.Russian)]
    [InlineData("ru", PhraseTables.Russian)]
    [InlineData("en-US", PhraseTables.English)]
    [InlineData("de-DE", PhraseTables.English)]
    [InlineData("", PhraseTables.English)]
    public void A_first_start_speaks_russian_only_on_a_russian_system(string culture, string expected) =>
        Assert.Equal(expected, LocalizationService.LanguageOfCulture(new System.Globalization.CultureInfo(culture)));

    [Fact]
    public void Tokens_are_replaced_and_the_texts_using_them_refresh_when_they_change()
    {
        var tables = new PhraseTables(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [PhraseTables.English] = new Dictionary<string, string> { ["Greeting"] = "Hello, {[PLAYER]}! {[UNKNOWN]}" },
        });
        var service = new LocalizationService(tables, null, PhraseTables.English);
        var player = new LocalizationToken("PLAYER", "Ann");
        service.RegisterToken(player);
        var text = new RecordingText();

        // Passing a handler registers it with each token found in the phrase; {[UNKNOWN]} matches
        // no registered token and stays as written.
        var shown = service.ReplaceTokens(service.FindPhrase("Greeting")!, text);
        player.Value = "Bob";

        Assert.Equal("Hello, Ann! {[UNKNOWN]}", shown);
        Assert.Equal([player], text.Tokens);
        Assert.Equal(1, text.Updates);
        Assert.Equal("Hello, Bob! {[UNKNOWN]}", service.GetTranslation("Greeting"));

        // Once unregistered, the text misses the change to "Cid" and its count stays at 1.
        player.Unregister(text);
        player.Value = "Cid";
        Assert.Equal(1, text.Updates);
    }

    private sealed class RecordingText : ILocalizationTokenHandler
    {
        public List<LocalizationToken> Tokens { get; } = [];

        public int Updates { get; private set; }

        public void Register(LocalizationToken token) => Tokens.Add(token);

        public void Unregister(LocalizationToken token) => Tokens.Remove(token);

        public void UnregisterAll() => Tokens.Clear();

        public void UpdateLocalization() => Updates++;
    }
}
