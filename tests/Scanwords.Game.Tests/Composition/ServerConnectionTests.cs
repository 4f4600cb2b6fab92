/*
 * Starts the whole game with its embedded server and checks what that server hands out and what it
 * leaves on disk. HomeHost drives the game to its home scene; the tests then look at
 * ScanwordStorage, at the files under the "server" folder, or straight into the statistics
 * database. Order matters: a damaged file has to be in place before the start, and sent events
 * have to arrive before they are counted.
 */
using Microsoft.Data.Sqlite;
using Scanwords.Engine.Platform;
using Scanwords.Model;
using Scanwords.Model.Api;
using Scanwords.Model.StorageScanword;
using Scanwords.Testing;
using Scanwords.View.Ui.ChooseLang;

namespace Scanwords.Game.Tests.Composition;

public sealed class ServerConnectionTests
{
    [Fact]
    public async Task The_embedded_server_serves_generated_series_at_the_first_start_and_keeps_them_for_the_next()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        // The block closes the game before the kept files are checked, so they must outlive the
        // run. The test owns the folder, because one made by HomeHost would be removed with the
        // run.
        await using (var home = HomeHost.Start(data, generatedCatalogue: true))
        {
            home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
            home.Tap("ChooseButton#Russian");
            home.Host.Step();
            home.Tap(ChooseLang.ConfirmName);
            // Two series per language are generated first: CPU-bound, slow on a loaded machine.
            home.RunUntil(() => home.Scene == "SeriesList", "the home scene", realSeconds: 240);

            var storage = ScanwordStorage.GetInstance();
            foreach (var lng in new[] { ScanwordStorage.LNG.Russian, ScanwordStorage.LNG.English })
            {
                // Only Russian was chosen, yet both languages must have series in storage by the
                // time the home scene opens.
                Assert.True(storage.GetCountSeries(lng) > 0);
                Assert.Equal(5, storage.GetScanwords(1, lng).Count);
            }
        }

        var kept = Path.Combine(data, "server", "catalogue");
        Assert.True(File.Exists(Path.Combine(kept, "Russian", "series-1.json")), "the generated series are kept in " + kept);
        Assert.True(File.Exists(Path.Combine(kept, "English", "series-1.json")), "the generated series are kept in " + kept);
    }

    [Fact]
    public async Task A_damaged_statistics_database_in_the_data_folder_is_moved_aside_and_the_game_starts_with_its_catalogue()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        var server = Directory.CreateDirectory(Path.Combine(data, "server")).FullName;
        // The bytes run 0, 13, 26 and so on, wrapping at 251 (index 20 gives 260 % 251 = 9). They
        // are no SQLite database, and being predictable they can be compared byte for byte later.
        byte[] damaged = [.. Enumerable.Range(0, 9000).Select(i => (byte)(i * 13 % 251))];
        await File.WriteAllBytesAsync(Path.Combine(server, "server.db"), damaged);

        // Declared after the folder, so the game closes before the folder is deleted.
        await using var home = HomeHost.StartedAtHome(dataFolder: data);

        Assert.Equal(5, ScanwordStorage.GetInstance().GetScanwords(1, ScanwordStorage.LNG.Russian).Count);
        var aside = Assert.Single(Directory.GetFiles(server, "server.db.corrupt-*"));
        // The old content must survive unchanged under the new name, not merely be replaced.
        Assert.Equal(damaged, await File.ReadAllBytesAsync(aside));
    }

    [Theory]
    [InlineData(InstallMode.Store, false)]
    [InlineData(InstallMode.DeveloperBuild, true)]
    [InlineData(InstallMode.Unknown, true)]
    public async Task Only_a_copy_from_a_store_is_counted_and_asks_for_the_store_catalogue(InstallMode installMode, bool developerCopy)
    {
        await using var home = HomeHost.StartedAtHome(build: new BuildSettings(false, installMode));

        var client = ApiScanwordsClient.Current;
        // Both overloads of SeriesAddress are checked, each with another language, since each must
        // carry the flag for a developer copy and omit it for a store copy.
        Assert.Equal(developerCopy, client.SeriesAddress(4, 1, ScanwordStorage.LNG.Russian).Query.Contains("&devmode=true", StringComparison.Ordinal));
        Assert.Equal(developerCopy, client.SeriesAddress(0, ScanwordStorage.LNG.English).Query.Contains("&devmode=true", StringComparison.Ordinal));
        ApiStatistic.ScanwordOpen(15);
        ApiStatistic.CellsRating([new CellVote(20_001, 1)], 15);
        // The events are sent in the background; without this wait the query could run before they
        // are stored.
        await ApiStatistic.WhenSent();

        // What reached the statistics server: ratings from every copy, the rest only from a store copy.
        using var database = new SqliteConnection("Data Source=" + Path.Combine(home.DataFolder, "server", "server.db") + ";Mode=ReadOnly");
        database.Open();
        using var query = database.CreateCommand();
        query.CommandText = "SELECT kind, app_version FROM statistic_events ORDER BY kind";
        var received = new List<(string, long)>();
        using (var reader = query.ExecuteReader())
        {
            while (reader.Read())
            {
                received.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }
        // Rows come sorted by kind, so the order of arrival does not matter: a store copy gives
        // cells_rating then scanword_open, other copies cells_rating alone.
        Assert.Equal(developerCopy ? [("cells_rating", 846L)] : [("cells_rating", 846L), ("scanword_open", 846L)], received);
    }
}
