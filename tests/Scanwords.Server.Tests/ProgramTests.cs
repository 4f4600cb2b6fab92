/*
 * Runs the built server as a child process and checks it from outside: the first line on standard
 * output is the endpoints JSON, the addresses in it answer, and SIGTERM ends the process with exit
 * code 0. StartOnFreePorts picks the ports, launches the child through Start and returns it with
 * that first line and a writer that collects its error output. The writer is filled by an event
 * handler while the test runs, so both Start and Said lock it. The remaining tests call
 * CommandLine.Parse in this process and start no server.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Scanwords.Testing;

namespace Scanwords.Server.Tests;

public sealed class ProgramTests
{
    /// <summary>
    /// The test compares this list with the printed property names as a sequence, so the order
    /// counts as well as the names.
    /// </summary>
    private static readonly string[] _keys = ["catalogue_ru", "catalogue_en", "images_ru", "images_en", "statistics", "bug_report", "remote_config"];

    [Fact]
    public async Task The_standalone_server_prints_its_endpoints_first_serves_them_and_stops_on_sigterm()
    {
        var data = Path.Combine(Path.GetTempPath(), "scanwords-server-" + Guid.NewGuid().ToString("N"));
        var (process, port, first, errors) = await StartOnFreePorts(data);
        try
        {
            var printed = JsonDocument.Parse(first).RootElement;
            Assert.Equal(_keys, printed.EnumerateObject().Select(property => property.Name));
            var endpoints = ServerEndpoints.FromJson(first);
            Assert.Equal($"http://127.0.0.1:{port}/v1/", endpoints.CatalogueRu);
            // Each role has its own port, counted up from the first: with --port 9100 the English
            // catalogue is on 9101 and bug reports are on 9105.
            Assert.Equal($"http://127.0.0.1:{port + 1}/v1/", endpoints.CatalogueEn);
            Assert.Equal($"http://127.0.0.1:{port + 5}", endpoints.BugReport);
            using var http = new HttpClient();
            Assert.Equal(endpoints, ServerEndpoints.FromJson(await http.GetStringAsync($"http://127.0.0.1:{port}/endpoints")));
            using var series = await http.GetAsync(endpoints.CatalogueEn + "get/series?last_series=0&count_series=1");
            Assert.Equal(HttpStatusCode.OK, series.StatusCode);
            Assert.True(File.Exists(Path.Combine(data, "server.db")));

            // Process.Kill sends SIGKILL on Unix, which a process cannot handle, so the kill
            // command is run to deliver SIGTERM and let the server shut down by itself.
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()]))
            {
                await kill.WaitForExitAsync();
            }
            // Bounds the wait: a server that ignores the signal makes this throw after 20 seconds,
            // and the finally block then kills it.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await process.WaitForExitAsync(patience.Token);
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {Said(errors)}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
            process.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The empty string becomes an empty argument array, because empty entries are removed. 70000
    /// lies above 65535, the highest TCP port.
    /// </summary>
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

        // The expected faults come from FaultOptions.Parse itself, so this checks that the text is
        // handed on, not how it is read.
        Assert.Equal(new CommandLine(9100, "/tmp/x", Scanwords.Server.Faults.FaultOptions.Parse("500")), commandLine);
    }

    /// <summary>
    /// Starts the server on a free run of ports and reads its first line. The ports are checked in
    /// this process and taken in the child a while later (after it made its catalogue): should
    /// something else take one meanwhile, the child says so and exits, and another run is tried.
    /// </summary>
    private static async Task<(Process Process, int Port, string First, StringWriter Errors)> StartOnFreePorts(string data)
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePorts.Run(Enum.GetValues<ServerRole>().Length);
            var errors = new StringWriter();
            var process = Start(errors, "--port", port.ToString(), "--data", data);
            // ReadLineAsync gives null once the child closes its output without printing a line,
            // which is taken as a failed start.
            if (await process.StandardOutput.ReadLineAsync() is { } first)
            {
                return (process, port, first, errors);
            }
            // Waiting for the exit also waits for the redirected error stream to end, so the text
            // read next is complete.
            await process.WaitForExitAsync();
            var said = Said(errors);
            process.Dispose();
            // Another run of ports is tried just for a port conflict, and at most three times in
            // all. Assert.Fail throws, which is what ends the loop.
            if (attempt == 3 || !said.Contains("address already in use", StringComparison.OrdinalIgnoreCase))
            {
                Assert.Fail($"the server printed nothing and exited: {said}");
            }
        }
    }

    private static string Said(StringWriter errors)
    {
        lock (errors)
        {
            return errors.ToString();
        }
    }

    private static Process Start(StringWriter errors, params string[] args)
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
        // The handler runs on another thread and is attached before reading begins, so no line is
        // missed. Draining the stream also keeps the child from blocking on a full pipe.
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.WriteLine(line.Data);
            }
        };
        process.BeginErrorReadLine();
        return process;
    }
}
