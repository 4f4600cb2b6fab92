/*
 * Posts bug reports over HTTP to a running server and checks the answer together with what is left
 * in the bug_reports table and folder. xUnit creates the class anew for each test, so
 * InitializeAsync gives every test a server with its own state. Form builds a complete multipart
 * body that the tests vary, and AssertNothingStored is the shared check that a refused upload left
 * neither a row nor a file. The quota test runs its own second server, because it needs a smaller
 * storage limit.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Scanwords.Server.Tests.BugReports;

public sealed class BugReportApiTests : IAsyncLifetime
{
    /// <summary>
    /// A JSON object, as the server demands. The stored text must equal it character for character.
    /// </summary>
    private const string Report = "{\"UtcTime\":\"2026-12-23 10:00:00\",\"TimeZone\":\"UTC\",\"PlayerPrefs\":\"\"}";

    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Depends on _server, so it can be used only after InitializeAsync.
    /// </summary>
    private string Folder => Path.Combine(_server.DataFolder, "bug_reports");

    private string Address => _server.Endpoints.BugReport + "/v1/post/bug_report";

    [Fact]
    public async Task A_report_with_a_20_MB_database_is_stored_whole()
    {
        // Random bytes make a lost, repeated or swapped block change the hash compared below; a
        // constant fill could hide a swap.
        var database = RandomNumberGenerator.GetBytes(20 * 1024 * 1024);

        using var response = await _server.Http.PostAsync(Address, Form(database, Report, "Кнопка не нажимается"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("ok", answer.GetProperty("status").GetString());
        var stored = Assert.Single(_server.Query("SELECT * FROM bug_reports"));
        Assert.Equal(answer.GetProperty("body").GetProperty("id").GetInt64(), stored["id"]);
        Assert.Equal("Кнопка не нажимается", stored["message"]);
        Assert.Equal(Report, stored["report"]);
        Assert.Equal((long)database.Length, stored["database_bytes"]);
        var file = Path.Combine(Folder, (string)stored["database_file"]!);
        Assert.Equal(SHA256.HashData(database), SHA256.HashData(await File.ReadAllBytesAsync(file)));
        // GetFiles throws when the folder is missing, so this proves both that .incoming exists
        // and that the finished upload left nothing in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(Folder, ".incoming")));
    }

    [Fact]
    public async Task A_database_one_byte_past_the_limit_gets_413_and_leaves_nothing()
    {
        // That is 33,554,433 bytes, one more than 32 MB. The 20 MB upload above shows that large
        // bodies below the limit do pass.
        var database = new byte[32 * 1024 * 1024 + 1];

        using var response = await _server.Http.PostAsync(Address, Form(database, Report, "too big"));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        AssertNothingStored();
    }

    [Fact]
    public async Task A_message_past_the_text_limit_gets_413_and_leaves_nothing()
    {
        // Each x is one byte in UTF-8, so the message is 1,048,577 bytes long, one past 1 MB.
        using var response = await _server.Http.PostAsync(Address, Form([1, 2, 3], Report, new string('x', 1024 * 1024 + 1)));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        AssertNothingStored();
    }

    [Fact]
    public async Task An_upload_cut_off_midway_leaves_nothing()
    {
        var content = new MultipartFormDataContent();
        // The database goes first, so the stream breaks while the file is being received and
        // before the text parts are sent.
        content.Add(new StreamContent(new BrokenStream(8 * 1024 * 1024)), "database", "db.db");
        content.Add(new StringContent(Report), "report");
        content.Add(new StringContent("cut"), "message");

        // The client may wrap the stream's IOException in another type, so any exception is
        // accepted.
        await Assert.ThrowsAnyAsync<Exception>(() => _server.Http.PostAsync(Address, content));

        var incoming = Path.Combine(Folder, ".incoming");
        // The client fails at once, but the server notices the broken connection and cleans up in
        // its own time. The loop allows about 10 seconds (200 times 50 ms); a file still there
        // after that fails the check below.
        for (var attempt = 0; attempt < 200 && Directory.Exists(incoming) && Directory.GetFiles(incoming).Length > 0; attempt++)
        {
            await Task.Delay(50);
        }
        AssertNothingStored();
    }

    /// <summary>
    /// The first value names the part to leave out, the second the text the answer must contain, so
    /// a 400 given for another reason does not pass.
    /// </summary>
    [Theory]
    [InlineData("database", "database is missing")]
    [InlineData("report", "report is missing")]
    [InlineData("message", "message is missing")]
    public async Task A_form_without_one_of_its_parts_gets_400(string left, string reason)
    {
        var content = new MultipartFormDataContent();
        if (left != "database")
        {
            content.Add(new ByteArrayContent([1, 2]), "database", "db.db");
        }
        if (left != "report")
        {
            content.Add(new StringContent(Report), "report");
        }
        if (left != "message")
        {
            content.Add(new StringContent("text"), "message");
        }

        using var response = await _server.Http.PostAsync(Address, content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, await response.Content.ReadAsStringAsync());
        AssertNothingStored();
    }

    /// <summary>
    /// The cases are text that is no JSON, valid JSON that is an array, and an object cut off in
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"open\":")]
    public async Task A_report_that_is_no_json_object_gets_400(string report)
    {
        using var response = await _server.Http.PostAsync(Address, Form([1], report, "text"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        AssertNothingStored();
    }

    [Fact]
    public async Task A_part_given_twice_gets_400()
    {
        var content = Form([1], Report, "text");
        // The multipart content keeps both parts under the same name, so the server really
        // receives two databases.
        content.Add(new ByteArrayContent([2]), "database", "db.db");

        using var response = await _server.Http.PostAsync(Address, content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        AssertNothingStored();
    }

    [Fact]
    public async Task A_body_that_is_no_multipart_form_gets_415()
    {
        // The field names are right, but the body is URL-encoded, so only its content type can be
        // the reason for refusal.
        using var response = await _server.Http.PostAsync(Address,
            new FormUrlEncodedContent([new("report", Report), new("message", "text")]));

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
    }

    [Fact]
    public async Task Past_the_storage_quota_new_reports_get_507_and_the_oldest_stay()
    {
        // Counting the databases alone, two reports take 240,000 of the 300,000 bytes. The third
        // would make 360,000 and is refused, while the small one brings the total to 241,000 and
        // is accepted: a refusal does not close the storage to later reports that fit.
        await using var server = await RunningServer.StartAsync(data => new ScanwordServerOptions
        {
            DataFolder = data,
            MaxBugReportStorageBytes = 300_000,
        });
        var address = server.Endpoints.BugReport + "/v1/post/bug_report";
        var answers = new List<HttpStatusCode>();

        foreach (var (size, message) in new[] { (120_000, "first"), (120_000, "second"), (120_000, "third"), (1_000, "small") })
        {
            using var response = await server.Http.PostAsync(address, Form(new byte[size], Report, message));
            answers.Add(response.StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.InsufficientStorage, HttpStatusCode.OK], answers);
        Assert.Equal(["first", "second", "small"], server.Query("SELECT message FROM bug_reports ORDER BY id").Select(r => (string)r["message"]!));
        // One file for each accepted report; the search does not go into .incoming, which is
        // checked separately.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(server.DataFolder, "bug_reports")).Length);
        Assert.Empty(Directory.GetFiles(Path.Combine(server.DataFolder, "bug_reports", ".incoming")));
    }

    private static MultipartFormDataContent Form(byte[] database, string report, string message)
    {
        var content = new MultipartFormDataContent();
        var file = new ByteArrayContent(database);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        content.Add(file, "database", "db.db");
        content.Add(new StringContent(report, Encoding.UTF8), "report");
        content.Add(new StringContent(message, Encoding.UTF8), "message");
        return content;
    }

    /// <summary>
    /// The folder may not exist yet when nothing was accepted, and that counts as empty. Otherwise
    /// subfolders are searched too, so a leftover in .incoming also fails the test.
    /// </summary>
    private void AssertNothingStored()
    {
        Assert.Empty(_server.Query("SELECT * FROM bug_reports"));
        var files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*", SearchOption.AllDirectories) : [];
        Assert.Empty(files);
    }

    /// <summary>Gives some bytes and then fails, as a connection that breaks during the upload.</summary>
    private sealed class BrokenStream(int failAfter) : Stream
    {
        private int _given;

        public override bool CanRead => true;

        /// <summary>
        /// Since the stream cannot seek, its length is unknown to the client, which then sends the
        /// body without announcing a size and meets the failure only on the way.
        /// </summary>
        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => _given; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Throwing matters here: returning 0 would mean a normal end of the stream, and the
            // upload would be completed as a shorter file.
            if (_given >= failAfter)
            {
                throw new IOException("the connection broke");
            }
            // The last piece is trimmed to end exactly at failAfter. With 8,388,608 bytes and
            // reads of 81,920, 102 full reads are followed by one of 32,768, and the next one
            // throws.
            var given = Math.Min(count, failAfter - _given);
            Array.Fill(buffer, (byte)7, offset, given);
            _given += given;
            return given;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
