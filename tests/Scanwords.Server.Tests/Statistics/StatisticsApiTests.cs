/*
 * Posts statistics forms to a running server and checks both the HTTP answer and the rows that
 * reach SQLite. PostAsync and Content turn "name=value" strings into a url-encoded or multipart
 * request, and RunningServer.Query reads the tables back. Accepted forms must leave exactly one
 * event, plus one rating row for each cell of a cells_rating form; the refused forms whose tables
 * are checked must leave no event. Each test case gets a new server and database, so the row
 * counts start from nothing.
 */
using System.Net;
using System.Text.Json;

namespace Scanwords.Server.Tests.Statistics;

public sealed class StatisticsApiTests : IAsyncLifetime
{
    private RunningServer _server = null!;

    /// <summary>
    /// The limit of 4096 bytes is low enough for the size test to pass it with a small body, while
    /// the other forms stay below it.
    /// </summary>
    public async Task InitializeAsync() => _server = await RunningServer.StartAsync(data => new ScanwordServerOptions
    {
        DataFolder = data,
        MaxStatisticsBytes = 4096,
    });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// One row for each kind of event, with the path, the fields and whether to send them as
    /// multipart. Three rows use each encoding. The negative cell_id and the zero counts are valid
    /// input and must be stored as given.
    /// </summary>
    public static TheoryData<string, string[], bool> Forms() => new()
    {
        { "scanword_open", ["scanword_id=17", "version=1", "device_id=dev-a", "app_version=42"], false },
        { "scanword_use_hint", ["scanword_id=17", "version=1", "device_id=dev-a", "app_version=42"], true },
        { "scanword_complete", ["scanword_id=17", "version=1", "device_id=dev-a", "app_version=42"], false },
        { "word_complete", ["cell_id=10003", "version=1", "hints_count_use=2", "scanword_percent_complete=75", "device_id=dev-a", "app_version=42", "scanword_id=17"], true },
        { "word_error", ["cell_id=-5", "version=1", "hints_count_use=0", "scanword_percent_complete=0", "device_id=dev-a", "app_version=42", "scanword_id=17"], false },
        { "cells_rating", ["device_id=dev-a", "cells=[{\"cell_id\":10001,\"value\":1},{\"cell_id\":10002,\"value\":-1}]", "app_version=42", "scanword_id=17"], true },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task Every_form_is_stored_whether_url_encoded_or_multipart(string path, string[] fields, bool multipart)
    {
        using var response = await PostAsync(path, fields, multipart);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var stored = Assert.Single(_server.Query("SELECT * FROM statistic_events"));
        Assert.Equal(path, stored["kind"]);
        Assert.Equal("dev-a", stored["device_id"]);
        Assert.Equal(42L, stored["app_version"]);
        Assert.Equal(17L, stored["scanword_id"]);
        // These columns depend on the kind of event: a field the form does not carry must be
        // stored as null, such as version for cells_rating.
        foreach (var (name, column) in new[] { ("cell_id", "cell_id"), ("hints_count_use", "hints_count_use"),
            ("scanword_percent_complete", "scanword_percent_complete"), ("version", "version") })
        {
            // Matching from the start and including "=" keeps similar names apart: "version=" does
            // not find "app_version=42", and "cell_id=" does not find "cells=...".
            var given = fields.FirstOrDefault(field => field.StartsWith(name + "=", StringComparison.Ordinal));
            // Cuts off the name and the "=": for "cell_id=10003" the slice starts at index 8 and
            // leaves 10003.
            Assert.Equal(given is null ? null : long.Parse(given[(name.Length + 1)..]), stored[column]);
        }
        var ratings = _server.Query("SELECT cell_id, value FROM cell_ratings ORDER BY rowid");
        // The rating rows must keep the order of the cells array, hence the sort by rowid. Other
        // kinds of event must leave this table empty.
        Assert.Equal(path == "cells_rating" ? [(10001L, 1L), (10002L, -1L)] : [],
            ratings.Select(rating => ((long)rating["cell_id"]!, (long)rating["value"]!)));
    }

    /// <summary>
    /// The third value is a part of the expected message, not all of it. Besides missing, repeated,
    /// empty and non-numeric fields, the cases step just outside a range (101 percent, -1 hints, a
    /// rating of 2) and break the cells JSON: an unclosed array, an id given as text, and an object
    /// instead of an array.
    /// </summary>
    [Theory]
    [InlineData("scanword_open", new[] { "version=1", "device_id=d", "app_version=1" }, "scanword_id is missing")]
    [InlineData("scanword_open", new[] { "scanword_id=x", "version=1", "device_id=d", "app_version=1" }, "scanword_id must be")]
    [InlineData("scanword_open", new[] { "scanword_id=1", "scanword_id=2", "version=1", "device_id=d", "app_version=1" }, "more than once")]
    [InlineData("scanword_open", new[] { "scanword_id=1", "version=1", "device_id=", "app_version=1" }, "device_id")]
    [InlineData("scanword_open", new[] { "scanword_id=1", "version=1", "device_id=d", "app_version=-4" }, "app_version")]
    [InlineData("word_complete", new[] { "cell_id=1", "version=1", "hints_count_use=0", "scanword_percent_complete=101", "device_id=d", "app_version=1", "scanword_id=1" }, "scanword_percent_complete")]
    [InlineData("word_error", new[] { "cell_id=1", "version=1", "hints_count_use=-1", "scanword_percent_complete=5", "device_id=d", "app_version=1", "scanword_id=1" }, "hints_count_use")]
    [InlineData("cells_rating", new[] { "device_id=d", "cells=[{\"cell_id\":1,\"value\":1}", "app_version=1", "scanword_id=1" }, "cells")]
    [InlineData("cells_rating", new[] { "device_id=d", "cells=[{\"cell_id\":1,\"value\":2}]", "app_version=1", "scanword_id=1" }, "cells")]
    [InlineData("cells_rating", new[] { "device_id=d", "cells=[{\"cell_id\":\"1\",\"value\":1}]", "app_version=1", "scanword_id=1" }, "cells")]
    [InlineData("cells_rating", new[] { "device_id=d", "cells={}", "app_version=1", "scanword_id=1" }, "cells")]
    public async Task Malformed_forms_get_400_naming_the_field_and_store_nothing(string path, string[] fields, string reason)
    {
        using var response = await PostAsync(path, fields, multipart: false);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("error", answer.GetProperty("status").GetString());
        Assert.Contains(reason, answer.GetProperty("message").GetString());
        Assert.Empty(_server.Query("SELECT * FROM statistic_events"));
    }

    [Fact]
    public async Task A_body_that_is_no_form_gets_415()
    {
        // The JSON itself is well formed; the content type is what the server must refuse.
        using var response = await _server.Http.PostAsync(_server.Endpoints.Statistics + "/v1/scanword_open",
            new StringContent("{\"scanword_id\":1}", System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
    }

    [Fact]
    public async Task A_form_past_the_size_limit_gets_413_and_stores_nothing()
    {
        // 400 entries make about 10,300 characters, more than twice the limit of 4096 bytes,
        // before the multipart framing is added.
        var cells = "[" + string.Join(",", Enumerable.Range(1, 400).Select(cell => $"{{\"cell_id\":{cell},\"value\":1}}")) + "]";

        // The server answers from the declared length and closes without reading the body; a client
        // already sending it may see the connection cut instead of the answer. Asked to wait for a
        // go-ahead first, it never sends the body and reads the answer.
        using var patient = new HttpClient(new SocketsHttpHandler { Expect100ContinueTimeout = TimeSpan.FromSeconds(30) });
        using var request = new HttpRequestMessage(HttpMethod.Post, _server.Endpoints.Statistics + "/v1/cells_rating")
        {
            Content = Content(["device_id=d", "cells=" + cells, "app_version=1", "scanword_id=1"], multipart: true),
        };
        // Without this header the handler's timeout has no effect and the body is sent at once.
        // With it, the client holds the body back for up to 30 seconds; the default wait is one
        // second.
        request.Headers.ExpectContinue = true;

        using var response = await patient.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty(_server.Query("SELECT * FROM statistic_events"));
    }

    [Fact]
    public async Task A_broken_multipart_body_gets_400()
    {
        // The body ends in the middle of the closing delimiter, which would be "--edge--", so the
        // part never comes to a proper end.
        var content = new StringContent("--edge\r\nContent-Disposition: form-data; name=\"scanword_id\"\r\n\r\n1\r\n--ed",
            System.Text.Encoding.ASCII);
        // Replaces the text/plain type set by StringContent. The boundary matches the body, so the
        // request counts as a form and fails on its content, giving 400 and not 415.
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse("multipart/form-data; boundary=edge");

        using var response = await _server.Http.PostAsync(_server.Endpoints.Statistics + "/v1/scanword_open", content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// The statistics endpoint carries no version path, unlike the catalogue addresses, so "/v1/"
    /// is added here.
    /// </summary>
    private Task<HttpResponseMessage> PostAsync(string path, string[] fields, bool multipart) =>
        _server.Http.PostAsync(_server.Endpoints.Statistics + "/v1/" + path, Content(fields, multipart));

    private static HttpContent Content(string[] fields, bool multipart)
    {
        // Splits at the first "=" only, so a value may contain more of them, and "device_id="
        // gives an empty value. Each string must contain an "=", or pair[1] is out of range. A
        // list is used rather than a dictionary because one test sends scanword_id twice.
        var pairs = fields.Select(field => field.Split('=', 2)).Select(pair => new KeyValuePair<string, string>(pair[0], pair[1])).ToList();
        if (!multipart)
        {
            return new FormUrlEncodedContent(pairs);
        }
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in pairs)
        {
            form.Add(new StringContent(value), name);
        }
        return form;
    }
}
