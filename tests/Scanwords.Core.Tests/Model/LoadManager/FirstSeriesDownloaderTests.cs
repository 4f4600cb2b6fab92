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
    private const string ServerDate = "Thu, 01 Jan 2015 00:00:00 GMT";

    private readonly StorageFixture _db = new();
    private PreferenceScope _scope = new();
    private CoversService? _covers;

    public FirstSeriesDownloaderTests() => TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

    public void Dispose()
    {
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
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        var settings = new ApiSettings
        {
            RussianApiBase = new Uri(root, "ru/v1/"),
            EnglishApiBase = new Uri(root, "en/v1/"),
            RussianImagesBase = new Uri(root, "ru/images/"),
            EnglishImagesBase = new Uri(root, "en/images/"),
            RemoteConfigAddress = new Uri(root, "config"),
        };
        Services.Register(_db.Storage);
        _covers?.Dispose();
        _covers = new CoversService(settings, _db.Folder.Path, (_, token) => Task.Delay(Timeout.Infinite, token));
        return Started(_covers, new FirstSeriesDownloader(_db.Storage, new ApiScanwordsClient(settings)));
    }

    private static async Task<FirstSeriesDownloader> Started(CoversService covers, FirstSeriesDownloader downloader)
    {
        await covers.AsynkStartLoad();
        return downloader;
    }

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

        await Assert.ThrowsAsync<ExceptionLoadSeries>(downloader.AsynkStartLoad);

        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.Russian));
        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.English));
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
        Assert.Equal([2, 1], _db.Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.English, -1).Select(s => s.series_id_v2));
        Assert.Equal(1420070400, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_EN));
        Assert.Equal(1_700_000_000, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL_EN));
        Assert.All(new[] { 1, 2, 3 }, id => Assert.NotNull(_covers!.StateOf("cover_" + id + ".png", LNG.English)));

        // The next start fetches only the catalogue that is still empty.
        server.Requests.Clear();
        await downloader.AsynkStartLoad();
        Assert.DoesNotContain(server.Requests, r => r.StartsWith("/en/v1/get/series", StringComparison.Ordinal));
        Assert.Contains("/ru/v1/get/series?last_series=0", server.Requests);
    }

    [Fact]
    public async Task A_body_that_is_not_an_array_stores_nothing_and_leaves_the_clock()
    {
        const string notAnArray = "{\"status\":\"ok\",\"lng\":1,\"body\":{\"id\":1}}";
        await using var server = await ScriptedServer.StartAsync(Catalogues(notAnArray, notAnArray));
        var downloader = await StartAs(PhraseTables.Russian, server.Address);

        await downloader.AsynkStartLoad();

        Assert.Equal(0, _db.Storage.GetCountScanwords(LNG.Russian));
        Assert.False(_scope.Store.HasKey(nameof(OptionsNamesLong.SERIES_LAST_UPDATE)));
    }
}
