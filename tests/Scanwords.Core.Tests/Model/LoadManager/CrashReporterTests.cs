/*
 * Checks how CrashReporter keeps breadcrumbs, turns failures into JSON report files and submits
 * the reports left by an earlier run. Each test loads a reporter with AsynkStartLoad, after which
 * the static CrashLogs calls reach it, and then reads the files it wrote. A restart is played by
 * disposing the first reporter and opening a new GameRun on the same data folder, so that files
 * are all that passes from one run to the next.
 */
using System.Net;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.LoadManager;

[Collection(FailureHooksCollection.Name)]
public sealed class CrashReporterTests : IDisposable
{
    private readonly TestRun _data = new(PhraseTables.English);

    public void Dispose() => _data.Dispose();

    /// <summary>A later start of the game on the same data folder.</summary>
    private GameRun NextRun()
    {
        // Registers an environment with the folder of _data, which is what lets the new run find
        // the earlier run's files. The caller disposes the run before Dispose releases that
        // folder.
        var run = new GameRun();
        run.Register(new AppEnvironment(_data.DataFolder, false));
        return run;
    }

    [Fact]
    public async Task After_two_starts_the_breadcrumb_file_holds_only_the_second_run()
    {
        // The first reporter is disposed before the second run begins, so the two never have the
        // breadcrumb file in use together.
        using (var first = new CrashReporter())
        {
            await first.AsynkStartLoad();
            CrashLogs.AddLog("first run line");
        }
        await using var secondRun = NextRun();

        var second = new CrashReporter();
        await second.AsynkStartLoad();
        CrashLogs.AddLog("second run line");

        var path = Path.Combine(_data.DataFolder, "attachments_backtrace", "logs_user");
        var text = await File.ReadAllTextAsync(path);
        Assert.StartsWith("logs_started\r\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("first run line", text, StringComparison.Ordinal);
        // The heading ends in a fixed CRLF while entries end in the platform's own line break, so
        // the heading is cut off by length before splitting.
        var line = Assert.Single(text["logs_started\r\n".Length..].Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(" second run line", line, StringComparison.Ordinal);
        // An entry is a time, a space and the text. Cutting off the known ending must leave
        // something that parses as a date.
        Assert.True(DateTime.TryParse(line[..^" second run line".Length], out _));
        Assert.Same(second, CrashReporter.GetInstance());
    }

    [Fact]
    public async Task Custom_records_name_their_parameters_and_keys_become_user_attributes()
    {
        var reporter = new CrashReporter();
        await reporter.AsynkStartLoad();

        CrashLogs.Custom("SQLiteError", new Dictionary<string, string> { ["code"] = "5", ["query"] = "select" });
        CrashLogs.SetCustomKey("REMOVE_AD", "False");
        // Setting a key again replaces its value, so one attribute remains, stored under the key
        // with "user_" in front.
        CrashLogs.SetCustomKey("REMOVE_AD", "True");

        var text = await File.ReadAllTextAsync(reporter.LogFilePath);
        // The record is the name with a colon, then one "[key, value]" line per parameter in the
        // order given.
        Assert.EndsWith(" SQLiteError:\r\n[code, 5]" + Environment.NewLine + "[query, select]" + Environment.NewLine, text, StringComparison.Ordinal);
        Assert.Equal(new Dictionary<string, string> { ["user_REMOVE_AD"] = "True" }, reporter.DebugAttribs);
    }

    [Fact]
    public async Task When_the_attachments_folder_cannot_be_made_breadcrumbs_are_dropped()
    {
        // A file at the folder's path makes creating the folder fail. The load and the later
        // AddLog must then pass without throwing and leave this file as it was.
        await File.WriteAllTextAsync(Path.Combine(_data.DataFolder, "attachments_backtrace"), "a file in the way");
        var reporter = new CrashReporter();

        await reporter.AsynkStartLoad();
        CrashLogs.AddLog("lost");

        Assert.False(reporter.IsInitDir);
        Assert.Equal("a file in the way", await File.ReadAllTextAsync(Path.Combine(_data.DataFolder, "attachments_backtrace")));
    }

    [Theory]
    [InlineData(true, "main")]
    [InlineData(false, "worker")]
    public async Task An_unhandled_failure_becomes_a_report_with_breadcrumbs_and_attributes(bool onMainThread, string thread)
    {
        var reporter = new CrashReporter();
        await reporter.AsynkStartLoad();
        // Goes through the analytics facade, which passes the scene on as a breadcrumb. The report
        // must later carry it inside its logs_user attachment.
        Analitycs.SetCurrentScene("Greed");
        CrashLogs.SetCustomKey("LANGUAGE", "2");

        // Returns the path of the report it wrote. The flag decides the "thread" value, "main" or
        // "worker".
        var path = reporter.ReportUnhandled(new InvalidOperationException("grid broke"), onMainThread);

        var report = await ReadReport(path);
        Assert.Equal("System.InvalidOperationException", report.GetProperty("classifier").GetString());
        Assert.Equal("grid broke", report.GetProperty("message").GetString());
        Assert.Equal(thread, report.GetProperty("thread").GetString());
        Assert.Equal("2", report.GetProperty("attributes").GetProperty("user_LANGUAGE").GetString());
        var attachment = Assert.Single(report.GetProperty("attachments").EnumerateArray());
        Assert.Equal("logs_user", attachment.GetProperty("name").GetString());
        Assert.Contains(" Scene Greed", attachment.GetProperty("content").GetString(), StringComparison.Ordinal);
        // Reports live in a different folder from the breadcrumb file, which is under
        // attachments_backtrace.
        Assert.Equal(Path.Combine(_data.DataFolder, "scanwords", "backtrace", "path"), Path.GetDirectoryName(path));
    }

    [Fact]
    public async Task A_failure_of_a_task_nobody_awaited_is_reported_as_a_worker_failure()
    {
        var reporter = new CrashReporter();
        await reporter.AsynkStartLoad();

        // The runtime announces an unobserved failure only when the faulted task is finalised, and
        // one collection need not reach it. The loop therefore loses a new task on each pass, up
        // to 20 times, and stops once a report exists.
        for (var attempt = 0; attempt < 20 && reporter.Client!.PendingReports().Count == 0; attempt++)
        {
            await LoseFaultedTask();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var report = await ReadReport(Assert.Single(reporter.Client!.PendingReports()));
        Assert.Equal("worker", report.GetProperty("thread").GetString());
        // Unobserved failures arrive wrapped in an AggregateException, so the original text is
        // looked for in the detail.
        Assert.Contains("lost on a worker", report.GetProperty("detail").GetString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, 0)]
    [InlineData(HttpStatusCode.ServiceUnavailable, 1)]
    public async Task Reports_of_the_previous_run_are_submitted_at_start_and_kept_until_the_server_takes_them(HttpStatusCode answer, int left)
    {
        // Leaves exactly one report on disk, then disposes the reporter so that the next run finds
        // the report as pending.
        using (var previousRun = new CrashReporter())
        {
            await previousRun.AsynkStartLoad();
            previousRun.ReportUnhandled(new TimeoutException("late"));
        }
        await using var run = NextRun();
        using var server = new HttpListener();
        var url = $"http://127.0.0.1:{FreePorts.One()}/crash/json/";
        server.Prefixes.Add(url);
        server.Start();
        // Starts listening before the reporter loads, since loading is what sends the pending
        // report. It answers one request with the status under test and hands back the body.
        var received = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            context.Response.StatusCode = (int)answer;
            context.Response.Close();
            return body;
        });

        var reporter = new CrashReporter(url);
        await reporter.AsynkStartLoad();

        Assert.Contains("late", await received.WaitAsync(TimeSpan.FromSeconds(20)), StringComparison.Ordinal);
        // The body reaches the server before the reporter has dealt with the answer, so the count
        // is polled for about two seconds. A 200 removes the report, a 503 leaves it for another
        // start.
        for (var i = 0; i < 200 && reporter.Client!.PendingReports().Count != left; i++)
        {
            await Task.Delay(10);
        }
        Assert.Equal(left, reporter.Client!.PendingReports().Count);
    }

    [Fact]
    public async Task Without_a_submission_address_reports_stay_on_disk()
    {
        var reporter = new CrashReporter();
        await reporter.AsynkStartLoad();
        reporter.ReportUnhandled(new TimeoutException("kept"));

        using var http = new HttpClient();
        // With no address nothing is submitted: the call returns 0 and the report remains pending.
        Assert.Equal(0, await reporter.Client!.SubmitPendingAsync(http));
        Assert.Single(reporter.Client.PendingReports());
    }

    /// <summary>
    /// Kept out of line so that no reference to the task can linger in the calling test's frame,
    /// which would keep the task from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static async Task LoseFaultedTask()
    {
        var started = new TaskCompletionSource();
        _ = Task.Run(() =>
        {
            started.SetResult();
            throw new InvalidOperationException("lost on a worker");
        });
        await started.Task;
        // The signal is sent just before the throw, so a short wait lets the task become faulted.
        // If it is still too early, the caller's next pass tries again.
        await Task.Delay(20);
    }

    private static async Task<JsonElement> ReadReport(string? path)
    {
        Assert.NotNull(path);
        using var document = JsonDocument.Parse(await File.ReadAllTextAsync(path));
        // A JsonElement becomes unusable once its document is disposed, which happens on return,
        // so a detached copy is handed out.
        return document.RootElement.Clone();
    }
}
