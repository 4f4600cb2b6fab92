/*
 * Drives the static statistics client against a loopback server and checks what arrives there:
 * paths, field order, encoding and which reports are held back. Before each test InitializeAsync
 * starts the server and registers settings that point at it. A test then calls the client, awaits
 * ApiStatistic.WhenSent so that sending is over, and only then reads the posts in
 * _server.Received. The later tests swap the server, the in-flight tracker or the whole run to
 * cover failed connections and the closing of a run.
 */
using System.Net.Sockets;
using System.Net;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.Api;

public sealed class ApiStatisticTests : IAsyncLifetime
{
    private readonly TestRun _run = new();
    /// <summary>
    /// Null until InitializeAsync has run; a test that replaces the server must dispose the old one
    /// itself, since DisposeAsync closes only the one held here.
    /// </summary>
    private StatisticServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await StatisticServer.StartAsync();
        Services.Register(new StatisticSettings(_server.BaseAddress, "device-7", 42, IsStoreInstall: true));
    }

    public async Task DisposeAsync()
    {
        // The run closes first, because a closing run may still deliver reports and needs the
        // server up to answer them.
        await _run.DisposeAsync();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Each row holds the key for Call, the path, and names and values in matching order. The
    /// values repeat the arguments in Call: scanword 15, cell 901, 2 hints, 37 percent. The word
    /// reports put scanword_id last, the others put it first.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> Operations => new()
    {
        { "open", "/v1/scanword_open", ["scanword_id", "version", "device_id", "app_version"], ["15", "1", "device-7", "42"] },
        { "hint", "/v1/scanword_use_hint", ["scanword_id", "version", "device_id", "app_version"], ["15", "1", "device-7", "42"] },
        { "complete", "/v1/scanword_complete", ["scanword_id", "version", "device_id", "app_version"], ["15", "1", "device-7", "42"] },
        {
            "word", "/v1/word_complete",
            ["cell_id", "version", "hints_count_use", "scanword_percent_complete", "device_id", "app_version", "scanword_id"],
            ["901", "1", "2", "37", "device-7", "42", "15"]
        },
        {
            "error", "/v1/word_error",
            ["cell_id", "version", "hints_count_use", "scanword_percent_complete", "device_id", "app_version", "scanword_id"],
            ["901", "1", "2", "37", "device-7", "42", "15"]
        },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Each_report_posts_its_fields_in_order_as_a_url_encoded_form(string operation, string path, string[] names, string[] values)
    {
        Call(operation);
        await ApiStatistic.WhenSent();

        var post = Assert.Single(_server.Received);
        Assert.Equal(path, post.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", post.ContentType);
        Assert.Equal(names, post.FieldNames);
        Assert.Equal(values, post.Fields.Select(f => f.Value));
    }

    /// <summary>
    /// Each row has one reason to hold reports back: a development build from a store, then a
    /// release build that did not come from one.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task A_development_build_or_a_developer_install_sends_only_ratings(bool isDevelopmentBuild, bool isStoreInstall)
    {
        Services.Register(new AppEnvironment(_run.DataFolder, isDevelopmentBuild));
        Services.Register(new StatisticSettings(_server.BaseAddress, "device-7", 42, isStoreInstall));

        Assert.True(ApiStatistic.isDisableStatistic());
        foreach (var operation in new[] { "open", "hint", "complete", "word", "error" })
        {
            var request = Call(operation);
            // A report that is held back still returns its request with the address filled in, so
            // callers get a usable object either way.
            Assert.NotNull(request.RequestUri);
        }
        ApiStatistic.CellsRating([new CellVote(5, 1)], 15);
        await ApiStatistic.WhenSent();

        // Exactly one post after six calls shows that the five reports stayed home and the rating
        // did not.
        var post = Assert.Single(_server.Received);
        Assert.Equal("/v1/cells_rating", post.Path);
    }

    [Fact]
    public async Task Ratings_carry_only_the_questions_that_got_a_vote_as_compact_json()
    {
        // Only question 6 has a vote other than 0, so the array shrinks to one entry, and the
        // exact string comparison below also rules out spaces in the JSON.
        ApiStatistic.CellsRating([new CellVote(5, 0), new CellVote(6, -1), new CellVote(7, 0)], 15);
        await ApiStatistic.WhenSent();

        var post = Assert.Single(_server.Received);
        Assert.Equal(["device_id", "cells", "app_version", "scanword_id"], post.FieldNames);
        Assert.Equal("[{\"cell_id\":6,\"value\":-1}]", post.Field("cells"));
        Assert.Equal("15", post.Field("scanword_id"));
    }

    [Fact]
    public async Task A_value_longer_than_256_characters_goes_as_a_multipart_form()
    {
        // One entry such as {"cell_id":1001,"value":1} takes 26 characters, so 40 of them with
        // commas and brackets make 1081, well over 256.
        var votes = Enumerable.Range(1, 40).Select(i => new CellVote(1000 + i, 1)).ToList();
        ApiStatistic.CellsRating(votes, 15);
        await ApiStatistic.WhenSent();

        var post = Assert.Single(_server.Received);
        Assert.StartsWith("multipart/form-data", post.ContentType);
        // Vote 1040 is the last of the list, so finding it shows the long value was not cut.
        Assert.Contains("{\"cell_id\":1040,\"value\":1}", post.Field("cells"));
        Assert.Equal("device-7", post.Field("device_id"));
    }

    [Fact]
    public async Task A_server_that_is_gone_is_ignored()
    {
        var address = _server.BaseAddress;
        await _server.DisposeAsync();
        // The fresh server gives DisposeAsync something to close and a queue that must stay empty,
        // while the settings keep the stopped server's address.
        _server = await StatisticServer.StartAsync();
        Services.Register(new StatisticSettings(address, "device-7", 42, IsStoreInstall: true));

        var request = ApiStatistic.ScanwordOpen(15);
        await ApiStatistic.WhenSent();

        Assert.Equal(address + "/v1/scanword_open", request.RequestUri!.ToString());
        Assert.Empty(_server.Received);
    }

    [Fact]
    public async Task A_report_whose_connection_fails_with_a_socket_error_is_dropped()
    {
        await using var inFlight = new StatisticsInFlight();
        // A SocketException is not an HttpRequestException, so a sender that caught only the
        // latter would leave a failed task here.
        using var client = new HttpClient(new FailingTransport(new SocketException((int)SocketError.NotConnected)));

        inFlight.Send(client, new HttpRequestMessage(HttpMethod.Post, _server.BaseAddress + "/v1/scanword_open"));

        await inFlight.WhenSent().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(inFlight.WhenSent().IsCompletedSuccessfully);
    }

    [Fact]
    public async Task Closing_the_run_delivers_the_reports_still_on_their_way()
    {
        await using (var run = new GameRun())
        {
            run.Register(new AppEnvironment(_run.DataFolder, IsDevelopmentBuild: false));
            run.Register(new StatisticSettings(_server.BaseAddress, "device-7", 42, IsStoreInstall: true));
            // Nothing awaits WhenSent in this block; leaving it disposes the run, and that alone
            // has to deliver both reports.
            ApiStatistic.ScanwordOpen(15);
            ApiStatistic.WordComplete(901, 2, 37, 15);
        }

        // The two reports travel independently and may arrive in either order, so the paths are
        // sorted before comparing.
        Assert.Equal(["/v1/scanword_open", "/v1/word_complete"], _server.Received.Select(post => post.Path).Order());
    }

    [Fact]
    public async Task A_statistics_server_that_never_answers_holds_the_closing_run_only_for_the_flush_bound()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var accepted = silent.AcceptTcpClientAsync();
        var inFlight = new StatisticsInFlight(TimeSpan.FromMilliseconds(200));
        Services.Register(inFlight);
        Services.Register(new StatisticSettings("http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port, "device-7", 42, IsStoreInstall: true));
        ApiStatistic.ScanwordOpen(15);
        // Waiting for the connection makes sure the report is under way before disposal starts,
        // and holding it open without a reply keeps it unfinished.
        using var connection = await accepted;

        // Without the bound this waits for an answer that never comes; the guard only keeps a broken run from hanging the suite.
        await inFlight.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(ApiStatistic.WhenSent().IsCompletedSuccessfully);
    }

    private static HttpRequestMessage Call(string operation) => operation switch
    {
        "open" => ApiStatistic.ScanwordOpen(15),
        "hint" => ApiStatistic.ScanwordUseHint(15),
        "complete" => ApiStatistic.ScanwordComplete(15),
        "word" => ApiStatistic.WordComplete(901, 2, 37, 15),
        "error" => ApiStatistic.WordsError(901, 2, 37, 15),
        _ => throw new ArgumentOutOfRangeException(nameof(operation)),
    };
}
