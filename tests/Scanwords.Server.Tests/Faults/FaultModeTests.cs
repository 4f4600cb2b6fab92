/*
 * Starts servers with deliberate faults switched on and checks what a client sees: error statuses,
 * HTML pages, dropped connections, delays and shifted dates. The faults are written in a short
 * comma-separated text, which FaultOptions.Parse turns into options for the server. The last tests
 * check that parser alone, without a server.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Scanwords.Server.Faults;

namespace Scanwords.Server.Tests.Faults;

public sealed class FaultModeTests
{
    [Fact]
    public async Task Server_errors_answer_500_with_an_error_envelope_on_every_server()
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, "500"));

        foreach (var address in Addresses(server))
        {
            // The status is examined by hand because GetAsync returns normally on a 500, and the
            // body must still be a JSON envelope.
            using var response = await server.Http.GetAsync(address);
            Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
            var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
            Assert.Equal("error", answer.GetProperty("status").GetString());
        }
    }

    [Fact]
    public async Task Html_error_pages_are_no_json()
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, "html"));

        using var response = await server.Http.GetAsync(server.Endpoints.CatalogueRu + "get/series?last_series=0");

        Assert.Equal(HttpStatusCode.BadGateway, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        var text = await response.Content.ReadAsStringAsync();
        Assert.StartsWith("<!DOCTYPE html>", text);
        // JsonDocument.Parse throws a type derived from JsonException, which an exact Throws would
        // not accept.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
    }

    [Fact]
    public async Task Dropped_connections_give_no_answer_at_all()
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, "drop"));

        // The exception comes from the transport: no status code arrives, so there is no response
        // to inspect.
        await Assert.ThrowsAsync<HttpRequestException>(() => server.Http.GetAsync(server.Endpoints.CatalogueEn + "get/status"));
    }

    [Fact]
    public async Task Slow_answers_outlast_a_client_that_waits_less()
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, "slow=4000"));
        // The wait of 300 ms is far below the delay of 4000 ms, so the client gives up first even
        // on a slow machine. HttpClient reports its timeout as a cancelled task.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };

        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.GetAsync(server.Endpoints.CatalogueRu + "get/status"));
    }

    [Theory]
    [InlineData("skew=86400", 86400)]
    [InlineData("skew=-7200", -7200)]
    public async Task A_skewed_date_is_off_by_the_skew_and_keeps_its_format(string faults, long skew)
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, faults));

        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var response = await server.Http.GetAsync(server.Endpoints.CatalogueRu + "get/status");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // ParseExact fails on any other layout, so this line is the check that a skewed header
        // keeps its format.
        var date = DateTime.ParseExact(response.Headers.GetValues("date").First(), "ddd, dd MMM yyyy HH:mm:ss 'GMT'",
            CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        // The difference from the local clock should equal the skew, with a minute of slack each
        // way: for -7200 it may lie from -7260 to -7140.
        Assert.InRange(new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeSeconds() - now, skew - 60, skew + 60);
    }

    [Fact]
    public async Task The_endpoints_document_is_never_faulted()
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, "drop,500,skew"));

        // GetStringAsync throws on a dropped connection or an error status, so any of the faults
        // reaching this document would fail the test here. A client needs it to find the other
        // addresses.
        var endpoints = ServerEndpoints.FromJson(await server.Http.GetStringAsync(Root(server.Endpoints.CatalogueRu) + "/endpoints"));

        Assert.Equal(server.Endpoints, endpoints);
    }

    [Fact]
    public async Task Faults_every_third_request_leave_the_others_answered()
    {
        await using var server = await RunningServer.StartAsync(data => Options(data, "500,every=3"));

        var statuses = new List<HttpStatusCode>();
        // The requests go one after another, since the fault depends on their count: with every=3
        // the third and the sixth fail.
        for (var request = 0; request < 6; request++)
        {
            using var response = await server.Http.GetAsync(server.Endpoints.CatalogueEn + "get/status");
            statuses.Add(response.StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.InternalServerError,
            HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.InternalServerError], statuses);
    }

    /// <summary>
    /// A bare slow means 1500 ms and a bare skew one day, 86400 seconds. The comma separates
    /// faults, so "slow=250,500" is a delay of 250 ms plus server errors, not two delays. Spaces
    /// around names are ignored and an empty text turns nothing on.
    /// </summary>
    [Theory]
    [InlineData("", 0, false, false, false, 0)]
    [InlineData("slow", 1500, false, false, false, 0)]
    [InlineData("slow=250,500", 250, true, false, false, 0)]
    [InlineData(" html , drop ", 0, false, true, true, 0)]
    [InlineData("skew", 0, false, false, false, 86400)]
    [InlineData("skew=-30", 0, false, false, false, -30)]
    public void The_command_line_form_reads_into_options(string text, int delayMs, bool errors, bool html, bool drop, long skewSeconds)
    {
        var faults = FaultOptions.Parse(text);

        // Two separate instances are compared by value, so an option not listed here must also
        // have kept its default.
        Assert.Equal(new FaultOptions
        {
            Delay = TimeSpan.FromMilliseconds(delayMs),
            ServerErrors = errors,
            HtmlErrorPages = html,
            DropConnections = drop,
            DateSkew = TimeSpan.FromSeconds(skewSeconds),
        }, faults);
    }

    /// <summary>
    /// Names must be known and values must be whole numbers. 500 takes no value, every needs one
    /// above zero, and a delay may not be negative although a skew may.
    /// </summary>
    [Theory]
    [InlineData("teapot")]
    [InlineData("slow=fast")]
    [InlineData("slow=-5")]
    [InlineData("500=1")]
    [InlineData("every")]
    [InlineData("every=0")]
    [InlineData("skew=1e3")]
    public void Unknown_or_malformed_faults_are_refused(string text) =>
        Assert.Throws<FormatException>(() => FaultOptions.Parse(text));

    private static ScanwordServerOptions Options(string data, string faults) =>
        new() { DataFolder = data, Faults = FaultOptions.Parse(faults) };

    /// <summary>
    /// Keeps the scheme, host and port without a trailing slash, so that a path starting with a
    /// slash can be added.
    /// </summary>
    private static string Root(string address) => new Uri(address).GetLeftPart(UriPartial.Authority);

    /// <summary>
    /// One address for each catalogue, each image store and the remote configuration. The list is
    /// kept by hand, so a new endpoint has to be added here to be covered.
    /// </summary>
    private static IEnumerable<string> Addresses(RunningServer server) =>
    [
        server.Endpoints.CatalogueRu + "get/series?last_series=0",
        server.Endpoints.CatalogueEn + "get/status",
        server.Endpoints.ImagesRu + "pic_house.png",
        server.Endpoints.ImagesEn + "pic_sun.png",
        server.Endpoints.RemoteConfig,
    ];
}
