/*
 * Tests LetterChoiceSet, which lays out the letter buttons for an answer: its own letters plus
 * extra ones from a given alphabet. The difficulty is set before Layout, which also derives the
 * selected and hinted marks from the letters already in the grid. Later calls such as
 * UnselectButton and SetButtonHinted change those marks. The Laid helper does the setup in that
 * order, and Values reads the buttons in use.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class LetterChoiceSetTests
{
    private static WordLetter[] Blank(string answer) => [.. answer.Select(_ => new WordLetter("", false))];

    private static string[] Values(LetterChoiceSet set) => [.. set.Buttons.Take(set.ActiveCount).Select(b => b.Value)];

    private static LetterChoiceSet Laid(string answer, int extra = -1, bool max = false, WordLetter[]? letters = null)
    {
        var set = new LetterChoiceSet(24);
        set.SetDiffKeyboardFixed(extra);
        set.SetMaxDifficulty(max);
        // A new question object makes Layout take the marks from the letters instead of keeping
        // earlier ones.
        set.Layout(new object(), answer, letters ?? Blank(answer), LetterChoiceSet.RndCharsRu);
        return set;
    }

    [Fact]
    public void The_seed_is_the_byte_sum_of_the_answers_md5()
    {
        // MD5("") = d41d8cd98f00b204e9800998ecf8427e
        Assert.Equal(2121, LetterChoiceSet.Seed(""));
        Assert.Equal(1768, LetterChoiceSet.Seed("собака"));
    }

    [Fact]
    public void The_same_answer_always_gets_the_same_buttons_and_another_order_of_its_letters_gets_another()
    {
        Assert.Equal(Values(Laid("мостовая", extra: 2)), Values(Laid("мостовая", extra: 2)));
        Assert.Equal(Values(Laid("сокол", max: true)), Values(Laid("сокол", max: true)));
        // The two answers are anagrams, so a seed that ignored the order of the letters would make
        // them equal.
        Assert.NotEqual(Values(Laid("сокол", max: true)), Values(Laid("колос", max: true)));
    }

    /// <summary>
    /// With off at 4, two scanwords give one extra letter, four give two and nine still give two;
    /// 99 questions give none, 100 give one. An off of 0 must return 0 and not throw.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, 0)]
    [InlineData(4, 1, 0, 0)]
    [InlineData(4, 2, 0, 1)]
    [InlineData(4, 3, 0, 1)]
    [InlineData(4, 4, 0, 2)]
    [InlineData(4, 9, 0, 2)]
    [InlineData(4, 0, 99, 0)]
    [InlineData(4, 0, 100, 1)]
    [InlineData(4, 1, 200, 2)]
    [InlineData(0, 0, 0, 0)]
    public void Easy_extra_letters_grow_with_the_players_progress(long off, int scanwords, int questions, int expected)
    {
        Assert.Equal(expected, LetterChoiceSet.EasyExtraLetters(off, scanwords, questions));
    }

    [Theory]
    [InlineData("колокол", 0)]
    [InlineData("колокол", 1)]
    [InlineData("колокол", 2)]
    [InlineData("аааааааааа", 2)]
    public void Easy_buttons_carry_the_answers_letters_and_distinct_new_extra_letters(string answer, int extra)
    {
        var values = Values(Laid(answer, extra));

        Assert.Equal(answer.Length + extra, values.Length);
        // Taking out one button per answer letter leaves the extras: "колокол" with 2 extras has 9
        // buttons, 7 go, and the 2 left must differ.
        var remaining = values.ToList();
        foreach (var c in answer)
        {
            Assert.True(remaining.Remove(c.ToString()), $"no button for {c}");
        }
        Assert.Equal(extra, remaining.Distinct().Count());
        Assert.All(remaining, letter => Assert.DoesNotContain(letter, answer));
        Assert.All(remaining, letter => Assert.Contains(letter, LetterChoiceSet.RndCharsRu));
    }

    [Theory]
    [InlineData("кот")]
    [InlineData("достопримечательность")]
    public void Medium_always_shows_fourteen_buttons_from_the_first_fourteen_letters(string answer)
    {
        // "кот" is filled up with 11 extra letters, while the long answer's 21 letters are cut to
        // 14. The other 10 of the 24 buttons stay hidden.
        var set = Laid(answer, max: true);
        var values = Values(set);

        Assert.Equal(14, values.Length);
        Assert.All(set.Buttons.Skip(14), b => Assert.False(b.IsVisible));
        var remaining = values.ToList();
        foreach (var c in answer.Take(14))
        {
            Assert.True(remaining.Remove(c.ToString()));
        }
    }

    [Fact]
    public void Locked_letters_show_hinted_and_typed_letters_take_one_button_each()
    {
        // "ёлка": the second letter was opened by a hint, the first and last typed.
        var letters = new[] { new WordLetter("е", false), new WordLetter("л", true), new WordLetter("", false), new WordLetter("а", false) };
        // The grid holds "е" where the answer has "ё", so the button shows ё but carries the value
        // е, and the typed letter matches it.
        var set = Laid("ёлка", letters: letters);
        var active = set.Buttons.Take(set.ActiveCount).ToList();

        var yo = Assert.Single(active, b => b.Caption == "ё");
        Assert.Equal("е", yo.Value);
        Assert.True(yo.IsSelected);
        Assert.True(Assert.Single(active, b => b.Value == "л").IsHinted);
        Assert.True(Assert.Single(active, b => b.Value == "а").IsSelected);
        Assert.False(Assert.Single(active, b => b.Value == "к").IsSelected);
    }

    [Fact]
    public void Marks_stay_for_the_same_question_and_are_taken_afresh_for_another()
    {
        var set = new LetterChoiceSet(14);
        var question = new object();
        set.Layout(question, "дом", Blank("дом"), LetterChoiceSet.RndCharsRu);
        set.Buttons.First(b => b.Value == "о").IsSelected = true;

        // The letters passed are blank, so the mark can survive only because the question is the
        // same object.
        set.Layout(question, "дом", Blank("дом"), LetterChoiceSet.RndCharsRu);
        Assert.True(set.Buttons.First(b => b.Value == "о").IsSelected);

        set.ForgetLastQuestion();
        set.Layout(question, "дом", Blank("дом"), LetterChoiceSet.RndCharsRu);
        Assert.False(set.Buttons.First(b => b.Value == "о").IsSelected);
    }

    [Fact]
    public void Releasing_counting_and_hinting_look_only_at_buttons_in_use()
    {
        var set = Laid("ааб");
        var a = set.Buttons.Take(3).Where(b => b.Value == "а").ToList();
        a[0].IsSelected = true;
        a[1].IsSelected = true;
        Assert.Equal(0, set.GetCountUnusedLetters("а"));

        // Releasing frees one button, the first of the two, so the unused count goes from 0 to 1.
        set.UnselectButton("а");
        Assert.False(a[0].IsSelected);
        Assert.True(a[1].IsSelected);
        Assert.Equal(1, set.GetCountUnusedLetters("а"));

        set.SetButtonHinted("а");
        Assert.True(a[0].IsHinted);
        // The first button is already hinted, so this call hints the next one, although it is
        // selected.
        set.SetButtonHinted("а");
        Assert.True(a[1].IsHinted);
        Assert.Equal(0, set.GetCountUnusedLetters("а"));

        set.UnselectAllUnlockButtons();
        // This button is both selected and hinted, and a hinted one keeps its selection.
        Assert.True(a[1].IsSelected);
    }

    [Fact]
    public void English_extra_letters_come_from_the_latin_alphabet()
    {
        var set = new LetterChoiceSet(14);
        set.SetMaxDifficulty(true);
        set.Layout(new object(), "cat", Blank("cat"), LetterChoiceSet.RndCharsEn);

        Assert.All(Values(set), letter => Assert.Contains(letter, LetterChoiceSet.RndCharsEn));
    }
}
