/*
 * Puts a damaged file or a folder where the statistics database belongs before the server starts,
 * then checks what still works. Damage creates the bad entry and returns a snapshot of it, which
 * is later compared with the entry that was moved aside. To make moving impossible, Chattr sets
 * the immutable attribute on the file; it has to be cleared again before the data folder can be
 * deleted. The last test runs the standalone server as a child process, which must exit with an
 * error in the same situation.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.Data.Sqlite;
using Scanwords.Server.Storage;
using Scanwords.Testing;

namespace Scanwords.Server.Tests.Storage;

/// <summary>A statistics database that cannot be read never stops the servers: it is moved aside, or statistics go quiet.</summary>
public sealed class ServerDatabaseTests
{
    /// <summary>
    /// The encoded bytes are held in memory, so several tests can send the same content.
    /// </summary>
    private static readonly FormUrlEncodedContent _open = new(new Dictionary<string, string>
    {
        ["scanword_id"] = "17",
        ["version"] = "1",
        ["device_id"] = "dev-a",
        ["app_version"] = "42",
    });

    public static TheoryData<string> Damages => ["random bytes", "cut in half", "a folder in its place"];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_file_is_moved_aside_and_statistics_go_on_in_a_new_one(string damage)
    {
        string? damaged = null;
        // The damage is done inside the callback because the folder name is first known there and
        // the server has not yet opened its database.
        await using var server = await RunningServer.StartAsync(data =>
        {
            damaged = Damage(data, damage);
            return new ScanwordServerOptions { DataFolder = data };
        });

        using var answer = await server.Http.PostAsync(server.Endpoints.Statistics + "/v1/scanword_open", _open);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Single(server.Query("SELECT * FROM statistic_events"));
        // Lists files and folders alike, since in one case the thing moved aside is a folder.
        var aside = Assert.Single(Directory.GetFileSystemEntries(server.DataFolder, ServerDatabase.FileName + ".corrupt-*"));
        Assert.Equal(damaged, Snapshot(aside));
    }

    [Fact]
    public async Task A_damaged_file_that_cannot_be_moved_leaves_statistics_quiet_and_the_catalogues_serving()
    {
        var path = "";
        await using var server = await RunningServer.StartAsync(data =>
        {
            Damage(data, "random bytes");
            path = Path.Combine(data, ServerDatabase.FileName);
            // An immutable file cannot be renamed, changed or deleted, even by root. Setting the
            // attribute takes elevated rights and a file system that supports it.
            Chattr("+i", path);
            return new ScanwordServerOptions { DataFolder = data };
        });
        try
        {
            using var statistics = await server.Http.PostAsync(server.Endpoints.Statistics + "/v1/scanword_open", _open);
            using var series = await server.Http.GetAsync(server.Endpoints.CatalogueRu + "get/series?last_series=0&count_series=1");

            Assert.Equal(HttpStatusCode.ServiceUnavailable, statistics.StatusCode);
            Assert.Equal(HttpStatusCode.OK, series.StatusCode);
        }
        finally
        {
            // Runs before the server is disposed, because the server is declared outside the try
            // block; its data folder could not be deleted while the file is immutable.
            Chattr("-i", path);
        }
    }

    [Fact]
    public async Task The_standalone_server_says_in_one_line_that_it_cannot_use_the_file_and_exits_1()
    {
        using var folder = new TemporaryFolder("scanwords-server-");
        var data = folder.Path;
        Damage(data, "random bytes");
        var path = Path.Combine(data, ServerDatabase.FileName);
        Chattr("+i", path);
        try
        {
            // The port is never bound: the database is checked before any server starts.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Scanwords.Server.dll"), "--port", Random.Shared.Next(20000, 60000).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data, "--builtin-catalogue" })
            {
                start.ArgumentList.Add(arg);
            }
            using var process = Process.Start(start)!;
            // Reads to the end of the error stream before waiting for the exit, so a long message
            // cannot fill the pipe and block the child.
            var error = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.Equal(1, process.ExitCode);
            // Exactly one non-empty line is allowed, so a printed stack trace would fail here.
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(path, line);
        }
        finally
        {
            Chattr("-i", path);
        }
    }

    /// <summary>Puts a damaged server.db into <paramref name="data"/>; returns what stands there.</summary>
    private static string Damage(string data, string damage)
    {
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, ServerDatabase.FileName);
        switch (damage)
        {
            case "random bytes":
                // The bytes are the same on each run: 0, 13, 26 and so on, wrapping from 247 to 9.
                // A SQLite file starts with the text "SQLite format 3", so this one is not
                // recognised as a database.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 9000).Select(i => (byte)(i * 13 % 251))]);
                break;
            case "cut in half":
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using var fill = connection.CreateCommand();
                    // 400 rows of 400 hex characters spread the table over many pages. Halving the
                    // file then keeps a valid header but loses pages it refers to.
                    fill.CommandText = "CREATE TABLE filler (x TEXT); WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) " +
                        "INSERT INTO filler SELECT hex(randomblob(200)) FROM n;";
                    fill.ExecuteNonQuery();
                }
                // The connection is disposed by now, and without pooling it no longer holds the
                // file, so the cut applies to a finished database.
                using (var file = new FileStream(path, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
        return Snapshot(path);
    }

    /// <summary>
    /// Files are compared byte by byte through their hex text; for a folder only its kind is
    /// recorded.
    /// </summary>
    private static string Snapshot(string path) =>
        Directory.Exists(path) ? "folder" : Convert.ToHexString(File.ReadAllBytes(path));

    private static void Chattr(string flag, string path)
    {
        using var process = Process.Start("chattr", [flag, path]);
        process.WaitForExit();
        // Fails the test if the attribute could not be changed; otherwise the file would stay
        // movable and the test would check a different case.
        Assert.Equal(0, process.ExitCode);
    }
}
