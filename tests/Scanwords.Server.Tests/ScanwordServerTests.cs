/*
 * Checks the life of the embedded server: two instances at once, repeated stopping, and a start
 * that fails because one of its ports is taken. The port helpers take the addresses apart so that
 * the tests can compare ports and reach the /endpoints path at the root.
 */
using System.Net;
using System.Net.Sockets;

namespace Scanwords.Server.Tests;

public sealed class ScanwordServerTests
{
    [Fact]
    public async Task Two_embedded_servers_run_side_by_side_on_free_ports_and_stopping_closes_them()
    {
        await using var first = await RunningServer.StartAsync();
        await using var second = await RunningServer.StartAsync();

        var ports = Ports(first.Endpoints).Concat(Ports(second.Endpoints)).ToList();
        // Six addresses from each of two servers must give twelve different ports; a shared one
        // would lower the count.
        Assert.Equal(12, ports.Distinct().Count());
        Assert.All(ports, port => Assert.NotEqual(0, port));
        Assert.Equal(first.Endpoints, ServerEndpoints.FromJson(await first.Http.GetStringAsync(Root(first.Endpoints.CatalogueRu) + "/endpoints")));

        // Stopping twice must be harmless, and disposing the RunningServer at the end of the test
        // stops it once more.
        await first.Server.StopAsync();
        await first.Server.StopAsync();

        await Assert.ThrowsAsync<HttpRequestException>(() => second.Http.GetAsync(first.Endpoints.CatalogueRu + "get/status"));
        using var stillThere = await second.Http.GetAsync(second.Endpoints.CatalogueRu + "get/status");
        Assert.Equal(HttpStatusCode.OK, stillThere.StatusCode);
    }

    [Fact]
    public async Task A_taken_port_fails_the_start_and_leaves_no_server_running()
    {
        var data = Path.Combine(Path.GetTempPath(), "scanwords-server-" + Guid.NewGuid().ToString("N"));
        var firstPort = Scanwords.Testing.FreePorts.Run(Enum.GetValues<ServerRole>().Length);
        // Blocks a port inside the run rather than the first one, so that the probe below can tell
        // whether a server was left listening on the first port after the failed start.
        var blocker = new TcpListener(IPAddress.Loopback, firstPort + (int)ServerRole.ImagesEnglish);
        blocker.Start();
        try
        {
            await Assert.ThrowsAnyAsync<IOException>(() => ScanwordServer.StartAsync(new ScanwordServerOptions { DataFolder = data, FirstPort = firstPort }));

            using var probe = new TcpClient();
            // A refused connection shows that nothing listens on the first port.
            await Assert.ThrowsAsync<SocketException>(() => probe.ConnectAsync(IPAddress.Loopback, firstPort));
        }
        finally
        {
            blocker.Stop();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_endpoints_object_refuses_json_with_a_key_missing() =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => ServerEndpoints.FromJson("{\"catalogue_ru\":\"http://127.0.0.1:1/v1/\"}"));

    private static IEnumerable<int> Ports(ServerEndpoints endpoints) =>
        new[] { endpoints.CatalogueRu, endpoints.CatalogueEn, endpoints.ImagesRu, endpoints.ImagesEn, endpoints.Statistics, endpoints.BugReport }
            .Select(address => new Uri(address).Port);

    private static string Root(string address) => new Uri(address).GetLeftPart(UriPartial.Authority);
}
