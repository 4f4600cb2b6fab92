/*
 * Checks how remote settings are fetched, read, kept on disk and applied at the start. A
 * ScriptedServer gives each answer, and RemoteConfigSource gets the address, the file for kept
 * values and a replacement for its waiting time. RemoteConfig holds values and status for the
 * whole process, so every test opens a PreferenceScope. The last test goes one level up, to
 * LoadRemoteConfig, which copies fetched values into the preferences.
 */
using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using RemoteConfig = Scanwords.Model.RemoteConfig.RemoteConfig;

// A test namespace named RemoteConfig would hide the RemoteConfig class from every test namespace beside it.
#pragma warning disable IDE0130
namespace Scanwords.Core.Tests.Model.RemoteConfiguration;
#pragma warning restore IDE0130

public sealed class RemoteConfigFetchTests : IDisposable
{
    /// <summary>
    /// Mixes the value forms that must be readable: plain numbers, one too large for an int, a
    /// string containing JSON, a bare JSON array and a key the game does not know.
    /// </summary>
    private const string Document =
        "{\"series_period_update\": 3600, \"exp_permission_push\": 3, \"exp_disable_bars\": 4294967297, " +
        "\"reward_cards_small\": \"[1, 2]\", \"purchase_items_v2\": [{\"type\":\"remove_ad\",\"value\":0}], \"unknown_key\": \"x\"}";

    private readonly PreferenceScope _scope = new();
    private readonly TempFolder _folder = new();
    private readonly TaskCompletionSource _bound = new();

    public void Dispose()
    {
        _folder.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// The last argument replaces the real delay: the waiting time is up when a test completes
    /// _bound, so no test depends on the five seconds passing.
    /// </summary>
    private RemoteConfigSource SourceFor(Uri address) =>
        new(address, _folder.File(RemoteConfigSource.KeptFileName), TimeSpan.FromSeconds(5), (_, token) => _bound.Task.WaitAsync(token));

    private static Func<HttpContext, Task> Serving(string document) => context => context.Response.WriteAsync(document);

    [Fact]
    public async Task Fetched_values_replace_the_defaults_and_are_kept_for_a_start_without_network()
    {
        await using (var server = await ScriptedServer.StartAsync(Serving(Document)))
        {
            await RemoteConfig.Featch(SourceFor(server.At("config")));
        }

        Assert.Equal(FetchRequestStatus.Success, RemoteConfig.RequestStatus());
        Assert.Equal(3600, RemoteConfig.LongValue(LongKey.series_period_update));
        Assert.Equal(3, RemoteConfig.IntValue(IntKey.exp_permission_push));
        // 4294967297 is 2^32 + 1, and reading it as an int keeps the low 32 bits, which gives 1.
        Assert.Equal(1, RemoteConfig.IntValue(IntKey.exp_disable_bars));
        Assert.Equal("[1, 2]", RemoteConfig.StringValue(StringKey.reward_cards_small));
        // An array that is not wrapped in a string is handed out as its JSON text.
        Assert.Equal("[{\"type\":\"remove_ad\",\"value\":0}]", RemoteConfig.StringValue(StringKey.purchase_items_v2));
        // The document lacks this key, so the default remains.
        Assert.Equal(5, RemoteConfig.LongValue(LongKey.videos_series_now));

        // Drops the fetched values from memory, so the 3600 below can only come from the kept
        // file.
        RemoteConfig.Activate(new Dictionary<string, string>());
        var offline = RemoteConfig.Featch(SourceFor(ScriptedServer.RefusedAddress()));
        await offline;
        // The status reports the failed request even though the kept values are in use.
        Assert.Equal(FetchRequestStatus.Failed, RemoteConfig.RequestStatus());
        Assert.Equal(3600, RemoteConfig.LongValue(LongKey.series_period_update));
    }

    [Fact]
    public async Task A_server_that_never_answers_holds_the_start_only_until_the_bound_and_its_late_values_still_count()
    {
        var answer = new TaskCompletionSource();
        await using var server = await ScriptedServer.StartAsync(async context =>
        {
            await answer.Task;
            await context.Response.WriteAsync(Document);
        });

        var start = RemoteConfig.Featch(SourceFor(server.At("config")));
        // Neither the server nor the bound has finished, so the start is still held.
        Assert.False(start.IsCompleted);
        _bound.SetResult();
        await start.WaitAsync(TimeSpan.FromSeconds(5));

        // The start may go on with the defaults while the request keeps running in the background.
        Assert.Equal(FetchRequestStatus.Pending, RemoteConfig.RequestStatus());
        Assert.Equal(86399, RemoteConfig.LongValue(LongKey.series_period_update));
        answer.SetResult();
        // The status leaves Pending only when the late answer has been handled, so the new value
        // is read after that.
        while (RemoteConfig.RequestStatus() == FetchRequestStatus.Pending)
        {
            await Task.Delay(10);
        }
        Assert.Equal(3600, RemoteConfig.LongValue(LongKey.series_period_update));
    }

    /// <summary>
    /// The second row is valid JSON but not an object, so it has no keys to read.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public async Task A_document_that_is_not_a_json_object_leaves_the_defaults(string document)
    {
        await using var server = await ScriptedServer.StartAsync(Serving(document));

        await RemoteConfig.Featch(SourceFor(server.At("config")));

        Assert.Equal(FetchRequestStatus.Failed, RemoteConfig.RequestStatus());
        Assert.Equal(2, RemoteConfig.IntValue(IntKey.exp_permission_push));
        // A refused document must not be kept, or the next start without network would load it.
        Assert.False(File.Exists(_folder.File(RemoteConfigSource.KeptFileName)));
    }

    [Fact]
    public async Task A_document_in_an_unknown_character_set_is_a_failed_fetch()
    {
        await using var server = await ScriptedServer.StartAsync(async context =>
        {
            // The body itself is good, but its text cannot be decoded. This has to end as a failed
            // status, not as an exception out of Featch.
            context.Response.Headers.ContentType = "application/json; charset=no-such-set";
            await context.Response.WriteAsync(Document);
        });

        await RemoteConfig.Featch(SourceFor(server.At("config")));

        Assert.Equal(FetchRequestStatus.Failed, RemoteConfig.RequestStatus());
        Assert.Equal(2, RemoteConfig.IntValue(IntKey.exp_permission_push));
    }

    [Fact]
    public async Task The_first_start_fixes_the_experiment_groups_and_later_starts_only_follow_the_period()
    {
        // With no server to reach, the groups are fixed from the defaults.
        await new LoadRemoteConfig(SourceFor(ScriptedServer.RefusedAddress())).AsynkStartLoad();

        Assert.Equal((2, 0, 0, 0), Groups());
        Assert.Equal(86399, PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE));

        PlayerPrefsHelper.SetInt(OptionsNamesInt.VERSION_CONFIG, 11);
        await using var server = await ScriptedServer.StartAsync(Serving(Document));
        await new LoadRemoteConfig(SourceFor(server.At("config"))).AsynkStartLoad();

        // The document now offers 3 and 1 for the first two groups, but stored groups are not
        // changed; only the series period follows the server.
        Assert.Equal((2, 0, 0, 0), Groups());
        Assert.Equal(3600, PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE));
    }

    private static (int, int, int, int) Groups() => (
        PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_PERMISION_PUSH),
        PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_DISABLE_BARS),
        PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_ANIMATION_WIN_Q),
        PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_COMBINE_SCANWORDS));
}
