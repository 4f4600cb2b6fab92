using Microsoft.Data.Sqlite;
using Scanwords.Engine.Platform;
using Scanwords.Model.Api;
using Scanwords.Model.StorageScanword;
using Scanwords.Server;
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Composition;

/// <summary>The run the composition builds, closed as the game's quit closes it.</summary>
public sealed class GameCompositionTests
{
    [Fact]
    public async Task The_quit_delivers_the_last_statistics_then_stops_the_embedded_server_and_closes_the_database()
    {
        using var folder = new TemporaryFolder("scanwords-quit-");
        // A store copy: its statistics count.
        var home = HomeHost.StartedAtHome(dataFolder: folder.Path, build: new BuildSettings(false, InstallMode.Store));
        Assert.True(home.Run.TryGet<ScanwordServer>(out var server));
        var ports = new[] { server.Endpoints.CatalogueRu, server.Endpoints.CatalogueEn, server.Endpoints.ImagesRu, server.Endpoints.ImagesEn, server.Endpoints.Statistics, server.Endpoints.BugReport }
            .Select(address => new Uri(address).Port).ToHashSet();
        Assert.Subset(ListeningPortsOfThisProcess(), ports);
        Assert.True(File.Exists(Path.Combine(folder.Path, ScanwordStorage.FileName + "-wal")), "the database keeps a write-ahead log while it is open");
        // Sent just before the quit: it is still on its way when the run starts closing.
        ApiStatistic.ScanwordOpen(4242);

        await home.DisposeAsync();

        // Other tests take free ports all the time, so the test asks the system whether this process still listens.
        Assert.Empty(ports.Intersect(ListeningPortsOfThisProcess()));
        Assert.False(File.Exists(Path.Combine(folder.Path, ScanwordStorage.FileName + "-wal")));
        Assert.False(File.Exists(Path.Combine(folder.Path, "server", "server.db-wal")));
        using var serverDatabase = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "server", "server.db")};Mode=ReadOnly;Pooling=False");
        serverDatabase.Open();
        using var query = serverDatabase.CreateCommand();
        query.CommandText = "SELECT COUNT(*) FROM statistic_events WHERE kind = 'scanword_open' AND scanword_id = 4242";
        Assert.Equal(1L, (long)query.ExecuteScalar()!);
    }

    /// <summary>The TCP ports this process listens on, from the system's socket tables.</summary>
    private static HashSet<int> ListeningPortsOfThisProcess()
    {
        var ours = new HashSet<string>(StringComparer.Ordinal);
        foreach (var descriptor in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            if (new FileInfo(descriptor).LinkTarget is { } target && target.StartsWith("socket:[", StringComparison.Ordinal))
            {
                ours.Add(target["socket:[".Length..^1]);
            }
        }
        var ports = new HashSet<int>();
        foreach (var table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
        {
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                // sl local_address rem_address st tx_queue:rx_queue tr:tm->when retrnsmt uid timeout inode
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields[3] == "0A" && ours.Contains(fields[9]))
                {
                    ports.Add(Convert.ToInt32(fields[1][(fields[1].LastIndexOf(':') + 1)..], 16));
                }
            }
        }
        return ports;
    }
}
