/*
 * Checks the embedded Russian and English phrase tables against the StrKey enum and against each
 * other. Most tests walk through the enum, so a new key is covered as soon as it is added and
 * needs a text in both languages.
 */
using System.Text.RegularExpressions;
using Scanwords.Model.Localization;

namespace Scanwords.Core.Tests.Model.Localization;

public sealed partial class PhraseTablesTests
{
    public static TheoryData<string> Languages => [PhraseTables.Russian, PhraseTables.English];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_phrase_key_has_a_text(string language)
    {
        var missing = Enum.GetValues<StrKey>()
            .Where(key => string.IsNullOrWhiteSpace(PhraseTables.Embedded.Find(language, key.ToString())))
            .ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_phrase_name_is_a_phrase_key(string language)
    {
        // The reverse of the test above: it finds table entries without an enum member. The name
        // comparison is case-sensitive.
        var unknown = PhraseTables.Embedded.Table(language).Keys.Where(name => !Enum.IsDefined(typeof(StrKey), name));

        Assert.Empty(unknown);
    }

    [Fact]
    public void Both_languages_use_the_same_placeholders_tokens_and_line_breaks()
    {
        var differing = Enum.GetValues<StrKey>()
            .Where(key => Shape(PhraseTables.Russian, key) != Shape(PhraseTables.English, key))
            .ToList();

        Assert.Empty(differing);
    }

    [Fact]
    public void Russian_texts_are_in_cyrillic_and_english_texts_have_none()
    {
        // A Russian text needs at least one Cyrillic letter, so one made only of a placeholder or
        // digits would be listed here.
        var notRussian = Enum.GetValues<StrKey>().Where(key => !Cyrillic().IsMatch(Text(PhraseTables.Russian, key)));
        var notEnglish = Enum.GetValues<StrKey>().Where(key => Cyrillic().IsMatch(Text(PhraseTables.English, key)));

        Assert.Empty(notRussian);
        Assert.Empty(notEnglish);
    }

    /// <summary>
    /// Each language is checked for the other's quotation mark: straight quotes are faults in
    /// Russian, and « in English.
    /// </summary>
    [Theory]
    [InlineData(PhraseTables.Russian, "\"")]
    [InlineData(PhraseTables.English, "«")]
    public void Texts_keep_the_typography_of_their_language(string language, string foreignQuote)
    {
        var faults = Enum.GetValues<StrKey>()
            .Select(key => (key, text: Text(language, key)))
            .Where(phrase => phrase.text != phrase.text.Trim()
                || phrase.text.Contains("  ")
                || phrase.text.Contains("...")
                || phrase.text.Contains(foreignQuote)
                || SpaceBeforePunctuation().IsMatch(phrase.text))
            .Select(phrase => $"{phrase.key}: {phrase.text}")
            .ToList();

        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(PhraseTables.Russian, "МОСКВА")]
    [InlineData(PhraseTables.English, "PARIS")]
    public void The_sample_answer_of_the_keyboard_chooser_is_one_upper_case_word(string language, string expected) =>
        Assert.Equal(expected, Text(language, StrKey.SettingsKeyboard_AnswerText));

    [Theory]
    [InlineData(PhraseTables.Russian, StrKey.SettingsLanguageEn, "Русский")]
    [InlineData(PhraseTables.Russian, StrKey.SettingsLanguageRu, "Английский")]
    [InlineData(PhraseTables.English, StrKey.SettingsLanguageEn, "Russian")]
    [InlineData(PhraseTables.English, StrKey.SettingsLanguageRu, "English")]
    public void The_language_row_lists_russian_first_as_its_value_one(string language, StrKey key, string expected) =>
        Assert.Equal(expected, Text(language, key));

    /// <summary>
    /// A missing phrase becomes an empty text, so the checks can go on; the first test is the one
    /// that reports it.
    /// </summary>
    private static string Text(string language, StrKey key) => PhraseTables.Embedded.Find(language, key.ToString()) ?? "";

    /// <summary>
    /// Reduces a text to its sorted markers, so translations may order them differently: "{1} of
    /// {0}" and "{0}: {1}" both give "{0} {1}". Repeats are kept, so using a marker twice in one
    /// language only is a difference.
    /// </summary>
    private static string Shape(string language, StrKey key) =>
        string.Join(" ", Placeholder().Matches(Text(language, key)).Select(m => m.Value).Order(StringComparer.Ordinal));

    /// <summary>
    /// Matches numbered placeholders with or without a format, such as {0} or {0:N0}, tokens such
    /// as {[name]}, line breaks and tags in angle brackets.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}|\{\[\w+\]\}|\n|<[^>]+>")]
    private static partial Regex Placeholder();

    /// <summary>
    /// \s also matches a line break, so a line that begins with one of these marks is a fault too.
    /// </summary>
    [GeneratedRegex(@"\s[,.!?:;…]")]
    private static partial Regex SpaceBeforePunctuation();

    [GeneratedRegex(@"\p{IsCyrillic}")]
    private static partial Regex Cyrillic();
}
