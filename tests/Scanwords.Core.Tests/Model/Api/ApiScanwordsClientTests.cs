/*
 * Checks the catalogue client against a real local HTTP server whose replies each test scripts. A
 * request ends in a response object whatever happens, so refusals, broken JSON, time-outs, aborts
 * and lost connections are read from its error flag and message, not caught as exceptions. Results
 * are taken either from the request's completion task or from a callback, and the callback has a
 * thread rule of its own. The last test needs no server, as it only compares the addresses the
 * client builds.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Api;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.Api;

public sealed class ApiScanwordsClientTests
{
    /// <summary>
    /// Gives each language its own path under the server root, so an address shows which catalogue
    /// was asked. The closing slashes matter: without one, resolving a relative address against the
    /// base would replace its last segment, and v1 would be lost.
    /// </summary>
    private static ApiSettings SettingsFor(Uri root, TimeSpan? timeout = null, bool development = false) => new()
    {
        RussianApiBase = new Uri(root, "ru/v1/"),
        EnglishApiBase = new Uri(root, "en/v1/"),
        RussianImagesBase = new Uri(root, "ru/images/"),
        EnglishImagesBase = new Uri(root, "en/images/"),
        RemoteConfigAddress = new Uri(root, "config"),
        RequestTimeout = timeout ?? TimeSpan.FromSeconds(10),
        IsDevelopmentBuild = development,
    };

    /// <summary>
    /// Makes a handler that sends one fixed reply. Status and content type are set first because
    /// they can no longer change once the body has started.
    /// </summary>
    private static Func<HttpContext, Task> Answer(string text, int status = 200, string type = "application/json") => async context =>
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        await context.Response.WriteAsync(text);
    };

    /// <summary>
    /// A refusal passes on the server's own message, or the text "null" when it gives none. Blank
    /// text and a JSON null count as no response, and a property named twice is a parse error even
    /// deep inside the body. Valid JSON without the status ok is refused, whether the status is
    /// another word or the root is an array.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"error\",\"message\":\"no such series\"}", 200, "no such series")]
    [InlineData("{\"status\":\"error\"}", 200, "null")]
    [InlineData("<html><body><h1>502 Bad Gateway</h1></body></html>", 502, "error parse response")]
    [InlineData("", 200, "response converted in json is null")]
    [InlineData(" \r\n", 200, "response converted in json is null")]
    [InlineData("null", 200, "response converted in json is null")]
    [InlineData("{\"status\":\"ok\",\"status\":\"error\",\"body\":[]}", 200, "error parse response")]
    [InlineData("{\"status\":\"ok\",\"body\":[{\"id\":1,\"id\":2}]}", 200, "error parse response")]
    [InlineData("{\"status\":\"maintenance\",\"body\":[]}", 200, "response status is not ok")]
    [InlineData("[1,2,3]", 200, "response status is not ok")]
    public async Task A_malformed_or_refused_answer_becomes_an_error_response(string text, int status, string message)
    {
        await using var server = await ScriptedServer.StartAsync(Answer(text, status));
        var client = new ApiScanwordsClient(SettingsFor(server.Address));

        // The HTML page comes with status 502, yet the message expected for it is the parse error,
        // not the status code.
        var response = await client.Send(client.SeriesAddress(0, LNG.Russian)).Completion;

        Assert.True(response.isError);
        Assert.Equal(message, response.message);
        Assert.Null(response.body);
        Assert.Equal(0, response.lng);
    }

    /// <summary>
    /// The language number is taken over only together with a body: with "lng":2 and a missing or
    /// null body it stays 0. A body without a language also gives 0.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"ok\",\"lng\":2}", null, 0)]
    [InlineData("{\"status\":\"ok\",\"lng\":2,\"body\":null}", null, 0)]
    [InlineData("{\"status\":\"ok\",\"lng\":2,\"body\":{\"n\":1}}", "{\"n\":1}", 2)]
    [InlineData("{\"status\":\"ok\",\"body\":[]}", "[]", 0)]
    public async Task An_ok_answer_is_a_success_with_or_without_body(string text, string? body, int lng)
    {
        await using var server = await ScriptedServer.StartAsync(Answer(text));
        var client = new ApiScanwordsClient(SettingsFor(server.Address));

        var response = await client.Send(client.SeriesAddress(5, 1, LNG.English)).Completion;

        Assert.False(response.isError);
        Assert.Equal("", response.message);
        // The body is compared as compact JSON text; a null body stays null through the
        // conditional call.
        Assert.Equal(body, response.body?.ToJsonString());
        Assert.Equal(lng, response.lng);
        // The test's handler does not set this header; the server adds it. The lower-case name
        // must find it.
        Assert.NotNull(response.GetResponseHeader("date"));
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_in_a_time_out_error()
    {
        // Holds the handler open until the test lets go, so the only way for the request to end is
        // the client's own limit of 300 milliseconds.
        var release = new TaskCompletionSource();
        await using var server = await ScriptedServer.StartAsync(async context => await release.Task);
        var client = new ApiScanwordsClient(SettingsFor(server.Address, TimeSpan.FromMilliseconds(300)));

        var response = await client.Send(client.StatusAddress).Completion;
        // Frees the waiting handler before the server is disposed, so that shutting down does not
        // have to wait for it.
        release.SetResult();

        Assert.True(response.isError);
        Assert.Equal(ApiScanwordsClient.MessageTimeout, response.message);
        // With no reply received, there is no response object to hand on.
        Assert.Null(response.response);
    }

    [Fact]
    public async Task A_refused_connection_ends_in_an_error_with_the_clients_reason()
    {
        // Nothing accepts connections at this address, so the request fails before any HTTP reply
        // exists.
        var client = new ApiScanwordsClient(SettingsFor(ScriptedServer.RefusedAddress()));

        var response = await client.Send(client.SeriesAddress(0, LNG.Russian)).Completion;

        Assert.True(response.isError);
        Assert.Contains("refused", response.message, StringComparison.OrdinalIgnoreCase);
        // The requested address is kept even though no server was reached.
        Assert.Equal(client.SeriesAddress(0, LNG.Russian).ToString(), response.baseUri);
    }

    [Fact]
    public async Task A_redirect_is_followed_and_both_addresses_are_kept()
    {
        await using var server = await ScriptedServer.StartAsync(async context =>
        {
            // Only the first request has a path under /ru and is redirected; the second arrives
            // under /moved and gets the JSON reply. The query is copied over, so last_series=7
            // must appear in both addresses.
            if (context.Request.Path.StartsWithSegments("/ru"))
            {
                context.Response.Redirect("/moved/get/series" + context.Request.QueryString);
                return;
            }
            await Answer("{\"status\":\"ok\",\"lng\":1,\"body\":[]}")(context);
        });
        var client = new ApiScanwordsClient(SettingsFor(server.Address));

        var response = await client.Send(client.SeriesAddress(7, LNG.Russian)).Completion;

        Assert.False(response.isError);
        // The base address is the one asked for, and the current address is the one that answered
        // after the redirect.
        Assert.Equal(server.At("ru/v1/get/series?last_series=7").ToString(), response.baseUri);
        Assert.Equal(server.At("moved/get/series?last_series=7").ToString(), response.currentUri);
    }

    [Fact]
    public async Task An_aborted_request_calls_its_callback_at_once_with_an_error()
    {
        var release = new TaskCompletionSource();
        await using var server = await ScriptedServer.StartAsync(async context => await release.Task);
        var client = new ApiScanwordsClient(SettingsFor(server.Address));
        var answered = new TaskCompletionSource<ApiResponseLng>();

        // The callback completes the task source directly, and SetResult throws if it is called a
        // second time.
        var request = client.Send(client.SeriesAddressNamed(3, LNG.English), answered.SetResult);
        request.Abort();
        // Five seconds is less than the default request limit of ten, so a callback that came only
        // with the time-out would fail here.
        var response = await answered.Task.WaitAsync(TimeSpan.FromSeconds(5));
        release.SetResult();

        Assert.True(response.isError);
        Assert.Equal(ApiScanwordsClient.MessageAborted, response.message);
    }

    [Fact]
    public async Task The_callback_runs_on_the_thread_that_sent_the_request()
    {
        await using var server = await ScriptedServer.StartAsync(Answer("{\"status\":\"ok\",\"body\":[]}"));
        var client = new ApiScanwordsClient(SettingsFor(server.Address));
        var onMainThread = new TaskCompletionSource<bool>();

        // The wait stays inside Run, so the main thread is still at work when the callback is due.
        // Returning right after Send could leave the callback no thread to run on.
        await MainThread.Run(async () =>
        {
            // The check is made inside the callback, because only there does it tell which thread
            // the client chose.
            client.Send(client.StatusAddress, _ => onMainThread.SetResult(MainThread.IsCurrent));
            await onMainThread.Task;
        });

        Assert.True(await onMainThread.Task);
    }

    /// <summary>
    /// The devmode mark is left out only for a store install that is not a development build;
    /// either condition alone is enough to add it. It comes last, after the count or the language
    /// name.
    /// </summary>
    [Theory]
    [InlineData(false, true, "ru/v1/get/series?last_series=0", "en/v1/get/series?last_series=4&count_series=1", "en/v1/get/series?last_series=9&lng=English")]
    [InlineData(true, true, "ru/v1/get/series?last_series=0&devmode=true", "en/v1/get/series?last_series=4&count_series=1&devmode=true", "en/v1/get/series?last_series=9&lng=English&devmode=true")]
    [InlineData(false, false, "ru/v1/get/series?last_series=0&devmode=true", "en/v1/get/series?last_series=4&count_series=1&devmode=true", "en/v1/get/series?last_series=9&lng=English&devmode=true")]
    public void Series_addresses_name_the_catalogue_and_development_copies_ask_for_devmode(bool development, bool storeInstall, string first, string count, string named)
    {
        var root = new Uri("http://127.0.0.1:5000/");
        var client = new ApiScanwordsClient(SettingsFor(root, development: development) with { IsStoreInstall = storeInstall });

        Assert.Equal(new Uri(root, first), client.SeriesAddress(0, LNG.Russian));
        Assert.Equal(new Uri(root, count), client.SeriesAddress(4, 1, LNG.English));
        Assert.Equal(new Uri(root, named), client.SeriesAddressNamed(9, LNG.English));
        // The status address uses the Russian base and carries no devmode mark, even in the cases
        // where the series addresses do.
        Assert.Equal(new Uri(root, "ru/v1/get/status"), client.StatusAddress);
        // LNG.None has no base of its own and falls back to the English one.
        Assert.Equal(client.BaseUrl(LNG.English), client.BaseUrl(LNG.None));
    }
}
