/*
 * Checks how a text bound to a phrase key keeps up with the current language and with the values
 * of its tokens. Most tests add the text to a UiScope, run a frame so that it is shown, then
 * change the language, its visibility or a token and compare the text. Following depends on being
 * shown: a hidden or removed text keeps its last wording and lets go of the service. Two tests
 * register a service with small tables of their own, to control which phrases exist.
 */
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.View.Localization;

namespace Scanwords.Game.Tests.View.Localization;

public sealed class LocalizedTextExtendedTests
{
    [Fact]
    public void The_text_follows_every_language_change_while_shown()
    {
        using var ui = new UiScope(language: PhraseTables.Russian);
        var text = new LocalizedTextExtended(StrKey.Settings, name: "SettingsCaption");
        text.Place(0, 0, 600, 100);
        ui.Add(text);
        ui.Host.Step();
        Assert.Equal("Настройки", text.Text);
        Assert.Equal("Settings", text.translationName);

        Str.SetCurrentLanguage(PhraseTables.English);
        ui.Host.Step();
        Assert.Equal("Settings", ui.Host.Ui.FindByName("SettingsCaption")!.ShownText);

        Str.SetCurrentLanguage(PhraseTables.Russian);
        // No frame runs between the change and this check, so the text is updated within the call
        // that sets the language.
        Assert.Equal("Настройки", text.Text);
    }

    [Fact]
    public void A_hidden_text_stops_following_and_catches_up_when_shown_again()
    {
        using var ui = new UiScope(language: PhraseTables.Russian);
        var text = ui.Add(new LocalizedTextExtended(StrKey.Shop));
        ui.Host.Step();

        text.Visible = false;
        // A frame runs after each change of Visible, before the language or the text is touched.
        ui.Host.Step();
        Str.SetCurrentLanguage(PhraseTables.English);
        Assert.False(text.IsFollowingLanguage);
        Assert.Equal("Магазин", text.Text);

        text.Visible = true;
        ui.Host.Step();
        Assert.True(text.IsFollowingLanguage);
        Assert.Equal("Shop", text.Text);
    }

    [Fact]
    public void A_text_whose_screen_closed_lets_go_of_the_language_service()
    {
        using var ui = new UiScope(language: PhraseTables.Russian);
        var text = ui.Add(new LocalizedTextExtended(StrKey.Profile));
        ui.Host.Step();

        // Unlike hiding, removal is followed by no frame: the text must let go at once.
        text.RemoveFromParent();
        Str.SetCurrentLanguage(PhraseTables.English);

        Assert.False(text.IsFollowingLanguage);
        Assert.Equal("Профиль", text.Text);
    }

    [Fact]
    public void A_missing_phrase_shows_the_fallback_which_defaults_to_the_layout_text()
    {
        using var ui = new UiScope();
        // Takes the place of the scope's service. Its Russian table is empty, so both keys below
        // miss.
        Services.Register(new LocalizationService(
            new PhraseTables(new Dictionary<string, IReadOnlyDictionary<string, string>> { [PhraseTables.Russian] = new Dictionary<string, string>() }),
            null, PhraseTables.Russian));
        var fromLayout = ui.Add(new LocalizedTextExtended(StrKey.Yes, "layout text"));
        var withFallback = ui.Add(new LocalizedTextExtended(StrKey.No, "layout text") { FallbackText = "given fallback" });
        ui.Host.Step();

        Assert.Equal("layout text", fromLayout.Text);
        // Without a phrase the name stays empty; a phrase that is found gives its key here, as
        // "Settings" in the first test.
        Assert.Equal("", fromLayout.translationName);
        Assert.Equal("given fallback", withFallback.Text);
    }

    [Fact]
    public void Tokens_fill_the_text_register_with_it_and_are_let_go_when_it_is_hidden()
    {
        using var ui = new UiScope();
        var tables = new PhraseTables(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [PhraseTables.Russian] = new Dictionary<string, string> { ["AppVersion"] = "Версия {[VERSION]}" },
        });
        var service = new LocalizationService(tables, null, PhraseTables.Russian);
        var version = new LocalizationToken("VERSION", "1.0");
        // Registered before the text is added, so the first frame can already fill the
        // placeholder.
        service.RegisterToken(version);
        Services.Register(service);
        var text = ui.Add(new LocalizedTextExtended(StrKey.AppVersion));
        ui.Host.Step();
        Assert.Equal("Версия 1.0", text.Text);
        Assert.Equal([version], text.tokens!);

        // Setting the value refreshes the text directly, without a frame.
        version.Value = "1.1";
        Assert.Equal("Версия 1.1", text.Text);

        text.Visible = false;
        ui.Host.Step();
        version.Value = "2.0";
        // Released tokens leave an empty list, not null, and the later value 2.0 no longer reaches
        // the text.
        Assert.Empty(text.tokens!);
        Assert.Equal("Версия 1.1", text.Text);
    }

    [Fact]
    public void Token_registration_ignores_nothing_and_releasing_without_any_is_harmless()
    {
        var text = new LocalizedTextExtended(StrKey.Ok);

        // This text was never added to an interface and holds no tokens, so there is nothing to
        // release.
        text.UnregisterAll();
        text.Register(null!);

        // The null token was not stored, and no list was created for it either.
        Assert.Null(text.tokens);
    }
}
