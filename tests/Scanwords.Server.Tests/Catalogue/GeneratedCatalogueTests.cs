/*
 * Runs the server over series that are generated into a temporary folder, one JSON file per series
 * under a folder for each language. The tests cover both ways a series comes to exist: built
 * before serving starts or while a request waits, and built in the background after an answer.
 * Background work is observed by polling for the file of the last series expected.
 */
using System.Net;
using Scanwords.Authoring.Catalogue;
using Scanwords.Server.Catalogue;
using Scanwords.Testing;

namespace Scanwords.Server.Tests.Catalogue;

/// <summary>The catalogue generated from the installed dictionaries, as the game and the standalone server serve it.</summary>
public sealed class GeneratedCatalogueTests
{
    [Fact]
    public async Task The_first_series_are_built_before_serving_and_the_next_ones_ahead_of_the_next_delivery()
    {
        // Declared before the server so that it is disposed after it, since usings unwind in
        // reverse order and the server writes into this folder.
        using var catalogue = new TemporaryFolder("scanwords-generated-");
        var folder = catalogue.Path;
        // The first two series of both languages must already be on disk when this returns, which
        // is why the files are checked before any server runs.
        var source = await GeneratedCatalogue.OpenAsync(folder, seriesAhead: 2, TextWriter.Null);
        Assert.NotNull(source);
        Assert.True(File.Exists(Path.Combine(folder, "Russian", "series-2.json")));
        Assert.True(File.Exists(Path.Combine(folder, "English", "series-2.json")));
        await using var server = await RunningServer.StartAsync(data => new ScanwordServerOptions { DataFolder = data, Source = source });

        using var response = await server.Http.GetAsync(server.Endpoints.CatalogueRu + "get/series?last_series=2&count_series=1&lng=Russian");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(CatalogueSeries.ScanwordsPerSeries, answer.GetProperty("body").GetArrayLength());
        // The request delivers series 3, so building ahead should reach 3 + PerRequest. That is
        // the last file of the batch, and seeing it is the sign that the batch got that far.
        var ahead = Path.Combine(folder, "Russian", $"series-{3 + SeriesAhead.PerRequest}.json");
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(ahead) && DateTime.UtcNow < until)
        {
            await Task.Delay(100);
        }
        Assert.True(File.Exists(ahead), "the series after the delivery were not built ahead: " + ahead);
    }

    [Fact]
    public async Task A_request_for_a_thousand_series_not_built_yet_gets_those_one_request_may_build()
    {
        using var catalogue = new TemporaryFolder("scanwords-generated-");
        var folder = catalogue.Path;
        // The source is created directly, without OpenAsync, so the folder starts empty and series
        // 501 onwards must be built during the request.
        var source = new Scanwords.Authoring.Series.GeneratedSeriesSource(Scanwords.Authoring.Dictionaries.DictionaryCache.Default, folder);
        await using var server = await RunningServer.StartAsync(data => new ScanwordServerOptions { DataFolder = data, Source = source });

        var answer = await server.GetJsonAsync(server.Endpoints.CatalogueEn + "get/series?last_series=500&count_series=1000");

        var series = answer.GetProperty("body").EnumerateArray().Select(s => s.GetProperty("series_id").GetInt32()).Distinct();
        // The answer is shortened instead of refused: it starts at 501 and holds
        // MaxBuiltPerRequest series although 1000 were asked for.
        Assert.Equal(Enumerable.Range(501, CatalogueApi.MaxBuiltPerRequest), series);
        // The next ones are built ahead in the background; the folder goes once they are and the server has stopped.
        var last = Path.Combine(folder, "English", $"series-{500 + CatalogueApi.MaxBuiltPerRequest + SeriesAhead.PerRequest}.json");
        // This wait is for orderly cleanup and asserts nothing, so running out of time does not
        // fail the test.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(last) && DateTime.UtcNow < until)
        {
            await Task.Delay(50);
        }
        await Task.Delay(200);
    }
}
