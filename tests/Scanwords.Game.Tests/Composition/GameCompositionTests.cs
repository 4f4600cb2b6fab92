using System.Net;
using System.Net.Sockets;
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
            .Select(address => new Uri(address).Port).ToList();
        Assert.True(File.Exists(Path.Combine(folder.Path, ScanwordStorage.FileName + "-wal")), "the database keeps a write-ahead log while it is open");
        // Sent just before the quit: it is still on its way when the run starts closing.
        ApiStatistic.ScanwordOpen(4242);

        await home.DisposeAsync();

        foreach (var port in ports)
        {
            using var probe = new TcpClient();
            await Assert.ThrowsAsync<SocketException>(() => probe.ConnectAsync(IPAddress.Loopback, port));
            var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            listener.Stop();
        }
        Assert.False(File.Exists(Path.Combine(folder.Path, ScanwordStorage.FileName + "-wal")));
        Assert.False(File.Exists(Path.Combine(folder.Path, "server", "server.db-wal")));
        using var serverDatabase = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "server", "server.db")};Mode=ReadOnly;Pooling=False");
        serverDatabase.Open();
        using var query = serverDatabase.CreateCommand();
        query.CommandText = "SELECT COUNT(*) FROM statistic_events WHERE kind = 'scanword_open' AND scanword_id = 4242";
        Assert.Equal(1L, (long)query.ExecuteScalar()!);
    }
}
