/*
 * Plugs a faulty series source into a running server and checks that a catalogue request is
 * answered with status 500 and a fixed JSON error. The fault name given to the theory selects how
 * BrokenSource misbehaves: by throwing, or by returning a series that breaks a single rule.
 */
using System.Net;
using System.Text.Json;
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Tests.Catalogue;

public sealed class BrokenSourceTests
{
    public static TheoryData<string> Faults() => ["throws", "wrong number", "four scanwords", "wrong series id"];

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_catalogue_source_that_fails_or_breaks_its_promise_gives_500_with_an_error_envelope(string fault)
    {
        await using var server = await RunningServer.StartAsync(data => new ScanwordServerOptions { DataFolder = data, Source = new BrokenSource(fault) });

        using var response = await server.Http.GetAsync(server.Endpoints.CatalogueRu + "get/series?last_series=0&count_series=2");

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("error", answer.GetProperty("status").GetString());
        // The message is the same for all faults, so the text of the source's own exception does
        // not appear in it.
        Assert.Equal("the catalogue is not available", answer.GetProperty("message").GetString());
    }

    private sealed class BrokenSource(string fault) : ISeriesSource
    {
        public CatalogueSeries GetSeries(ScanwordStorage.LNG lng, int seriesNumber)
        {
            // Identifiers are built from the requested number: series 1 gets 10 to 14, series 2
            // gets 20 to 24, so they do not clash and add a second fault.
            CatalogueScanword Scanword(int place, int seriesId) =>
                new(seriesNumber * 10 + place, "[[1,0,2,1],[0,0,1,1,1,0,7,\"clue\",\"a\",1]]", "cover.png", ScanwordSize.Small, seriesId);
            // Asked for series 1, the arms throw, answer with a consistent series 2, give four
            // scanwords instead of five, or mark the fifth as belonging to series 99. The last arm
            // also catches any fault name not listed.
            return fault switch
            {
                "throws" => throw new IOException("the dictionary is gone"),
                "wrong number" => new CatalogueSeries(seriesNumber + 1, [.. Enumerable.Range(0, 5).Select(place => Scanword(place, seriesNumber + 1))]),
                "four scanwords" => new CatalogueSeries(seriesNumber, [.. Enumerable.Range(0, 4).Select(place => Scanword(place, seriesNumber))]),
                _ => new CatalogueSeries(seriesNumber, [.. Enumerable.Range(0, 5).Select(place => Scanword(place, place == 4 ? 99 : seriesNumber))]),
            };
        }

        public bool TryGetImage(ScanwordStorage.LNG lng, string name, out CatalogueImage image)
        {
            image = null!;
            return false;
        }
    }
}
