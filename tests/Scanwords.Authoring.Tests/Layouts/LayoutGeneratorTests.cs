/*
 * Checks generated layouts before any real word is put in them. Each layout is filled with dummy
 * answers and written out as a data string, so the same checker that judges finished scanwords can
 * judge the bare structure. Further tests hold the layouts to the shape of their size class, to
 * the crossing share and to repeatability by seed.
 */
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;

namespace Scanwords.Authoring.Tests.Layouts;

public sealed class LayoutGeneratorTests
{
    public static TheoryData<SizeClass, int> Cases()
    {
        var cases = new TheoryData<SizeClass, int>();
        // Pairs each size with each of the five seeds, so a new size class is covered without a
        // change here.
        foreach (var size in Enum.GetValues<SizeClass>())
            foreach (var seed in new[] { 1, 2, 3, 17, 12345 }) cases.Add(size, seed);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_layout_points_a_question_at_every_run_of_letters(SizeClass size, int seed)
    {
        var layout = LayoutGenerator.Generate(size, seed);

        // One letter everywhere agrees at every crossing, so the checker sees only the structure.
        var entries = layout.Slots.Select(s => new DictionaryEntry(new string('a', s.Length), ["x"], 0)).ToList();
        var clues = layout.Slots.Select(s => s.IsPicture ? "pic_1f600.png" : "x").ToList();
        var data = ScanwordWriter.Write(layout, entries, clues, 1);

        Assert.Empty(ScanwordChecker.Check(data));
        var shape = LayoutShape.Of(size);
        // Two-letter answers are allowed only where the shape asks for such runs; otherwise the
        // shortest is three.
        Assert.All(layout.Slots, slot => Assert.InRange(slot.Length, shape.TwoLetterRuns > 0 ? 2 : 3, shape.MaxRun));
        var pictures = layout.Slots.Where(s => s.IsPicture).ToList();
        Assert.Equal(shape.Pictures, pictures.Count);
        // A picture must span more than one cell: 1 x 2 passes, 1 x 1 does not.
        Assert.All(pictures, picture => Assert.True(picture.Width * picture.Height > 1));
        Assert.True(LayoutQuality.IsGood(layout));
        Assert.Equal((LayoutShape.Of(size).Width, LayoutShape.Of(size).Height), (layout.Width, layout.Height));
    }

    [Fact]
    public void Most_letters_are_crossed_by_two_answers()
    {
        var shares = Enumerable.Range(0, 20).Select(seed => LayoutQuality.CrossedShare(LayoutGenerator.Generate(SizeClass.Medium, seed))).ToList();

        Assert.All(shares, share => Assert.True(share > 0.5, $"{share}"));
    }

    [Fact]
    public void The_seed_fixes_the_layout()
    {
        // Compares layouts by the text of their slots in order; blocks are not part of it.
        static string Describe(Layout layout) => string.Join(";", layout.Slots.Select(s => s.ToString()));

        Assert.Equal(Describe(LayoutGenerator.Generate(SizeClass.Big, 4)), Describe(LayoutGenerator.Generate(SizeClass.Big, 4)));
        Assert.NotEqual(Describe(LayoutGenerator.Generate(SizeClass.Big, 4)), Describe(LayoutGenerator.Generate(SizeClass.Big, 5)));
    }
}
