/*
 * Runs the real game as a child process on a temporary data folder, interrupts it or damages what
 * it wrote, then starts it again to see how it recovers. Each test writes a script for the game to
 * follow, and later reads the database and the preferences file from outside the process. The SQL
 * helpers all go through Query, which turns a missing file or an SQLite error into an empty list,
 * so a test can poll while the game is still creating its database.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.Game.Tests.Window;

/// <summary>The game's own files damaged or cut short between runs, as a player meets them: told in a box, nothing left half done.</summary>
[Collection(WindowCollection.Name)]
public class StorageWindowTests
{
    /// <summary>
    /// The damage test reuses the first two lines through a slice, so the language choice must stay
    /// in front. The long wait at the end only keeps the process alive until the kill.
    /// </summary>
    private static readonly string[] _firstStart =
    [
        "tap-name ChooseButton#Russian",
        "tap-name ChooseLangConfirm",
        "wait 30",
    ];

    /// <summary>
    /// The case number is the lng value whose first row triggers the kill, so the two cases cut the
    /// download at different points.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_game_killed_during_the_first_download_keeps_whole_series_and_the_next_start_completes_both_catalogues(int killWhenRowsOf)
    {
        using var dataFolder = GameProcess.NewFolder();
        var data = dataFolder.Path;
        var script = Path.Combine(data, "first.script");
        await File.WriteAllLinesAsync(script, _firstStart);
        using (var game = GameProcess.Start(["--data", data, "--builtin-catalogue", "--script", script]))
        {
            // Both pipes are drained without awaiting: a child whose redirected output nobody
            // reads can block once a pipe is full, and would then never write the rows polled for
            // below.
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(60);
            // The short delay catches the download soon after its first visible row. The loop also
            // ends when the game exits by itself or after 60 seconds.
            while (Count(data, killWhenRowsOf) == 0 && !game.HasExited && DateTime.UtcNow < until)
            {
                await Task.Delay(2);
            }
            game.Kill();
            await game.WaitForExitAsync();
        }
        foreach (var lng in new[] { 1, 2 })
        {
            // A series stored only in part would show here as, say, 3 instead of 5. An empty list
            // passes, so a language whose download had not begun is accepted.
            Assert.All(SeriesSizes(data, lng), size => Assert.Equal(5L, size));
        }

        var again = Path.Combine(data, "again.script");
        await File.WriteAllLinesAsync(again, ["wait 4", "expect-scene SeriesList"]);
        var second = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", again]);

        Assert.True(second.ExitCode == 0, second.Error);
        foreach (var lng in new[] { 1, 2 })
        {
            // Ten series of five make 50 rows for each language, with id_v2 running from 1 to 50.
            // A series skipped after the kill, or one stored twice, would break one of the two
            // lists.
            Assert.Equal(Enumerable.Repeat(5L, 10), SeriesSizes(data, lng));
            Assert.Equal(Enumerable.Range(1, 50).Select(n => (long)n), Numbers(data, lng));
        }
    }

    [WindowFact]
    public async Task Damaged_preferences_and_a_damaged_database_are_each_told_in_one_box_and_the_game_goes_on()
    {
        using var dataFolder = GameProcess.NewFolder();
        var data = dataFolder.Path;
        var shots = Path.Combine(data, "screenshots");
        Directory.CreateDirectory(shots);
        Console.WriteLine("storage screenshots: " + shots);
        var script = Path.Combine(data, "first.script");
        await File.WriteAllLinesAsync(script, [.. _firstStart[..2], "wait 4", "expect-scene SeriesList"]);
        var first = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", script]);
        Assert.True(first.ExitCode == 0, first.Error);
        // The last good copy holds a balance no reset gives; the live file is cut off midway.
        const int hints = 4321;
        // Starting from the file the game itself wrote keeps its other keys, among them the chosen
        // language that is checked at the end.
        var good = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(data, FilePreferenceStore.FileName)))!;
        good[nameof(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER)] = hints;
        await File.WriteAllTextAsync(Path.Combine(data, FilePreferenceStore.LastGoodFileName), good.ToJsonString());
        // The JSON has no closing brace, and its 9 is far below 4321, so the final balance check
        // also tells which of the two files was used.
        await File.WriteAllTextAsync(Path.Combine(data, FilePreferenceStore.FileName), "{\"PLAYER_COUNT_HINTS_OPEN_LETTER\": 9");
        // The whole file state damaged: the database and its write-ahead log.
        await File.WriteAllBytesAsync(Path.Combine(data, "db.db"), [.. Enumerable.Range(0, 20_000).Select(i => (byte)(i * 31 % 253))]);
        // File.Delete does nothing when the file is absent, so it does not matter whether the
        // first run left these behind on exit.
        File.Delete(Path.Combine(data, "db.db-wal"));
        File.Delete(Path.Combine(data, "db.db-shm"));
        // The expected texts come from the game's own Russian phrases. The database phrase is a
        // format string that takes the name of the moved file, which is unknown until the run is
        // over; that is why the script dumps that box to a file instead of expecting its text.
        var preferences = PhraseTables.Embedded.Find(PhraseTables.Russian, nameof(StrKey.ErrorPreferences_MessageRestored))!;
        var database = PhraseTables.Embedded.Find(PhraseTables.Russian, nameof(StrKey.ErrorDatabase_MessageMovedAside))!;

        var second = Path.Combine(data, "second.script");
        // The order of the lines is the order of the boxes: the preferences box must be dismissed
        // before the database box can be captured and dumped, and only then is that one closed
        // too.
        await File.WriteAllLinesAsync(second,
        [
            $"expect-text {preferences}",
            $"screenshot {Path.Combine(shots, "preferences-restored.png")}",
            "tap-name OverlayMessageButton#2",
            "wait 4",
            "expect-scene SeriesList",
            $"screenshot {Path.Combine(shots, "database-moved-aside.png")}",
            $"dump {Path.Combine(data, "second-box.txt")}",
            "tap-name OverlayMessageButton#2",
            "wait 1",
            $"screenshot {Path.Combine(shots, "fresh-catalogue.png")}",
        ]);
        var run = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", second]);

        Assert.True(run.ExitCode == 0, run.Error);
        // Exactly one moved file may exist, and its actual name completes the message looked for
        // in the dump.
        var aside = Assert.Single(Directory.GetFiles(data, "db.db.corrupt-*"));
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, database, Path.GetFileName(aside)),
            await File.ReadAllTextAsync(Path.Combine(data, "second-box.txt")));
        var kept = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(data, FilePreferenceStore.FileName)))!;
        // The home screen may add a bonus to it; it never starts again from a new player's balance.
        Assert.True(kept[nameof(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER)]!.GetValue<int>() >= hints);
        Assert.Equal(PhraseTables.Russian, kept[LocalizationService.LanguageStoreKey]!.GetValue<string>());
        // The catalogue was downloaded anew into a fresh database: ten series of five again.
        Assert.Equal(Enumerable.Repeat(5L, 10), SeriesSizes(data, 1));
    }

    /// <summary>
    /// COUNT without GROUP BY gives one row even for an empty table, so the default 0 stands in
    /// only when Query could not read the table at all.
    /// </summary>
    private static long Count(string data, int lng) =>
        Query(data, "SELECT COUNT(*) FROM scanwords WHERE lng = " + lng).FirstOrDefault();

    /// <summary>
    /// Gives one count per series that has rows. A series with none is absent rather than 0, so a
    /// missing series shows as a shorter list.
    /// </summary>
    private static List<long> SeriesSizes(string data, int lng) =>
        Query(data, $"SELECT COUNT(*) FROM scanwords WHERE lng = {lng} GROUP BY series_id ORDER BY series_id");

    private static List<long> Numbers(string data, int lng) =>
        Query(data, $"SELECT id_v2 FROM scanwords WHERE lng = {lng} ORDER BY id_v2");

    private static List<long> Query(string data, string sql)
    {
        var path = Path.Combine(data, "db.db");
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            // Read-only mode keeps this check from creating or changing the game's database, and
            // without pooling the file is really closed after each query instead of staying open
            // between polls.
            using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            var values = new List<long>();
            while (reader.Read())
            {
                values.Add(reader.GetInt64(0));
            }
            return values;
        }
        catch (SqliteException)
        {
            // The game is still making the table.
            return [];
        }
    }
}
