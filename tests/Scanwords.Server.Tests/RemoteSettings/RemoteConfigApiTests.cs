/*
 * Checks the remote config endpoint against the settings file in the server's data folder. The
 * tests request the document once, overwrite the file and request it again, so they also show that
 * edits take effect without a restart. xUnit creates a new instance of the class for each test
 * case, so each case has its own server, folder and settings file.
 */
using System.Text.Json;
using Scanwords.Model.RemoteConfig;

namespace Scanwords.Server.Tests.RemoteSettings;

public sealed class RemoteConfigApiTests : IAsyncLifetime
{
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Computed on each use because the data folder is known only after InitializeAsync has run.
    /// </summary>
    private string SettingsFile => Path.Combine(_server.DataFolder, "remote_config_settings.json");

    [Fact]
    public async Task The_document_names_every_remote_key_with_its_default_and_the_settings_file_is_written_with_them()
    {
        var document = await _server.GetJsonAsync(_server.Endpoints.RemoteConfig);

        AssertDefaults(document);
        AssertDefaults(JsonDocument.Parse(await File.ReadAllTextAsync(SettingsFile)).RootElement);
    }

    [Fact]
    public async Task Values_edited_in_the_settings_file_are_served_and_the_rest_keep_their_defaults()
    {
        // This first request comes before the edit so that the server has already written its
        // defaults, and the next one has to pick up the changed file.
        await _server.GetJsonAsync(_server.Endpoints.RemoteConfig);
        await File.WriteAllTextAsync(SettingsFile, """
            {
              "series_period_update": 600,
              "exp_permission_push": 3,
              "reward_cards_small": "[1, 2, 3]",
              "not_a_key": 5
            }
            """);

        var document = await _server.GetJsonAsync(_server.Endpoints.RemoteConfig);

        Assert.Equal(600, document.GetProperty("series_period_update").GetInt64());
        Assert.Equal(3, document.GetProperty("exp_permission_push").GetInt32());
        Assert.Equal("[1, 2, 3]", document.GetProperty("reward_cards_small").GetString());
        Assert.Equal(Defaults.Longs[LongKey.start_hints_count], document.GetProperty("start_hints_count").GetInt64());
        Assert.False(document.TryGetProperty("not_a_key", out _));
        // 21 is the number of all remote keys, so a key added to the defaults changes it. The
        // unknown key is not counted because it is not served.
        Assert.Equal(21, document.EnumerateObject().Count());
    }

    /// <summary>
    /// The cases in order: text for a number, a fraction, a number beyond the Int32 maximum of
    /// 2147483647, null beside a number in another key, JSON cut short, and an array where an
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"gift_period_v2\": \"soon\"}")]
    [InlineData("{\"gift_period_v2\": 1.5}")]
    [InlineData("{\"gift_period_v2\": 99999999999}")]
    [InlineData("{\"gift_period_v2\": null, \"purchase_items_v2\": 7}")]
    [InlineData("{\"gift_period_v2\": ")]
    [InlineData("[1, 2]")]
    public async Task Values_of_the_wrong_kind_and_unreadable_files_fall_back_to_the_defaults(string settings)
    {
        await _server.GetJsonAsync(_server.Endpoints.RemoteConfig);
        await File.WriteAllTextAsync(SettingsFile, settings);

        AssertDefaults(await _server.GetJsonAsync(_server.Endpoints.RemoteConfig));
    }

    private static void AssertDefaults(JsonElement document)
    {
        foreach (var (key, value) in Defaults.Ints)
        {
            Assert.Equal(value, document.GetProperty(key.ToString()).GetInt32());
        }
        foreach (var (key, value) in Defaults.Longs)
        {
            Assert.Equal(value, document.GetProperty(key.ToString()).GetInt64());
        }
        foreach (var (key, value) in Defaults.Strings)
        {
            Assert.Equal(value, document.GetProperty(key.ToString()).GetString());
        }
        // The loops prove that each default is present with its value; the equal count then rules
        // out additional properties.
        Assert.Equal(Defaults.Ints.Count + Defaults.Longs.Count + Defaults.Strings.Count, document.EnumerateObject().Count());
    }
}
