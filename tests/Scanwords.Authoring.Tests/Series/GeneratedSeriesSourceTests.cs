/*
 * Checks the source that serves generated series: their make-up, stable ids, images, and the
 * copies kept in memory and on disk. Tests take a new source from the shared fixture, so each
 * starts with nothing in its own memory while the costly generators are reused. Tests of kept
 * files give two sources the same temporary folder, and what the second one serves is compared
 * with what the first one built. The order of building matters, because a series avoids the
 * answers of series built before it.
 */
using System.Text.Json;
using Scanwords.Authoring.Catalogue;
using Scanwords.Authoring.Series;
using Scanwords.Model.StorageScanword;
using SkiaSharp;

namespace Scanwords.Authoring.Tests.Series;

[Collection(InstalledDictionariesCollection.Name)]
public sealed class GeneratedSeriesSourceTests(InstalledDictionaries dictionaries)
{
    [Theory]
    [InlineData(ScanwordStorage.LNG.Russian, 1)]
    [InlineData(ScanwordStorage.LNG.English, 1)]
    [InlineData(ScanwordStorage.LNG.English, CatalogueSeries.MaxNumber)]
    public void A_series_has_five_scanwords_of_the_size_mix_without_a_repeated_answer(ScanwordStorage.LNG lng, int number)
    {
        var source = dictionaries.Source();

        var series = source.GetSeries(lng, number);

        Assert.Equal(number, series.Number);
        Assert.Equal([ScanwordSize.Small, ScanwordSize.Small, ScanwordSize.Medium, ScanwordSize.Medium, ScanwordSize.Big], series.Scanwords.Select(s => s.Size));
        Assert.All(series.Scanwords, s => Assert.Equal(number, s.SeriesId));
        // Counts answers over all five scanwords together, so a word used in two different grids
        // fails as well.
        var answers = source.Scanwords(lng, number).SelectMany(s => s.Answers).ToList();
        Assert.Equal(answers.Count, answers.Distinct().Count());
    }

    [Fact]
    public void The_label_is_the_answer_of_the_first_picture_question()
    {
        var source = dictionaries.Source();

        foreach (var scanword in source.Scanwords(ScanwordStorage.LNG.Russian, 3))
        {
            // The first element of the data is the grid's header and is skipped. In a question
            // cell, element 7 holds the picture name or clue and element 8 the answer; the length
            // test keeps shorter cells from failing at index 7.
            var firstPicture = JsonDocument.Parse(scanword.Data).RootElement.EnumerateArray().Skip(1)
                .First(cell => cell.GetArrayLength() > 7 && cell[7].GetString()!.EndsWith(".png", StringComparison.Ordinal));
            Assert.Equal(scanword.Label, firstPicture[8].GetString());
            Assert.Equal(scanword.Picture, firstPicture[7].GetString());
        }
    }

    [Fact]
    public void Ids_are_stable_and_never_shared_between_series_or_languages()
    {
        var source = dictionaries.Source();
        var ids = new List<int>();
        foreach (var lng in new[] { ScanwordStorage.LNG.Russian, ScanwordStorage.LNG.English })
            foreach (var number in new[] { 1, 2 })
                ids.AddRange(source.GetSeries(lng, number).Scanwords.Select(s => s.Id));

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The first five ids belong to Russian series 1, and a new source must give the same ones.
        Assert.Equal(ids.Take(5), dictionaries.Source().GetSeries(ScanwordStorage.LNG.Russian, 1).Scanwords.Select(s => s.Id));
    }

    [Fact]
    public void A_series_kept_in_a_folder_is_served_again_unchanged_by_a_new_source()
    {
        var folder = Directory.CreateTempSubdirectory("scanwords-series-").FullName;
        try
        {
            var first = dictionaries.Source(folder).GetSeries(ScanwordStorage.LNG.English, 4);
            Assert.True(File.Exists(Path.Combine(folder, "English", "series-4.json")));

            // This source has not served the series yet, so it cannot answer from its own memory.
            var again = dictionaries.Source(folder).GetSeries(ScanwordStorage.LNG.English, 4);

            Assert.Equal(first.Scanwords.Select(s => s.Data), again.Scanwords.Select(s => s.Data));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_cover_and_picture_a_series_names_is_a_png_image()
    {
        var source = dictionaries.Source();
        var series = source.GetSeries(ScanwordStorage.LNG.English, 2);
        // Covers come from the served series and picture names from the generated scanwords.
        var names = series.Scanwords.Select(s => s.Cover).Concat(source.Scanwords(ScanwordStorage.LNG.English, 2).Select(s => s.Picture));

        Assert.All(names, name =>
        {
            Assert.True(source.TryGetImage(ScanwordStorage.LNG.English, name, out var image), name);
            Assert.Equal(CatalogueImage.Png, image.ContentType);
            using var bitmap = SKBitmap.Decode(image.Bytes.ToArray());
            // Asks for more than ten different pixel colours, so an image that decodes but is
            // blank or nearly so fails.
            Assert.True(bitmap.Pixels.Distinct().Count() > 10, name);
        });
    }

    /// <summary>
    /// The names are a cover with a number outside the catalogue, a cover without a number, a
    /// picture name with zz in place of a code such as 1f600, and a name with neither prefix.
    /// </summary>
    [Theory]
    [InlineData("cover_17.png")]
    [InlineData("cover_abc.png")]
    [InlineData("pic_zz.png")]
    [InlineData("sun.png")]
    public void Names_outside_the_catalogue_have_no_image(string name) =>
        Assert.False(dictionaries.Source().TryGetImage(ScanwordStorage.LNG.Russian, name, out _));

    [Fact]
    public async Task Series_generated_ahead_are_then_served_from_memory()
    {
        var source = dictionaries.Source();

        await source.GenerateAhead(ScanwordStorage.LNG.Russian, 5, 2);

        // Series 7 lies two past 5, within the range made ahead. Same compares references, so a
        // list built or read anew for each call would fail.
        Assert.Same(source.Scanwords(ScanwordStorage.LNG.Russian, 7), source.Scanwords(ScanwordStorage.LNG.Russian, 7));
    }

    /// <summary>
    /// The first two values are written to the file as they stand; the last two are labels that the
    /// test turns into contents.
    /// </summary>
    public static TheoryData<string> WrongContents => ["[]", "[{}]", "another series", "a broken grid"];

    [Theory]
    [MemberData(nameof(WrongContents))]
    public void A_kept_series_file_that_fails_its_checks_is_built_again_and_replaced(string wrong)
    {
        var folder = Directory.CreateTempSubdirectory("scanwords-series-").FullName;
        try
        {
            var built = dictionaries.Source(folder);
            // Built in order, as served: a series avoids the answers of the built series before it.
            var other = built.Scanwords(ScanwordStorage.LNG.Russian, 5);
            var expected = built.GetSeries(ScanwordStorage.LNG.Russian, 6).Scanwords.Select(s => s.Data).ToList();
            var path = Path.Combine(folder, "Russian", "series-6.json");
            // The series 5 list is well formed but lies under the name of series 6. The broken
            // grid spoils only the third scanword, so a check of the first one alone would miss
            // it.
            File.WriteAllText(path, wrong switch
            {
                "another series" => JsonSerializer.Serialize(other),
                "a broken grid" => JsonSerializer.Serialize(built.Scanwords(ScanwordStorage.LNG.Russian, 6).Select((s, i) => i == 2 ? s with { Data = "[[1,0,2,2]]" } : s)),
                _ => wrong,
            });

            // A new source is needed here, since the first one has already built series 6 and
            // could serve it without reading the file.
            var served = dictionaries.Source(folder).GetSeries(ScanwordStorage.LNG.Russian, 6);

            Assert.Equal(expected, served.Scanwords.Select(s => s.Data));
            // The file itself must be repaired too, not only the answer given to the caller.
            Assert.Equal(expected, JsonSerializer.Deserialize<List<GeneratedScanword>>(File.ReadAllText(path))!.Select(s => s.Data));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Names_asked_for_in_vain_take_no_memory_and_never_build_a_series()
    {
        var source = dictionaries.Source();
        // A cover name in the proper form, but for a series that no one has asked for, so only the
        // rule against building on an image request can refuse it.
        var unbuilt = Scanwords.Authoring.Covers.CoverPainter.FileName(SeriesBuilder.ScanwordId(ScanwordStorage.LNG.English, 700, 0));

        // Runs through 5000 different names, from pic_0zz.png to pic_1387zz.png, so that
        // remembered misses would show in the count below.
        for (var i = 0; i < 5000; i++)
        {
            Assert.False(source.TryGetImage(ScanwordStorage.LNG.English, $"pic_{i:x}zz.png", out _));
        }
        Assert.False(source.TryGetImage(ScanwordStorage.LNG.English, unbuilt, out _));

        Assert.Equal(0, source.CachedImageCount);
        Assert.False(source.IsBuilt(ScanwordStorage.LNG.English, 700));
        // Asking for the scanwords does build series 1, so its cover is found and becomes the one
        // cached image. This shows that the zero above is not just a counter that never moves.
        Assert.True(source.TryGetImage(ScanwordStorage.LNG.English, source.Scanwords(ScanwordStorage.LNG.English, 1)[0].Cover, out _));
        Assert.Equal(1, source.CachedImageCount);
    }
}
