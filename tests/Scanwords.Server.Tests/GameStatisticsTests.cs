/*
 * Sends six reports through the static ApiStatistic client to a running server, then queries the
 * server's database to check what was stored. The client's settings are registered in the run
 * before the first report, and the queries wait for WhenSent.
 */
using Scanwords.Model.Api;
using Scanwords.Testing;

namespace Scanwords.Server.Tests;

/// <summary>The game's own statistics client against the real statistics server.</summary>
public sealed class GameStatisticsTests
{
    [Fact]
    public async Task Every_report_of_the_game_is_stored_the_long_rating_as_multipart()
    {
        await using var server = await RunningServer.StartAsync();
        // A run of the game's own; it closes before the server.
        await using var run = new TestRun();
        run.Register(new StatisticSettings(server.Endpoints.Statistics, "device-7", 315, IsStoreInstall: true));
        // Multiples of three get 0, other even cells 1, other odd cells -1: 20001 is -1, 20002 is
        // 1, 20003 and 20006 are 0.
        var votes = Enumerable.Range(1, 30).Select(cell => new CellVote(20_000 + cell, cell % 3 == 0 ? 0 : cell % 2 == 0 ? 1 : -1)).ToList();

        ApiStatistic.ScanwordOpen(15);
        ApiStatistic.ScanwordUseHint(15);
        ApiStatistic.WordComplete(20_001, 1, 34, 15);
        ApiStatistic.WordsError(20_002, 0, 33, 15);
        ApiStatistic.ScanwordComplete(15);
        var rating = ApiStatistic.CellsRating(votes, 15);
        await ApiStatistic.WhenSent();

        Assert.IsType<MultipartFormDataContent>(rating.Content);
        var kinds = server.Query("SELECT kind, device_id, app_version, scanword_id FROM statistic_events ORDER BY kind");
        Assert.Equal(["cells_rating", "scanword_complete", "scanword_open", "scanword_use_hint", "word_complete", "word_error"],
            kinds.Select(row => (string)row["kind"]!));
        Assert.All(kinds, row =>
        {
            Assert.Equal("device-7", row["device_id"]);
            // SQLite integers come back as long, so the boxed value would not equal an int 315.
            Assert.Equal(315L, row["app_version"]);
            Assert.Equal(15L, row["scanword_id"]);
        });
        var ratings = server.Query("SELECT cell_id, value FROM cell_ratings ORDER BY rowid");
        // Zero votes leave no row, so 20 of the 30 are expected, in the order they were sent.
        Assert.Equal(votes.Where(vote => vote.Value != 0).Select(vote => ((long)vote.CellId, (long)vote.Value)),
            ratings.Select(row => ((long)row["cell_id"]!, (long)row["value"]!)));
    }
}
