using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Scanwords.Server.Tests;

public sealed class ProgramTests
{
    private static readonly string[] _keys = ["catalogue_ru", "catalogue_en", "images_ru", "images_en", "statistics", "bug_report", "remote_config"];

    [Fact]
    public async Task The_standalone_server_prints_its_endpoints_first_serves_them_and_stops_on_sigterm()
    {
        var data = Path.Combine(Path.GetTempPath(), "scanwords-server-" + Guid.NewGuid().ToString("N"));
        var port = FreePortRun(Enum.GetValues<ServerRole>().Length);
        using var process = Start("--port", port.ToString(), "--data", data);
        try
        {
            var first = await process.StandardOutput.ReadLineAsync();

            var printed = JsonDocument.Parse(first!).RootElement;
            Assert.Equal(_keys, printed.EnumerateObject().Select(property => property.Name));
            var endpoints = ServerEndpoints.FromJson(first!);
            Assert.Equal($"http://127.0.0.1:{port}/v1/", endpoints.CatalogueRu);
            Assert.Equal($"http://127.0.0.1:{port + 1}/v1/", endpoints.CatalogueEn);
            Assert.Equal($"http://127.0.0.1:{port + 5}", endpoints.BugReport);
            using var http = new HttpClient();
            Assert.Equal(endpoints, ServerEndpoints.FromJson(await http.GetStringAsync($"http://127.0.0.1:{port}/endpoints")));
            using var series = await http.GetAsync(endpoints.CatalogueEn + "get/series?last_series=0&count_series=1");
            Assert.Equal(HttpStatusCode.OK, series.StatusCode);
            Assert.True(File.Exists(Path.Combine(data, "server.db")));

            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()]))
            {
                await kill.WaitForExitAsync();
            }
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await process.WaitForExitAsync(patience.Token);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("--port")]
    [InlineData("--port http")]
    [InlineData("--port 70000")]
    [InlineData("--port 9000 --faults teapot")]
    [InlineData("--port 9000 --colour blue")]
    public void Wrong_arguments_are_refused_with_the_reason(string args) =>
        Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void Arguments_read_into_port_data_folder_and_faults()
    {
        var commandLine = CommandLine.Parse(["--port", "9100", "--data", "/tmp/x", "--faults", "500"]);

        Assert.Equal(new CommandLine(9100, "/tmp/x", Scanwords.Server.Faults.FaultOptions.Parse("500")), commandLine);
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scanwords.Server.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The first of <paramref name="count"/> neighbouring ports that are free now.</summary>
    private static int FreePortRun(int count)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var first = Random.Shared.Next(20000, 60000);
            var listeners = new List<TcpListener>();
            try
            {
                for (var port = first; port < first + count; port++)
                {
                    var listener = new TcpListener(IPAddress.Loopback, port);
                    listener.Start();
                    listeners.Add(listener);
                }
                return first;
            }
            catch (SocketException)
            {
                // Taken; try elsewhere.
            }
            finally
            {
                listeners.ForEach(listener => listener.Stop());
            }
        }
        throw new InvalidOperationException("no run of free ports");
    }
}
