/*
 * Runs the servers as a console process: parses the arguments, opens the catalogue, starts
 * ScanwordServer, prints the endpoints and waits for a signal. The exit code is 2 for a bad
 * command line, 1 when an I/O or access failure prevents the start, and 0 after an orderly stop.
 * Signal handlers are registered before the start, so a signal during startup is remembered and
 * stops the servers as soon as they are up.
 */
using System.Runtime.InteropServices;
using Scanwords.Server.Catalogue;

namespace Scanwords.Server;

public static class Program
{
    /// <summary>
    /// Runs every server on ports from --port upward until Ctrl+C or SIGTERM. The first line of
    /// standard output is the JSON object of the base addresses; logs go to standard error.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        CommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args);
        }
        catch (FormatException wrong)
        {
            await Console.Error.WriteLineAsync(wrong.Message);
            await Console.Error.WriteLineAsync(CommandLine.Usage);
            return 2;
        }
        // Asynchronous continuations keep the shutdown code after the await from running inside
        // the signal handler's own call.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext signal)
        {
            // Cancels the default handling, which would end the process before StopAsync could
            // run. TrySetResult makes a second signal harmless, where SetResult would throw.
            signal.Cancel = true;
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        ScanwordServer server;
        try
        {
            var options = new ScanwordServerOptions { DataFolder = commandLine.DataFolder };
            // A null source makes ScanwordServer fall back to its built-in one.
            var generated = commandLine.BuiltInCatalogue
                ? null
                : await GeneratedCatalogue.OpenAsync(Path.Combine(commandLine.DataFolder, "catalogue"), options.DefaultSeriesCount, Console.Error);
            server = await ScanwordServer.StartAsync(new ScanwordServerOptions
            {
                DataFolder = commandLine.DataFolder,
                Source = generated,
                FirstPort = commandLine.Port,
                Faults = commandLine.Faults,
                LogToStandardError = true,
                RequireStatisticsDatabase = true,
            });
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync($"the servers cannot start: {failure.Message}");
            return 1;
        }
        await using (server)
        {
            Console.Out.WriteLine(server.Endpoints.ToJson());
            await Console.Out.FlushAsync();
            // The last port is the first plus the number of roles minus one: with six roles, 8080
            // gives 8080 to 8085.
            await Console.Error.WriteLineAsync($"serving on ports {commandLine.Port} to {commandLine.Port + Enum.GetValues<ServerRole>().Length - 1}, data in {commandLine.DataFolder}; Ctrl+C stops");
            await stop.Task;
            await server.StopAsync();
        }
        await Console.Error.WriteLineAsync("stopped");
        return 0;
    }
}
