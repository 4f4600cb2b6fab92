/*
 * Sends requests through the game's API client to a running server and checks that the two agree
 * on addresses, envelope, rows and error reports. Each test starts its own server, with faults
 * where needed, and Client points the game's settings at its endpoints. Failures are expected as
 * responses with isError set, not as exceptions.
 */
using Scanwords.Model.Api;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Server.Faults;

namespace Scanwords.Server.Tests;

/// <summary>The game's own scanword-server client against the real server.</summary>
public sealed class GameClientTests
{
    [Theory]
    [InlineData(ScanwordStorage.LNG.Russian, 1)]
    [InlineData(ScanwordStorage.LNG.English, 2)]
    public async Task The_first_download_converts_into_rows_of_the_asked_catalogue(ScanwordStorage.LNG lng, int lngValue)
    {
        await using var server = await RunningServer.StartAsync();
        var client = Client(server.Endpoints, isDevelopmentBuild: false);

        var response = await client.Send(client.SeriesAddress(0, lng)).Completion;

        // Passing the message along makes a failed run show the client's own reason.
        Assert.False(response.isError, response.message);
        Assert.Equal(lngValue, response.lng);
        var rows = ScanwordConverter.GetScanwordList(response.body);
        // The address names no count, so the server's default of ten series with five scanwords
        // each applies.
        Assert.Equal(50, rows.Count);
        Assert.All(rows, row => Assert.NotEqual("", row.label));
    }

    [Fact]
    public async Task The_series_list_request_with_the_language_named_and_devmode_gets_the_next_series()
    {
        await using var server = await RunningServer.StartAsync();
        var client = Client(server.Endpoints, isDevelopmentBuild: true);

        // Asking after series 3 gives the next ten, 4 to 13. Each series yields several rows,
        // hence the Distinct below.
        var request = client.SeriesAddressNamed(3, ScanwordStorage.LNG.English);
        var response = await client.Send(request).Completion;

        // The flag is in the query because the client was made as a development build.
        Assert.Contains("devmode=true", request.Query);
        Assert.False(response.isError, response.message);
        Assert.Equal(Enumerable.Range(4, 10), ScanwordConverter.GetScanwordList(response.body).Select(row => row.series_id).Distinct());
    }

    [Fact]
    public async Task The_server_clock_reads_from_the_status_answer()
    {
        await using var server = await RunningServer.StartAsync();
        var client = Client(server.Endpoints, isDevelopmentBuild: false);

        var response = await client.Send(client.StatusAddress).Completion;

        Assert.False(response.isError, response.message);
        // The date header has whole seconds and the request takes time, so five seconds of
        // difference are allowed either way.
        Assert.InRange(TimeUtils.GetUnixtimeFromHeader(response) - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -5, 5);
    }

    /// <summary>
    /// The first fault still sends a JSON envelope, while the second sends an HTML page that cannot
    /// be parsed, so the game reports a parse error for it.
    /// </summary>
    [Theory]
    [InlineData("500", "internal server error")]
    [InlineData("html", "error parse response")]
    public async Task Faults_reach_the_game_as_its_own_error_messages(string faults, string message)
    {
        await using var server = await RunningServer.StartAsync(data => new ScanwordServerOptions { DataFolder = data, Faults = FaultOptions.Parse(faults) });
        var client = Client(server.Endpoints, isDevelopmentBuild: false);

        var response = await client.Send(client.SeriesAddress(0, 1, ScanwordStorage.LNG.Russian)).Completion;

        Assert.True(response.isError);
        Assert.Equal(message, response.message);
    }

    [Fact]
    public async Task A_dropped_connection_is_an_error_the_game_survives()
    {
        await using var server = await RunningServer.StartAsync(data => new ScanwordServerOptions { DataFolder = data, Faults = FaultOptions.Parse("drop") });
        var client = Client(server.Endpoints, isDevelopmentBuild: false);

        // The await has to complete normally: an exception escaping from the client would fail the
        // test before the checks.
        var response = await client.Send(client.StatusAddress).Completion;

        Assert.True(response.isError);
        // The text is left open, and only an empty message is ruled out.
        Assert.NotEqual("", response.message);
    }

    /// <summary>
    /// All the addresses come from the running server's endpoints, so both languages, the images
    /// and the remote configuration lead to the test server. Uri needs absolute addresses here and
    /// throws on relative ones.
    /// </summary>
    private static ApiScanwordsClient Client(ServerEndpoints endpoints, bool isDevelopmentBuild) => new(new ApiSettings
    {
        RussianApiBase = new Uri(endpoints.CatalogueRu),
        EnglishApiBase = new Uri(endpoints.CatalogueEn),
        RussianImagesBase = new Uri(endpoints.ImagesRu),
        EnglishImagesBase = new Uri(endpoints.ImagesEn),
        RemoteConfigAddress = new Uri(endpoints.RemoteConfig),
        IsDevelopmentBuild = isDevelopmentBuild,
    });
}
