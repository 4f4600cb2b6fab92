using System.Globalization;
using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Sets up crash reporting and owns the breadcrumb file "logs_user": every report carries
/// that file and the custom attributes. It is the sink of <see cref="CrashLogs"/>.
/// </summary>
public sealed class CrashReporter : LoadModule, ICrashLogSink, IDisposable
{
    public const string AttachmentsFolder = "attachments_backtrace";
    public const string LogFile = "logs_user";
    public const string LogsStarted = "logs_started";
    public const string CustomKeyPrefix = "user_";

    private static readonly HttpClient _submission = new() { Timeout = TimeSpan.FromSeconds(20) };

    private readonly Lock _gate = new();
    private readonly Dictionary<string, string> _debugAttribs = [];
    private string _databasePath = "";
    private string _attachmentsPath = "";
    private string _logFile = "";
    private bool _isInitDir;
    private CrashReportClient? _client;

    /// <param name="serverUrl">The submission address, a setting of the build; empty keeps reports on disk.</param>
    public CrashReporter(string serverUrl = "")
    {
        ServerUrl = serverUrl;
        LoadTextModule = StrKey.LoadTextCrashReporter;
        isDontDestroyOnLoad = true;
    }

    public string ServerUrl { get; }

    public string LogFilePath => _logFile;

    public string DatabasePath => _databasePath;

    /// <summary>Breadcrumbs are recorded only when the attachments folder exists.</summary>
    public bool IsInitDir => _isInitDir;

    public CrashReportClient? Client => _client;

    /// <summary>A copy of the custom attributes.</summary>
    public IReadOnlyDictionary<string, string> DebugAttribs
    {
        get
        {
            lock (_gate)
            {
                return new Dictionary<string, string>(_debugAttribs);
            }
        }
    }

    public static CrashReporter GetInstance() =>
        Services.GetOrCreate(() =>
        {
            var reporter = new CrashReporter();
            reporter.Initialize();
            return reporter;
        });

    public override Task AsynkStartLoad()
    {
        // A second copy stands down; a retried start keeps the breadcrumbs of this run.
        if (Services.RegisterFirst(this) && _client is null)
        {
            Initialize();
        }
        return Task.CompletedTask;
    }

    /// <summary>Sets the paths, starts a fresh breadcrumb file and the client, and becomes the sink of <see cref="CrashLogs"/>.</summary>
    public void Initialize()
    {
        var dataFolder = AppEnvironment.Current.DataFolder;
        _databasePath = Path.Combine(dataFolder, "scanwords", "backtrace", "path");
        _attachmentsPath = Path.Combine(dataFolder, AttachmentsFolder);
        _logFile = Path.Combine(_attachmentsPath, LogFile);
        PrepareLogFile();
        InitCrashClient();
        CrashLogs.SetSink(this);
        if (ServerUrl.Length > 0)
        {
            // Reports of earlier runs go out in the background; the start does not wait for them.
            _ = Task.Run(() => SubmitPreviousReportsAsync(_submission));
        }
    }

    public void AddLog(string log)
    {
        if (!_isInitDir)
        {
            return;
        }
        var line = DateTime.Now.ToString(CultureInfo.CurrentCulture) + " " + log + Environment.NewLine;
        lock (_gate)
        {
            try
            {
                File.AppendAllText(_logFile, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("crash log: " + e.Message);
            }
        }
    }

    public void SetCustomKey(string key, string value)
    {
        lock (_gate)
        {
            _debugAttribs[CustomKeyPrefix + key] = value;
        }
    }

    public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) =>
        AddLog(errorLoadModule + ":\r\n" + string.Join(Environment.NewLine, param.Select(pair => "[" + pair.Key + ", " + pair.Value + "]")));

    /// <summary>
    /// A failure nobody caught: the frame loop calls this for failures of frame callbacks and
    /// main-thread continuations; the client catches the rest by itself.
    /// </summary>
    public string? ReportUnhandled(Exception failure, bool onMainThread = true) => _client?.Send(failure, onMainThread);

    /// <summary>Submits the reports of earlier runs in the background; failures leave them for the next start.</summary>
    public Task SubmitPreviousReportsAsync(HttpClient http) =>
        _client is null ? Task.CompletedTask : _client.SubmitPendingAsync(http);

    public void Dispose()
    {
        _client?.Dispose();
        _client = null;
    }

    private void PrepareLogFile()
    {
        try
        {
            Directory.CreateDirectory(_attachmentsPath);
            _isInitDir = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("crash log: cannot create " + _attachmentsPath + ": " + e.Message);
            _isInitDir = false;
            return;
        }
        try
        {
            File.Delete(_logFile);
            File.WriteAllText(_logFile, LogsStarted + "\r\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("crash log: cannot start " + _logFile + ": " + e.Message);
            _isInitDir = false;
        }
    }

    private void InitCrashClient()
    {
        _client?.Dispose();
        _client = new CrashReportClient(new CrashReportConfiguration
        {
            HandleUnhandledExceptions = true,
            SendPreviousCrashesOnStartup = true,
            DatabasePath = _databasePath,
            CreateDatabase = true,
            Enabled = true,
            ServerUrl = ServerUrl,
        })
        {
            BeforeSend = report =>
            {
                report.Attachments.Add(_logFile);
                foreach (var (key, value) in DebugAttribs)
                {
                    report.Attributes[key] = value;
                }
                return report;
            },
        };
    }
}
