/*
 * Checks what the first-series download does at start for the Russian and English catalogues:
 * filling an empty one, completing one that was cut short, and coping with a server that is down
 * or answers oddly. StartAs opens a run in a given interface language, and scripted handlers play
 * the catalogue server. The tests then compare stored rows, delivery clocks in the preferences and
 * the requests made. An unreachable server stops the start only when the player's own catalogue is
 * empty; otherwise the work waits.
 */
using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Model.StorageScanword;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class FirstSeriesDownloaderTests : IDisposable
{
    /// <summary>
    /// Equals 1420070400 in Unix seconds, the value expected in SERIES_LAST_UPDATE. It lies far
    /// from the fixed local clock, so a test can tell which of the two was stored.
    /// </summary>
    private const string ServerDate = "Thu, 01 Jan 2015 00:00:00 GMT";

    private readonly StorageFixture _db = new();
    private PreferenceScope _scope = new();
    private CoversService? _covers;

    public FirstSeriesDownloaderTests() => TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

    public void Dispose()
    {
        // Goes first because the covers service works in the folder that _db owns.
        _covers?.Dispose();
        _scope.Dispose();
        _db.Dispose();
    }

    /// <summary>
    /// A run with the given interface language, the catalogues answering as scripted. Not async, so
    /// the new run stays current in the test that asked for it.
    /// </summary>
    private Task<FirstSeriesDownloader> StartAs(string language, Uri root)
    {
        _scope.Dispose();
        _scope = new PreferenceScope(language);
        // Fixes local time for the new scope, so the stored local update time can be compared with
        // an exact number.
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        var settings = new ApiSettings
        {
            RussianApiBase = new Uri(root, "ru/v1/"),
            EnglishApiBase = new Uri(root, "en/v1/"),
            RussianImagesBase = new Uri(root, "ru/images/"),
            EnglishImagesBase = new Uri(root, "en/images/"),
            RemoteConfigAddress = new Uri(root, "config"),
        };
        // Done after the new scope is made, so the storage is registered with the run that is now
        // current.
        Services.Register(_db.Storage);
        _covers?.Dispose();
        // The retry delay never elapses and ends only by cancellation, so failed covers are not
        // requested again during a test.
        _covers = new CoversService(settings, _db.Folder.Path, (_, token) => Task.Delay(Timeout.Infinite, token));
        return Started(_covers, new FirstSeriesDownloader(_db.Storage, new ApiScanwordsClient(settings)));
    }

    /// <summary>
    /// Holds the await that StartAs must not contain.
    /// </summary>
    private static async Task<FirstSeriesDownloader> Started(CoversService covers, FirstSeriesDownloader downloader)
    {
        await covers.AsynkStartLoad();
        return downloader;
    }

    /// <summary>
    /// A null catalogue plays a server that is down: 503 with an HTML body instead of JSON.
    /// Otherwise the fixed Date header is sent, from which the delivery clock is taken.
    /// </summary>
    private static Func<HttpContext, Task> Catalogues(string? russian, string? english) => async context =>
    {
        var answer = context.Request.Path.StartsWithSegments("/ru") ? russian : context.Request.Path.StartsWithSegments("/en") ? english : null;
        if (answer is null)
        {
            context.Response.StatusCode = 503;
            await context.Response.WriteAsync("<html>down</html>");
            return;
        }
        context.Response.Headers.Date = ServerDate;
        await context.Response.WriteAsync(answer);
    };

    [Fact]
    public async Task The_players_catalogue_out_of_reach_stops_the_start_and_writes_nothing()
    {
        var downloader = await StartAs(PhraseTables.Russian, ScriptedServer.RefusedAddress());

        // The Russian catalogue is the player's and is still empty, so there is nothing to play
        // and the failure must surface.
        await Assert.ThrowsAsync<ExceptionLoadSeries>(downloader.AsynkStartLoad);

        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.Russian));
        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.English));
        // Looks for the key itself, because reading the value could not tell a clock never written
        // from one stored as 0.
        Assert.False(_scope.Store.HasKey(nameof(OptionsNamesLong.SERIES_LAST_UPDATE)));
        Assert.False(_scope.Store.HasKey(nameof(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL)));
    }

    [Fact]
    public async Task The_other_catalogue_out_of_reach_waits_for_a_later_start()
    {
        var english = ScanwordData.SeriesAnswer(2, ScanwordData.Scanword(1, 501), ScanwordData.Scanword(2, 501), ScanwordData.Scanword(3, 502));
        await using var server = await ScriptedServer.StartAsync(Catalogues(null, english));
        var downloader = await StartAs(PhraseTables.English, server.Address);

        await downloader.AsynkStartLoad();

        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.Russian));
        // The server's numbers 501 and 502 become local series 1 and 2, listed newest first.
        Assert.Equal([2, 1], _db.Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.English, -1).Select(s => s.series_id_v2));
        Assert.Equal(1420070400, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_EN));
        Assert.Equal(1_700_000_000, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL_EN));
        // A state that is not null means the cover service knows the image, whether it is still
        // queued or already fetched.
        Assert.All(new[] { 1, 2, 3 }, id => Assert.NotNull(_covers!.StateOf("cover_" + id + ".png", LNG.English)));

        // The next start fetches the catalogue that is still empty from its start, and of the
        // English one only what its short newest series and a first download's count lack.
        server.Requests.Clear();
        await downloader.AsynkStartLoad();
        Assert.Contains("/ru/v1/get/series?last_series=0", server.Requests);
        // Series 501 counts as held, while 502, the newest, has a single scanword and is asked for
        // again. One of the ten series of a first download is there, so 10 - 1 = 9 are requested.
        Assert.Contains("/en/v1/get/series?last_series=501&count_series=9", server.Requests);
        // The server sends the same three scanwords again, and the count stays at 3 because known
        // ones are not stored twice.
        Assert.Equal(3, _db.Storage.GetCountScanwords(LNG.English));
    }

    /// <summary>A catalogue of whole series answering "get/series" as the scanword server does.</summary>
    private static Func<HttpContext, Task> WholeCatalogue() => async context =>
    {
        var lng = context.Request.Path.StartsWithSegments("/ru") ? 1 : 2;
        var last = int.Parse(context.Request.Query["last_series"]!, System.Globalization.CultureInfo.InvariantCulture);
        var count = context.Request.Query.TryGetValue("count_series", out var given)
            ? int.Parse(given!, System.Globalization.CultureInfo.InvariantCulture)
            : FirstSeriesDownloader.FirstDownloadSeries;
        // Answers the series after last_series, each with five scanwords: last_series=3 with
        // count_series=7 gives series 4 to 10, 35 scanwords. Without a count the size of a first
        // download is used.
        var scanwords = Enumerable.Range(last + 1, count)
            .SelectMany(series => Enumerable.Range(0, 5).Select(i => ScanwordData.Scanword(CatalogueId(lng, series, i), series)))
            .ToArray();
        context.Response.Headers.Date = ServerDate;
        await context.Response.WriteAsync(ScanwordData.SeriesAnswer(lng, scanwords));
    };

    /// <summary>
    /// Leaves room for five places per language in each block of ten: series 3 has 30 to 34 in
    /// Russian and 35 to 39 in English. Ids therefore never clash as long as place stays within 0
    /// to 4.
    /// </summary>
    private static int CatalogueId(int lng, int series, int place) => series * 10 + (lng == 1 ? 0 : 5) + place;

    /// <summary>What a cut-short download left: whole series 1 to <paramref name="whole"/>, then <paramref name="ofNext"/> scanwords of the next.</summary>
    private async Task StoreCutShort(LNG lng, int whole, int ofNext)
    {
        // Uses the same ids as WholeCatalogue, so a short series that is fetched again overlaps
        // the rows already stored. With whole at 0 only the partial series 1 is written.
        var rows = Enumerable.Range(1, whole).SelectMany(series => Enumerable.Range(0, 5).Select(i => (series, i)))
            .Concat(Enumerable.Range(0, ofNext).Select(i => (series: whole + 1, i)))
            .Select(r => StorageFixture.Row(CatalogueId((int)lng, r.series, r.i), r.series))
            .ToList();
        Assert.True(await _db.Storage.AddScanwords(rows, lng));
    }

    public static TheoryData<int, int, bool, string?> CutShort => new()
    {
        // whole series stored, scanwords of a short next one, a delivery clock already set, the request made
        { 3, 0, false, "last_series=3&count_series=7" },
        { 2, 2, false, "last_series=2&count_series=8" },
        { 0, 3, false, "last_series=0&count_series=10" },
        { 4, 0, true, "last_series=4&count_series=6" },
        { 10, 0, false, null },
        { 12, 0, true, null },
    };

    /// <summary>
    /// The request resumes after the last whole series and asks for what is missing from ten. With
    /// two whole series and two scanwords of the third, that is last_series=2 and count_series=8.
    /// Ten or more whole series need no request.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutShort))]
    public async Task A_catalogue_cut_short_is_completed_at_start_to_whole_series_numbered_without_gaps(int whole, int ofNext, bool isClockSet, string? request)
    {
        await using var server = await ScriptedServer.StartAsync(WholeCatalogue());
        var downloader = await StartAs(PhraseTables.Russian, server.Address);
        await StoreCutShort(LNG.Russian, whole, ofNext);
        // English is stored complete, so a series request seen below can only come from the
        // Russian catalogue.
        await StoreCutShort(LNG.English, FirstSeriesDownloader.FirstDownloadSeries, 0);
        const long setClock = 1_400_000_000;
        if (isClockSet)
        {
            PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE, setClock);
        }

        await downloader.AsynkStartLoad();

        var series = server.Requests.Where(r => r.Contains("/get/series", StringComparison.Ordinal)).ToList();
        Assert.Equal(request is null ? [] : ["/ru/v1/get/series?" + request], series);
        // A catalogue with fewer than ten series grows to ten, and one with twelve keeps all
        // twelve.
        var seriesCount = Math.Max(FirstSeriesDownloader.FirstDownloadSeries, whole);
        // Exactly five per series shows that a short series was filled up without doubling the
        // rows it already had.
        Assert.Equal(Enumerable.Repeat(5, seriesCount), _db.Storage.GetNewestSeriesSizes(LNG.Russian, 100).Select(s => s.Scanwords));
        using var direct = _db.OpenDirect();
        var numbers = Dapper.SqlMapper.Query<(long Series, long SeriesV2, long IdV2)>(direct,
            "SELECT series_id, series_id_v2, id_v2 FROM scanwords WHERE lng = 1 ORDER BY series_id, scanword_id").ToList();
        // Read in series order, id_v2 must run 1, 2, 3 and so on up to 5 * seriesCount, with no
        // gap where the stored rows meet the fetched ones.
        Assert.Equal(Enumerable.Range(1, 5 * seriesCount).Select(n => (long)n), numbers.Select(n => n.IdV2));
        // The two series numbers agree here because the scripted catalogue itself starts at series
        // 1.
        Assert.All(numbers, n => Assert.Equal(n.Series, n.SeriesV2));
        // A clock that was already set is kept, even when series were fetched. An unset one takes
        // the server's date if a request was made, and otherwise still reads 0.
        Assert.Equal(isClockSet ? setClock : request is null ? 0 : 1420070400, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE));
    }

    [Fact]
    public async Task A_catalogue_cut_short_waits_quietly_for_a_later_start_when_the_server_is_out_of_reach()
    {
        var downloader = await StartAs(PhraseTables.Russian, ScriptedServer.RefusedAddress());
        await StoreCutShort(LNG.Russian, 2, 1);
        await StoreCutShort(LNG.English, 3, 0);

        // Does not throw, unlike the start with an empty catalogue: the player already has series
        // to play.
        await downloader.AsynkStartLoad();

        // Two whole series and one extra scanword make 2 * 5 + 1 = 11, and the three English
        // series make 15, so the stored rows are untouched.
        Assert.Equal(11, _db.Storage.GetCountScanwords(LNG.Russian));
        Assert.Equal(15, _db.Storage.GetCountScanwords(LNG.English));
        Assert.Empty(_db.Dialog.Shown);
    }

    [Fact]
    public async Task A_body_that_is_not_an_array_stores_nothing_and_leaves_the_clock()
    {
        // Valid JSON with an "ok" status, but the body is an object where a list of scanwords is
        // expected.
        const string notAnArray = "{\"status\":\"ok\",\"lng\":1,\"body\":{\"id\":1}}";
        await using var server = await ScriptedServer.StartAsync(Catalogues(notAnArray, notAnArray));
        var downloader = await StartAs(PhraseTables.Russian, server.Address);

        // The server did answer, so the start goes on without an exception even though the
        // player's catalogue stays empty.
        await downloader.AsynkStartLoad();

        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.Russian));
        Assert.False(_scope.Store.HasKey(nameof(OptionsNamesLong.SERIES_LAST_UPDATE)));
    }
}
