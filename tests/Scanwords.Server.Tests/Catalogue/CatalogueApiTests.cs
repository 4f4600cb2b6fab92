/*
 * Drives the catalogue's HTTP interface on a running server and checks what a client depends on:
 * paging by last_series and count_series, the JSON envelope, ids, refusals and the date header.
 * Requests go to the Russian or the English address picked by Base, and the answers are read as
 * raw JSON, or in one test through the game's own converter. xUnit makes a new instance of the
 * class for each test case, so each case starts and stops its own server and none depends on
 * another's requests.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scanwords.Model.Api;

namespace Scanwords.Server.Tests.Catalogue;

public sealed class CatalogueApiTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs, so the tests can
    /// use it without a null check.
    /// </summary>
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData("ru", 1)]
    [InlineData("en", 2)]
    public async Task A_first_download_holds_whole_series_in_numbering_order_with_every_field(string catalogue, int lng)
    {
        // count_series is left out on purpose: the fifty scanwords expected below show that the
        // default is ten series of five.
        var answer = await _server.GetJsonAsync(Base(catalogue) + "get/series?last_series=0");

        Assert.Equal("ok", answer.GetProperty("status").GetString());
        Assert.Equal("", answer.GetProperty("message").GetString());
        Assert.Equal(lng, answer.GetProperty("lng").GetInt32());
        var body = answer.GetProperty("body").EnumerateArray().ToList();
        Assert.Equal(10 * 5, body.Count);
        // The expected list is 1 five times, then 2 five times, up to 10, so a series that is
        // split, short or out of order fails here.
        Assert.Equal(Enumerable.Range(1, 10).SelectMany(series => Enumerable.Repeat(series, 5)),
            body.Select(scanword => scanword.GetProperty("series_id").GetInt32()));
        foreach (var scanword in body)
        {
            Assert.Equal(JsonValueKind.Number, scanword.GetProperty("id").ValueKind);
            Assert.StartsWith("[[", scanword.GetProperty("data").GetString());
            Assert.EndsWith(".png", scanword.GetProperty("cover").GetString());
            Assert.Contains(scanword.GetProperty("size").GetString(), new[] { "small", "medium", "big" });
            Assert.Equal(0, scanword.GetProperty("percent").GetInt32());
        }
        Assert.Equal(body.Count, body.Select(scanword => scanword.GetProperty("id").GetInt32()).Distinct().Count());
    }

    [Fact]
    public async Task Scanword_ids_never_repeat_between_the_two_catalogues()
    {
        var russian = await Ids(Base("ru") + "get/series?last_series=0&count_series=40");
        var english = await Ids(Base("en") + "get/series?last_series=0&count_series=40");

        Assert.Empty(russian.Intersect(english));
        // An empty intersection would also hold for two empty lists or for ids repeated inside one
        // catalogue. Counting 2 * 40 * 5 = 400 distinct ids rules both out.
        Assert.Equal(2 * 40 * 5, russian.Concat(english).Distinct().Count());
    }

    /// <summary>
    /// The answer starts at last_series + 1 and is cut short at series 200,000,000. After
    /// 199,999,998 a request for five gets the two that remain, and after the very last series the
    /// answer is still "ok" with an empty body, not an error.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 1 })]
    [InlineData(3, 2, new[] { 4, 5 })]
    [InlineData(7, 4, new[] { 8, 9, 10, 11 })]
    [InlineData(199_999_998, 5, new[] { 199_999_999, 200_000_000 })]
    [InlineData(200_000_000, 1, new int[0])]
    public async Task Series_follow_last_series_and_stop_at_the_catalogue_end(int last, int count, int[] expected)
    {
        var answer = await _server.GetJsonAsync(Base("ru") + $"get/series?last_series={last}&count_series={count}");

        Assert.Equal("ok", answer.GetProperty("status").GetString());
        var seriesIds = answer.GetProperty("body").EnumerateArray().Select(scanword => scanword.GetProperty("series_id").GetInt32()).ToList();
        // Distinct keeps the order of first appearance, so this checks the order of the series,
        // while the count below checks that each brought its five scanwords on average and none
        // was lost.
        Assert.Equal(expected, seriesIds.Distinct());
        Assert.Equal(expected.Length * 5, seriesIds.Count);
    }

    [Fact]
    public async Task Paging_one_series_at_a_time_past_the_hand_made_set_gives_what_one_long_answer_gives()
    {
        var whole = await _server.GetJsonAsync(Base("en") + "get/series?last_series=0&count_series=12");
        var paged = new List<string>();
        // Each page asks for one series after last, so last running from 0 to 11 covers series 1
        // to 12, the same as the long answer. The pages also name the language, which must not
        // change the result.
        for (var last = 0; last < 12; last++)
        {
            var page = await _server.GetJsonAsync(Base("en") + $"get/series?last_series={last}&count_series=1&lng=English");
            paged.AddRange(page.GetProperty("body").EnumerateArray().Select(scanword => scanword.GetRawText()));
        }

        // The raw JSON text is compared, so ids, covers and data must come out identical however
        // the series are requested. A client may page in any step size without getting different
        // scanwords.
        Assert.Equal(whole.GetProperty("body").EnumerateArray().Select(scanword => scanword.GetRawText()), paged);
    }

    [Fact]
    public async Task The_game_converter_reads_every_scanword_with_its_picture_answer_as_label()
    {
        var response = await _server.Http.GetStringAsync(Base("ru") + "get/series?last_series=0&count_series=3&devmode=true");
        var rows = ScanwordConverter.GetScanwordList(JsonNode.Parse(response)!["body"]);

        Assert.Equal(15, rows.Count);
        // The label is the answer to the scanword's picture. The first and third series share the
        // same five answers in a different order, so swapping those series would be noticed only
        // by the order.
        Assert.Equal(["дом", "луна", "ёлка", "звезда", "солнце"], rows.Take(5).Select(row => row.label));
        Assert.Equal(["ключ", "мяч", "сердце", "облако", "яблоко"], rows.Skip(5).Take(5).Select(row => row.label));
        Assert.Equal(["луна", "дом", "звезда", "ёлка", "солнце"], rows.Skip(10).Select(row => row.label));
        Assert.All(rows, row => Assert.NotEqual(-1, (int)row.size));
    }

    /// <summary>
    /// Accepted values run from 0 to 200,000,000 for last_series and from 1 to 1000 for
    /// count_series, with the cases just outside refused. 2147483647 fits an int but lies past the
    /// catalogue's end, while 99999999999 does not fit at all. Language names are case-sensitive,
    /// so "russian" fails.
    /// </summary>
    [Theory]
    [InlineData("", "last_series is missing")]
    [InlineData("?last_series=abc", "last_series")]
    [InlineData("?last_series=-1", "last_series")]
    [InlineData("?last_series=1.5", "last_series")]
    [InlineData("?last_series=99999999999", "last_series")]
    [InlineData("?last_series=2147483647", "last_series")]
    [InlineData("?last_series=200000001", "last_series")]
    [InlineData("?last_series=1&last_series=2", "more than once")]
    [InlineData("?last_series=0&count_series=0", "count_series")]
    [InlineData("?last_series=0&count_series=1001", "count_series")]
    [InlineData("?last_series=0&count_series=ten", "count_series")]
    [InlineData("?last_series=0&lng=French", "lng")]
    [InlineData("?last_series=0&lng=russian", "lng")]
    [InlineData("?last_series=0&devmode=maybe", "devmode")]
    public async Task Malformed_series_requests_get_400_with_an_error_envelope(string query, string mentioned)
    {
        // GetAsync does not throw on a 400, which lets both the status code and the error body be
        // checked.
        using var response = await _server.Http.GetAsync(Base("ru") + "get/series" + query);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("error", answer.GetProperty("status").GetString());
        Assert.Contains(mentioned, answer.GetProperty("message").GetString());
        // GetProperty throws when a property is absent, so body must be present and hold an
        // explicit JSON null.
        Assert.Equal(JsonValueKind.Null, answer.GetProperty("body").ValueKind);
        // The language number follows the address called, so it stays 1 even when the lng in the
        // query is the value refused.
        Assert.Equal(1, answer.GetProperty("lng").GetInt32());
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    public async Task Status_carries_the_date_header_in_the_pattern_the_game_reads(string catalogue)
    {
        // The server's time must fall between two readings of the local clock. The header holds
        // whole seconds, so one second of slack is allowed on each side.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var response = await _server.Http.GetAsync(Base(catalogue) + "get/status");
        var after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var header = response.Headers.GetValues("date").First();
        // GMT is a quoted literal in the pattern and sets no zone by itself; the two styles make
        // the result UTC. Without them the zero offset used below could be wrong or rejected.
        var date = DateTime.ParseExact(header, "ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var unix = new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.InRange(unix, before - 1, after + 1);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("ok", answer.GetProperty("status").GetString());
    }

    [Fact]
    public async Task Only_get_is_answered()
    {
        // The same address answers a GET normally, so only the method can be the cause of the
        // refusal.
        using var response = await _server.Http.PostAsync(Base("ru") + "get/series?last_series=0", new StringContent(""));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    /// <summary>
    /// Any name other than "ru" selects the English catalogue. Callers append the path directly, so
    /// the endpoint address has to end with a slash.
    /// </summary>
    private string Base(string catalogue) => catalogue == "ru" ? _server.Endpoints.CatalogueRu : _server.Endpoints.CatalogueEn;

    /// <summary>
    /// Repeated ids are kept, so that callers can detect them by counting.
    /// </summary>
    private async Task<List<int>> Ids(string url) =>
        (await _server.GetJsonAsync(url)).GetProperty("body").EnumerateArray().Select(scanword => scanword.GetProperty("id").GetInt32()).ToList();
}
