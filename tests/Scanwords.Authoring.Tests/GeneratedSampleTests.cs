/*
 * Generates a large sample of scanwords for each language and size and puts every one through two
 * independent tests: the structural checker, and the game's model with all answers typed in.
 * Problems are gathered as text with their seed, so one run names all the bad grids instead of
 * stopping at the first. Only a sample without failures goes on to the print-quality limits, which
 * are measured over the sample as a whole. The generators come from a fixture shared by the test
 * collection, so the dictionaries are not imported again for each case.
 */
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;
using Scanwords.Authoring.Quality;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Tests;

/// <summary>Fifty scanwords per language and size, each checked the way the game will meet it.</summary>
[Collection(InstalledDictionariesCollection.Name)]
public sealed class GeneratedSampleTests(InstalledDictionaries dictionaries)
{
    private const int SampleSize = 50;

    [Theory]
    [InlineData(ScanwordStorage.LNG.Russian, SizeClass.Small)]
    [InlineData(ScanwordStorage.LNG.Russian, SizeClass.Medium)]
    [InlineData(ScanwordStorage.LNG.Russian, SizeClass.Big)]
    [InlineData(ScanwordStorage.LNG.English, SizeClass.Small)]
    [InlineData(ScanwordStorage.LNG.English, SizeClass.Medium)]
    [InlineData(ScanwordStorage.LNG.English, SizeClass.Big)]
    public void Every_scanword_of_the_sample_loads_and_can_be_solved(ScanwordStorage.LNG lng, SizeClass size)
    {
        var generator = dictionaries.Generator(lng);
        var failures = new List<string>();
        // Generated side by side (each seed is its own), checked one by one.
        var generated = new GeneratedScanword[SampleSize];
        // Each iteration writes only its own element, so the array needs no lock. Element 0 holds
        // seed 1 and element 49 holds seed 50.
        Parallel.For(0, SampleSize, i => generated[i] = generator.Generate(size, i + 1, i + 1));
        var sample = new List<(int, GeneratedScanword)>();
        for (var seed = 1; seed <= SampleSize; seed++)
        {
            var scanword = generated[seed - 1];
            sample.Add((seed, scanword));
            failures.AddRange(ScanwordChecker.Check(scanword.Data, generator.Dictionary).Select(p => $"seed {seed}: {p}"));
            var (failure, completed, questions) = ModelSolver.LoadAndSolve(scanword.Data);
            // A failed load comes back with a question count of 0, so a scanword that has answers
            // also gets the count message below.
            if (failure is not null) failures.Add($"seed {seed}: the model cannot load it: {failure.Message}");
            else if (!completed) failures.Add($"seed {seed}: typing every answer does not complete it");
            if (questions != scanword.Answers.Count) failures.Add($"seed {seed}: the model lists {questions} questions for {scanword.Answers.Count} answers");
        }

        Assert.Empty(failures);
        LooksPrinted(new QualityReport(generator.Dictionary, sample), generator.ShapeOf(size), size);
    }

    /// <summary>
    /// Holds the worst values of the sample to the limits, so a single poor grid fails the test
    /// even when the average is good.
    /// </summary>
    private static void LooksPrinted(QualityReport report, LayoutShape shape, SizeClass size)
    {
        Assert.InRange(report.WorstCrossedShare, shape.MinCrossedShare, 1);
        Assert.InRange(report.WorstBlockShare, 0, LayoutQuality.MaxBlockShare);
        Assert.InRange(report.WorstThreeLetterShare, 0, LayoutQuality.MaxThreeLetterShare);
        Assert.Equal(0, report.GridsWithRepeatedClue());
        // Small grids are exempt from the two length rules: two-letter answers must occur in the
        // sample, and the longest answers must reach at least nine letters.
        if (size != SizeClass.Small)
        {
            Assert.Contains(2, report.LengthHistogram().Keys);
            Assert.InRange(report.ShortestLongestAnswer(size), 9, WordDictionary.MaxLength);
        }
        if (size == SizeClass.Big) Assert.InRange(report.FewestPictures(size), 2, 3);
        // Every clue is a fair length for its cell, and words long enough to wrap carry their marks.
        Assert.InRange(report.LongestClue, 1, ClueRules.MaxClueLength);
        Assert.True(report.BrokenClueShare > 0.2, $"clues with line-break marks: {report.BrokenClueShare:P0}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_scanword_and_another_seed_another()
    {
        var generator = dictionaries.Generator(ScanwordStorage.LNG.English);

        var first = generator.Generate(SizeClass.Medium, 7, 70);
        var again = generator.Generate(SizeClass.Medium, 7, 70);
        var other = generator.Generate(SizeClass.Medium, 8, 70);

        // The third argument stays at 70 in all three calls, so the difference in the data can
        // only come from the seed.
        Assert.Equal(first.Data, again.Data);
        Assert.NotEqual(first.Data, other.Data);
    }
}
