/*
 * Tests the start-up step that measures how far the device clock is from the server's and saves
 * the difference in the preferences. Each test fixes the device clock through TimeUtils and points
 * a real client at a local scripted server or at an address that refuses connections.
 */
using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Api;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Utils;

public sealed class DeltaServerGetterTests : IDisposable
{
    private readonly PreferenceScope _scope = new();

    /// <summary>
    /// 1420070400 is midnight UTC on 1 January 2015, the moment the scripted server reports, so the
    /// device runs 90 seconds behind.
    /// </summary>
    public DeltaServerGetterTests() => TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(1420070400 - 90));

    public void Dispose()
    {
        _scope.Dispose();
    }

    /// <summary>
    /// Both languages share one server, so the language in use does not matter. The slash after v1
    /// keeps that segment when a relative path is added, as in /v1/get/status.
    /// </summary>
    private static ApiScanwordsClient ClientFor(Uri root) => new(new ApiSettings
    {
        RussianApiBase = new Uri(root, "v1/"),
        EnglishApiBase = new Uri(root, "v1/"),
        RussianImagesBase = new Uri(root, "images/"),
        EnglishImagesBase = new Uri(root, "images/"),
        RemoteConfigAddress = new Uri(root, "config"),
    });

    [Fact]
    public async Task The_difference_to_the_server_clock_is_measured_and_saved()
    {
        await using var server = await ScriptedServer.StartAsync(async context =>
        {
            context.Response.Headers.Date = "Thu, 01 Jan 2015 00:00:00 GMT";
            await context.Response.WriteAsync("{\"status\":\"ok\"}");
        });

        await new DeltaServerGetter(ClientFor(server.Address)).AsynkStartLoad();

        // The difference is server minus device: positive when the device is behind.
        Assert.Equal(90, PlayerPrefsHelper.GetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER));
        Assert.Equal(1, _scope.Store.SaveCount);
        Assert.Equal(["/v1/get/status"], server.Requests);
    }

    [Fact]
    public async Task Without_an_answer_the_earlier_difference_stays()
    {
        // A nonzero earlier value shows that a failed request leaves it alone instead of writing
        // 0.
        PlayerPrefsHelper.SetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER, 42);

        await new DeltaServerGetter(ClientFor(ScriptedServer.RefusedAddress())).AsynkStartLoad();

        Assert.Equal(42, PlayerPrefsHelper.GetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER));
    }
}
