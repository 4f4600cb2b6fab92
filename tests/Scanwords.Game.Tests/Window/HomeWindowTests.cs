/*
 * Runs the built game three times on one data folder, each time with a script of taps, waits and
 * screenshots, and judges exit codes, logs and pictures. The first run picks Russian and fills the
 * folder. Between runs the test edits the database, then the preferences, so the later runs start
 * from a state nobody played to. The order matters: the second run needs the series stored by the
 * first, and the pictures are read after the third has ended.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Scanwords.Boot;
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public class HomeWindowTests
{
    /// <summary>Where the series cells begin on a 540 × 960 window: below the header, the filters and the coming-soon cell.</summary>
    private const int SeriesCellsTop = 230;

    [WindowFact]
    public async Task The_home_screens_are_drawn_and_a_filter_round_trip_leaves_the_series_list_as_it_was()
    {
        using var dataFolder = GameProcess.NewFolder();
        var data = dataFolder.Path;
        var shots = Path.Combine(data, "screenshots");
        Directory.CreateDirectory(shots);
        Console.WriteLine("home screenshots: " + shots);
        var firstRun = Path.Combine(data, "first.script");
        await File.WriteAllLinesAsync(firstRun,
        [
            "tap-name ChooseButton#Russian",
            "tap-name ChooseLangConfirm",
            "frames 3",
            $"screenshot {Path.Combine(shots, "loading.png")}",
            // The first download and the minimum loading time come first; a loaded machine is slower.
            "wait 4",
            "expect-scene SeriesList",
        ]);

        var first = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", firstRun]);
        Assert.True(first.ExitCode == 0, first.Error);
        // Without --verbose the load lines must stay out of the printed text; they are looked for
        // in the log file instead.
        Assert.DoesNotContain("load start: ", first.Output + first.Error);
        // Cuts each log line after its first space, so "x load end: LoadHome" becomes "load end:
        // LoadHome". A line with no space stays whole, because IndexOf gives -1 and the cut starts
        // at 0.
        var logged = (await File.ReadAllLinesAsync(Path.Combine(data, GameLog.FileName)))
            .Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..])
            .Where(line => line.StartsWith("load ", StringComparison.Ordinal))
            .ToList();
        var started = logged.Where(line => line.StartsWith("load start: ", StringComparison.Ordinal)).Select(line => line["load start: ".Length..]).ToList();
        Assert.Contains("LoadHome", started);
        // Compares order as well as names: each load must have ended, and in the order the loads
        // started.
        Assert.Equal(started, logged.Where(line => line.StartsWith("load end: ", StringComparison.Ordinal)).Select(line => line["load end: ".Length..]));

        // The second newest series under way: one scanword solved, one at 40 %.
        int startedSeries;
        // With pooling off, disposing the connection closes the database file, so the test holds
        // no handle on it when the next game process starts.
        using (var database = new SqliteConnection("Data Source=" + Path.Combine(data, "db.db") + ";Pooling=False"))
        {
            database.Open();
            using var command = database.CreateCommand();
            // Ids run from the highest down and OFFSET 1 skips the first: of 7, 6 and 5 it takes
            // 6.
            command.CommandText = "SELECT DISTINCT series_id FROM scanwords WHERE lng = 1 ORDER BY series_id DESC LIMIT 1 OFFSET 1";
            startedSeries = Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            // Sizes 0 and 1 are touched, size 2 and above are not. The size 0 row gets 100 if its
            // id is the lowest of the whole series, size 1 rows get 40, and other size 0 rows keep
            // their percent.
            command.CommandText = "UPDATE scanwords SET percent = CASE WHEN size = 0 AND scanword_id = (SELECT MIN(scanword_id) FROM scanwords WHERE series_id = $s AND lng = 1) THEN 100 WHEN size = 1 THEN 40 ELSE percent END WHERE series_id = $s AND lng = 1 AND size < 2";
            command.Parameters.AddWithValue("$s", startedSeries);
            command.ExecuteNonQuery();
        }
        var secondRun = Path.Combine(data, "second.script");
        // Only builds a script line; the picture is written later, by the game process that runs
        // the script.
        string Shot(string name) => $"screenshot {Path.Combine(shots, name)}";
        await File.WriteAllLinesAsync(secondRun,
        [
            "expect-scene SeriesList",
            // A later session than the first: the daily bonus comes first.
            "tap-name DailyBonusCollect",
            "wait 1",
            Shot("series-list.png"),
            "tap-name FilterButton#started",
            "wait 0.5",
            Shot("series-list-started.png"),
            "tap-name FilterButton#date",
            "wait 1",
            Shot("series-list-after-filters.png"),
            "tap-name SeriesViewInProgress#2",
            "expect-scene ScanwordsList",
            "wait 1",
            Shot("scanwords-of-started-series.png"),
            "tap-name BackButton",
            "expect-scene SeriesList",
        ]);

        // The --verbose switch brings the load lines to standard error, which is where the check
        // below looks for them.
        var second = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", secondRun, "--verbose"]);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Contains("load end: LoadHome", second.Error);

        var prefsFile = Path.Combine(data, "prefs.json");
        // The edit falls between two runs, when no game process has the preferences open. The
        // whole object is parsed and written back, so the other keys keep their values.
        var prefs = JsonNode.Parse(await File.ReadAllTextAsync(prefsFile))!.AsObject();
        prefs["COMBINE_SERIES_SCANWORDS"] = 1;
        await File.WriteAllTextAsync(prefsFile, prefs.ToJsonString());
        var thirdRun = Path.Combine(data, "third.script");
        await File.WriteAllLinesAsync(thirdRun, ["expect-scene SeriesList", "wait 1", Shot("series-list-combined.png")]);

        var third = await GameProcess.Run(["--data", data, "--builtin-catalogue", "--script", thirdRun]);
        Assert.True(third.ExitCode == 0, third.Error);

        string[] names = ["loading.png", "series-list.png", "series-list-started.png", "series-list-after-filters.png", "scanwords-of-started-series.png", "series-list-combined.png"];
        foreach (var name in names)
        {
            // Both ratios are rounded to two decimals, so the window may have any size near this
            // shape: 540 by 960 gives 0.5625.
            var (width, height, colours) = PngPixels.Read(Path.Combine(shots, name));
            // The game's portrait window, sized to the screen.
            Assert.Equal(9f / 16f, (float)width / height, 2);
            Assert.True(colours > 20, $"{name} has only {colours} colour(s)");
        }
        // Rows 230 to 959 must match pixel for pixel. The rows above are left out, since the
        // header and the filters are drawn there.
        Assert.True(PngPixels.Band(Path.Combine(shots, "series-list.png"), SeriesCellsTop, 960)
            .SequenceEqual(PngPixels.Band(Path.Combine(shots, "series-list-after-filters.png"), SeriesCellsTop, 960)),
            "the series cells look different after Started and By date: compare series-list.png and series-list-after-filters.png in " + shots);
    }
}
