/*
 * Failures enter through Send, called directly or by the two process-wide handlers the constructor
 * may attach. Send builds a report, lets BeforeSend edit or drop it, and writes one file for it.
 * SubmitPendingAsync works only from those files, so a report stored in one run can go out in a
 * later one. Dispose detaches the handlers.
 */
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Our crash-report service: catches unhandled failures, writes each as a JSON report file in
/// its database folder (attachments copied in at once, since the breadcrumb file is rewritten
/// at every start) and submits unsent reports to the configured address.
/// </summary>
public sealed class CrashReportClient : IDisposable
{
    public const string ReportExtension = ".json";

    private readonly CrashReportConfiguration _configuration;
    /// <summary>
    /// Taken from the constructing thread, so the client must be created on the main thread for
    /// reports to name the thread correctly.
    /// </summary>
    private readonly int _mainThreadId;
    private readonly Lock _gate = new();
    private bool _subscribed;

    public CrashReportClient(CrashReportConfiguration configuration)
    {
        _configuration = configuration;
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (configuration.CreateDatabase)
        {
            // Done before the handlers are attached, so a failure here leaves nothing subscribed.
            Directory.CreateDirectory(configuration.DatabasePath);
        }
        if (configuration.HandleUnhandledExceptions)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
            // Lets Dispose detach only what was attached, and makes a second Dispose do nothing.
            _subscribed = true;
        }
    }

    /// <summary>Called with every report before it is stored; returns the report to keep, or null to drop it.</summary>
    public Func<CrashReport, CrashReport?> BeforeSend { get; set; } = report => report;

    public string DatabasePath => _configuration.DatabasePath;

    /// <summary>Reports waiting to be submitted, oldest first.</summary>
    public IReadOnlyList<string> PendingReports() =>
        Directory.Exists(_configuration.DatabasePath)
            ? [.. Directory.GetFiles(_configuration.DatabasePath, "*" + ReportExtension).Order(StringComparer.Ordinal)]
            : [];

    /// <summary>Stores a report of <paramref name="failure"/>; returns its file, or null when disabled or dropped.</summary>
    public string? Send(Exception failure, bool? onMainThread = null)
    {
        if (!_configuration.Enabled)
        {
            return null;
        }
        // A value given by the caller wins; only without one is the current thread compared with
        // the constructing one.
        var isMain = onMainThread ?? Environment.CurrentManagedThreadId == _mainThreadId;
        var time = DateTimeOffset.UtcNow;
        // The hook runs on the failing thread, before the lock and the try block, so an exception
        // it throws reaches the caller of Send.
        var prepared = BeforeSend(new CrashReport
        {
            Id = time.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8],
            Time = time,
            Classifier = failure.GetType().FullName ?? failure.GetType().Name,
            Message = failure.Message,
            Detail = failure.ToString(),
            Thread = isMain ? "main" : "worker",
        });
        if (prepared is null)
        {
            return null;
        }
        // The id begins with the UTC time as 17 digits down to the millisecond, so sorting file
        // names ordinally sorts by time: an id starting ...678 comes before one starting ...679.
        // Within one millisecond the random suffix decides.
        var path = Path.Combine(_configuration.DatabasePath, prepared.Id + ReportExtension);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(_configuration.DatabasePath);
                // Serializing reads the attachments, so their contents are captured now and not at
                // submission.
                File.WriteAllBytes(path, Serialize(prepared));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("crash report: cannot write " + path + ": " + e.Message);
                return null;
            }
        }
        return path;
    }

    /// <summary>Posts every stored report to the submission address; a report the server took is deleted.</summary>
    public async Task<int> SubmitPendingAsync(HttpClient http, CancellationToken cancellation = default)
    {
        // With no address the stored reports simply stay on disk.
        if (!_configuration.Enabled || _configuration.ServerUrl.Length == 0)
        {
            return 0;
        }
        var submitted = 0;
        foreach (var report in PendingReports())
        {
            try
            {
                using var content = new ByteArrayContent(await File.ReadAllBytesAsync(report, cancellation));
                content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                using var response = await http.PostAsync(_configuration.ServerUrl, content, cancellation);
                if (!response.IsSuccessStatusCode)
                {
                    // The first refusal ends the pass and leaves the rest for the next call: with
                    // three reports and a 500 for the second, one is deleted, two remain and the
                    // result is 1.
                    break;
                }
                File.Delete(report);
                submitted++;
            }
            catch (Exception e) when (e is HttpRequestException or SocketException or IOException or TaskCanceledException)
            {
                // An HttpClient timeout also arrives here as TaskCanceledException, so it ends the
                // pass with the count so far instead of throwing.
                Console.Error.WriteLine("crash report: submission failed: " + e.Message);
                break;
            }
        }
        return submitted;
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
            _subscribed = false;
        }
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        // The runtime types this as object because a thrown object need not be an Exception; such
        // a one is not reported.
        if (args.ExceptionObject is Exception failure)
        {
            Send(failure);
        }
    }

    /// <summary>
    /// The event is raised when a faulted task is finalized, away from the code that failed, hence
    /// the explicit false. The exception is an AggregateException, so that is the classifier and
    /// the real causes appear in the detail.
    /// </summary>
    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args) =>
        Send(args.Exception, onMainThread: false);

    private static byte[] Serialize(CrashReport report)
    {
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read, because disposing the writer
        // flushes its last bytes.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("id", report.Id);
            writer.WriteString("time", report.Time);
            writer.WriteString("classifier", report.Classifier);
            writer.WriteString("message", report.Message);
            writer.WriteString("detail", report.Detail);
            writer.WriteString("thread", report.Thread);
            writer.WriteStartObject("attributes");
            // Sorted because a dictionary promises no order; equal attributes thus give the same
            // text.
            foreach (var (key, value) in report.Attributes.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }
            writer.WriteEndObject();
            writer.WriteStartArray("attachments");
            foreach (var attachment in report.Attachments)
            {
                writer.WriteStartObject();
                writer.WriteString("name", Path.GetFileName(attachment));
                writer.WriteString("content", ReadShared(attachment));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string ReadShared(string path)
    {
        try
        {
            // The wide sharing mode lets a file be read while another handle still has it open for
            // writing, as a log may be.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(file, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The error text takes the place of the content, so one missing attachment does not
            // cost the whole report.
            return "(unreadable: " + e.Message + ")";
        }
    }
}
