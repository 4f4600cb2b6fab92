/*
 * Checks the series and images that BuiltInSeriesSource produces, both by their own rules and by
 * loading them in the game's model. For the loading, LoadListener catches the finished grid or the
 * failure, and RequestedPictures records the picture names the model asks for, which are then
 * looked up in the source. The TestRun field supplies the settings the model reads, so it must
 * exist before a model is built and is disposed after each test.
 */
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.Greed;
using Scanwords.Model.StorageScanword;
using Scanwords.Server.Catalogue.BuiltIn;
using Scanwords.Testing;
using SkiaSharp;

namespace Scanwords.Server.Tests.Catalogue.BuiltIn;

public sealed class BuiltInSeriesSourceTests : IDisposable
{
    private static readonly ScanwordStorage.LNG[] _languages = [ScanwordStorage.LNG.Russian, ScanwordStorage.LNG.English];

    private readonly BuiltInSeriesSource _source = new();

    // The game's model reads the input settings and phrases of a run.
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Two languages times six numbers make twelve cases: the first four series, one further on and
    /// the last number allowed.
    /// </summary>
    public static TheoryData<ScanwordStorage.LNG, int> SeriesOfBothLanguages()
    {
        var data = new TheoryData<ScanwordStorage.LNG, int>();
        foreach (var lng in _languages)
        {
            foreach (var number in new[] { 1, 2, 3, 4, 77, CatalogueSeries.MaxNumber })
            {
                data.Add(lng, number);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SeriesOfBothLanguages))]
    public void Every_scanword_loads_in_the_game_model_with_agreeing_crossings_and_its_pictures(ScanwordStorage.LNG lng, int number)
    {
        foreach (var scanword in _source.GetSeries(lng, number).Scanwords)
        {
            var listener = new LoadListener();
            var covers = new RequestedPictures();
            // Building the model is enough to load the scanword: the listener is read directly
            // afterwards, with no other call.
            _ = new GreedModel(listener, scanword.Data, "[]", covers);

            // Checked before the grid, so a failed load reports its exception and not merely a
            // missing grid.
            Assert.Null(listener.Failure);
            var greed = Assert.IsType<DataCell?[,]>(listener.Greed);
            var letters = greed.Cast<DataCell?>().OfType<DataCellAnswer>().ToList();
            Assert.NotEmpty(letters);
            // Each letter cell is compared with every question whose answer runs through it. Where
            // two words cross, both must give the cell the same letter: if one answer is CAT and
            // the cell has index 1 in it, the cell must hold A.
            foreach (var letter in letters)
            {
                foreach (var question in letter.GetQuestionCells())
                {
                    var index = question.GetIndexCellAnswer(letter);
                    Assert.Equal(question.GetAnswer()[index].ToString(), letter.GetRightCharOriginal());
                }
            }
            // A null cell is one that no question, answer or picture covers, so the grid must be
            // filled completely.
            var free = greed.Cast<DataCell?>().Count(cell => cell is null);
            Assert.Equal(0, free);
            // The model asks for exactly one picture per scanword. The cover is not among those
            // requests, so it is looked up by the scanword's own Cover name.
            var picture = Assert.Single(covers.Names);
            Assert.True(_source.TryGetImage(lng, picture, out _));
            Assert.True(_source.TryGetImage(lng, scanword.Cover, out _));
        }
    }

    [Fact]
    public void Series_hold_two_small_two_medium_and_one_big_scanword_new_to_the_series_before_and_come_out_the_same_each_time()
    {
        foreach (var lng in _languages)
        {
            for (var number = 1; number <= 8; number++)
            {
                if (number > 1)
                {
                    // The comparison uses the content, since different identifiers could hide a
                    // repeated scanword. Only neighbouring series are compared: 8 with 7, but not
                    // 8 with 1.
                    var before = _source.GetSeries(lng, number - 1).Scanwords.Select(scanword => scanword.Data);
                    Assert.Empty(_source.GetSeries(lng, number).Scanwords.Select(scanword => scanword.Data).Intersect(before));
                }
                var series = _source.GetSeries(lng, number);
                Assert.Equal(number, series.Number);
                Assert.Equal([ScanwordSize.Small, ScanwordSize.Small, ScanwordSize.Medium, ScanwordSize.Medium, ScanwordSize.Big],
                    series.Scanwords.Select(scanword => scanword.Size));
                Assert.All(series.Scanwords, scanword => Assert.Equal(number, scanword.SeriesId));
                // The series is requested a second time, so the result must not depend on earlier
                // calls.
                Assert.Equal(series.Scanwords, _source.GetSeries(lng, number).Scanwords);
            }
        }
    }

    [Fact]
    public void Identifiers_stay_unique_over_a_long_run_of_both_languages()
    {
        // With five scanwords in a series, this gathers 30,000 identifiers (2 times 3000 times 5).
        // Both languages go into one list, because an identifier must not repeat across them
        // either.
        var ids = _languages
            .SelectMany(lng => Enumerable.Range(1, 3000).SelectMany(number => _source.GetSeries(lng, number).Scanwords))
            .Select(scanword => scanword.Id)
            .ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > 0));
    }

    /// <summary>
    /// Zero, a negative number and the first number past the end; the last valid one is loaded in
    /// the theory above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(CatalogueSeries.MaxNumber + 1)]
    public void Series_numbers_outside_the_catalogue_are_refused(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _source.GetSeries(ScanwordStorage.LNG.Russian, number));

    /// <summary>
    /// The cover numbers 0 and 7 are the two ends of the accepted range; 8 is refused in the theory
    /// below.
    /// </summary>
    [Theory]
    [InlineData("pic_sun.png", BuiltInArt.PictureSize)]
    [InlineData("pic_moon.png", BuiltInArt.PictureSize)]
    [InlineData("cover_house_0.png", BuiltInArt.CoverSize)]
    [InlineData("cover_fish_7.png", BuiltInArt.CoverSize)]
    [InlineData("pic_key.png", BuiltInArt.PictureSize)]
    [InlineData("pic_heart.png", BuiltInArt.PictureSize)]
    [InlineData("pic_cloud.png", BuiltInArt.PictureSize)]
    [InlineData("pic_apple.png", BuiltInArt.PictureSize)]
    [InlineData("pic_ball.png", BuiltInArt.PictureSize)]
    public void Images_are_real_pngs_with_more_than_one_colour(string name, int size)
    {
        Assert.True(_source.TryGetImage(ScanwordStorage.LNG.English, name, out var image));

        Assert.Equal(CatalogueImage.Png, image.ContentType);
        using var bitmap = SKBitmap.Decode(image.Bytes.ToArray());
        Assert.Equal(size, bitmap.Width);
        Assert.Equal(size, bitmap.Height);
        Assert.True(bitmap.Pixels.Distinct().Count() > 2);
    }

    /// <summary>
    /// In order: an unknown subject, a wrong extension, a cover without a number, a number past 7,
    /// a leading zero, a negative number and capital letters. A name has to match exactly, so one
    /// image cannot be reached under several spellings.
    /// </summary>
    [Theory]
    [InlineData("pic_dog.png")]
    [InlineData("pic_sun.jpg")]
    [InlineData("cover_sun.png")]
    [InlineData("cover_sun_8.png")]
    [InlineData("cover_sun_03.png")]
    [InlineData("cover_sun_-1.png")]
    [InlineData("PIC_SUN.PNG")]
    public void Names_outside_the_catalogue_have_no_image(string name) =>
        Assert.False(_source.TryGetImage(ScanwordStorage.LNG.Russian, name, out _));

    /// <summary>
    /// If neither callback comes, both properties stay null, and the test then fails at its type
    /// check of Greed.
    /// </summary>
    private sealed class LoadListener : NullGreedModelListener
    {
        public DataCell?[,]? Greed { get; private set; }

        public Exception? Failure { get; private set; }

        public override void OnLoadModelGreed(DataCell?[,] greed) => Greed = greed;

        public override void OnErrorLoadModelGreed(Exception failure) => Failure = failure;
    }

    /// <summary>
    /// Only notes the requested name and raises neither event, so the model loads without ever
    /// receiving a picture.
    /// </summary>
    private sealed class RequestedPictures : ICoversService
    {
        public event Action<string, ImageResponse?> OnGetImage = delegate { };

        public event Action<string, byte[]> OnGetImageCache = delegate { };

        public List<string> Names { get; } = [];

        public void GetCover(string cover, ScanwordStorage.LNG lng) => Names.Add(cover);
    }
}
