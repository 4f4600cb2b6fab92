/*
 * Checks the grid filler on one small layout whose four two-letter answers cross in four cells, so
 * a fill can be worked out by hand. The tests build a word index from a short list, run the filler
 * with a seed and read the entries, which come back in the order of the layout's slots. They cover
 * crossings, repeats, seeds, grids with no fill, picture questions and the text log. The layout is
 * shared, and the test that needs another builds it from the same slots.
 */
using System.Text.RegularExpressions;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Filling;
using Scanwords.Authoring.Layouts;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Tests.Filling;

public sealed class FillerTests
{
    // Questions on the top row and the left column; a 2 x 2 square of letters at the bottom right.
    private static readonly Layout _square = new(3, 3,
    [
        new LayoutSlot(0, 1, 1, 1, 7, 1, 0, 2, false),
        new LayoutSlot(0, 0, 1, 1, 7, 1, 0, 2, false),
        new LayoutSlot(1, 2, 1, 1, 0, 0, -1, 2, false),
        new LayoutSlot(2, 2, 1, 1, 0, 0, -1, 2, false),
    ], [(0, 2)]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void Crossing_letters_agree_and_no_answer_repeats(int seed)
    {
        // One possible fill is ab and cd across with ac and bd down, so slots 0 to 3 read ab, cd,
        // ac, bd.
        var index = Index("ab", "cd", "ac", "bd", "xy", "ax");

        var result = Filler.Fill(_square, index, new FillOptions(seed));

        Assert.True(result.Success);
        var answers = result.Entries!.Select(e => e.Answer).ToList();
        Assert.Equal(answers.Count, answers.Distinct().Count());
        // Each cell remembers the letter of the first answer that covers it, and the second answer
        // must bring the same one. Cell (1, 1), for example, holds the first letter of both slot 0
        // and slot 2.
        var letters = new Dictionary<(int, int), char>();
        for (var s = 0; s < _square.Slots.Count; s++)
        {
            var cells = _square.Slots[s].Cells().ToList();
            for (var p = 0; p < cells.Count; p++)
            {
                if (letters.TryGetValue(cells[p], out var known)) Assert.Equal(known, answers[s][p]);
                letters[cells[p]] = answers[s][p];
            }
        }
    }

    [Fact]
    public void The_same_seed_fills_the_same_way()
    {
        var index = Index("ab", "cd", "ac", "bd", "ef", "gh", "eg", "fh", "ad", "bc");

        // The three fills share one index, so a fill that left a change behind in it could also
        // show up here.
        var fills = Enumerable.Range(0, 3).Select(_ => string.Join(",", Filler.Fill(_square, index, new FillOptions(5)).Entries!.Select(e => e.Answer))).ToList();

        Assert.Single(fills.Distinct());
    }

    /// <summary>
    /// The first list lacks the downward words, the second loses one of the exactly four words it
    /// needs, and aa agrees at each crossing but would have to be used four times.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ab", "cd" }, new string[0])]
    [InlineData(new[] { "ab", "cd", "ac", "bd" }, new[] { "ab" })]
    [InlineData(new[] { "aa" }, new string[0])]
    public void A_grid_without_a_fill_is_reported_as_failed(string[] words, string[] excluded)
    {
        var result = Filler.Fill(_square, Index(words), new FillOptions(1) { Excluded = excluded.ToHashSet() });

        Assert.False(result.Success);
    }

    [Fact]
    public void A_picture_question_takes_only_a_word_with_a_picture()
    {
        var layout = new Layout(3, 3, [_square.Slots[0], _square.Slots[1], _square.Slots[2] with { IsPicture = true }, _square.Slots[3]], _square.Blocks);
        var entries = new[] { "ab", "cd", "ac", "bd", "ef", "gh", "eg", "fh" }
            .Select(w => new DictionaryEntry(w, ["clue"], 1, w == "eg" ? "pic_1f600.png" : null));
        // Only eg has a picture, so slot 2 must take it; that leaves ef and gh across and fh down.
        var index = new WordIndex(new WordDictionary(ScanwordStorage.LNG.English, Alphabet.English, entries));

        var result = Filler.Fill(layout, index, new FillOptions(3));

        Assert.True(result.Success);
        Assert.Equal("eg", result.Entries![2].Answer);
    }

    [Fact]
    public void The_fill_log_names_each_question_by_its_column_and_row()
    {
        var log = new StringWriter();

        Filler.Fill(_square, Index("ab", "cd", "ac", "bd", "ad", "ca"), new FillOptions(2) { Log = new FillLogWriter(log) });

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.Matches(new Regex("^(q_started|q_completed|q_got_mask|q_cant_get_mask|q_rollback):[0-9]+-[0-9]+$"), line));
        var questions = _square.Slots.Select(s => $"{s.X}-{s.Y}").ToHashSet();
        Assert.All(lines, line => Assert.Contains(line[(line.IndexOf(':') + 1)..], questions));
        // The slice drops the event name with its colon, 10 characters here and 12 for q_completed
        // below.
        var started = lines.Where(l => l.StartsWith("q_started:", StringComparison.Ordinal)).Select(l => l[10..]).ToHashSet();
        Assert.Equal(questions, started);
        Assert.All(lines.Where(l => l.StartsWith("q_completed:", StringComparison.Ordinal)), line => Assert.Contains(line[12..], started));
    }

    private static WordIndex Index(params string[] words) =>
        new(new WordDictionary(ScanwordStorage.LNG.English, Alphabet.English, words.Select(w => new DictionaryEntry(w, ["clue"], 1))));
}
