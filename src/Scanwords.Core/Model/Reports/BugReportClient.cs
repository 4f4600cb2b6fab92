using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.Reports;

/// <summary>
/// Sends one bug report: the scanword database file, the application report and the player's
/// description as a multipart form. The database connection is closed only while the file is
/// read, so the game has its database back before the upload starts.
/// </summary>
public sealed class BugReportClient
{
    private readonly BugReportSettings _settings;
    private readonly ScanwordStorage _storage;
    private readonly string _dataFolder;

    public BugReportClient(BugReportSettings settings, ScanwordStorage storage, string dataFolder)
    {
        _settings = settings;
        _storage = storage;
        _dataFolder = dataFolder;
    }

    /// <summary>True when the server took the report (a 2xx answer). Failures are written to the console, never thrown.</summary>
    /// <param name="progress">the share of the form sent so far, 0 to 1</param>
    public async Task<bool> SendReport(AppReport report, string message, IProgress<double>? progress = null)
    {
        try
        {
            var json = JsonSerializer.Serialize(report);
            var database = ReadDatabase();
            using var form = new MultipartFormDataContent
            {
                { new ProgressContent(database, progress), "database", ScanwordStorage.FileName },
                { new StringContent(json), "report" },
                { new StringContent(message), "message" },
            };
            using var http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = _settings.UploadTimeout }) { Timeout = _settings.UploadTimeout };
            using var response = await http.PostAsync(_settings.UploadAddress, form).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Console.Error.WriteLine("bug report refused: " + (int)response.StatusCode + " " + await response.Content.ReadAsStringAsync().ConfigureAwait(false));
            }
            return response.IsSuccessStatusCode;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or HttpRequestException or SocketException or TaskCanceledException or JsonException)
        {
            Console.Error.WriteLine("bug report not sent: " + failure.Message);
            return false;
        }
    }

    /// <summary>The whole database file: the connection closes (so the journal is folded in) and opens again at once.</summary>
    private byte[] ReadDatabase()
    {
        _storage.CloseConnection();
        try
        {
            return File.ReadAllBytes(_storage.DbPath);
        }
        finally
        {
            _storage.Initialize(_dataFolder);
        }
    }

    /// <summary>The database part, written in pieces so that the form can tell how far it got.</summary>
    private sealed class ProgressContent : HttpContent
    {
        private const int Piece = 64 * 1024;

        private readonly byte[] _bytes;
        private readonly IProgress<double>? _progress;

        public ProgressContent(byte[] bytes, IProgress<double>? progress)
        {
            _bytes = bytes;
            _progress = progress;
            Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/octet-stream");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            for (var sent = 0; sent < _bytes.Length; sent += Piece)
            {
                var length = Math.Min(Piece, _bytes.Length - sent);
                await stream.WriteAsync(_bytes.AsMemory(sent, length)).ConfigureAwait(false);
                _progress?.Report((double)(sent + length) / _bytes.Length);
            }
            _progress?.Report(1);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = _bytes.Length;
            return true;
        }
    }
}
