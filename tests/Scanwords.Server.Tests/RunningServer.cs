/*
 * Hosts a ScanwordServer inside the test process and gives tests an HTTP client, the endpoints and
 * read access to its database. StartAsync chooses a new folder name, lets the caller build the
 * options for it and starts the server. Disposal stops the server before deleting the folder, so
 * its files are no longer being written.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Scanwords.Server;

namespace Scanwords.Server.Tests;

/// <summary>A real server on loopback with free ports and its own data folder, removed afterwards.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private RunningServer(ScanwordServer server, string dataFolder)
    {
        Server = server;
        DataFolder = dataFolder;
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
    }

    public ScanwordServer Server { get; }

    public string DataFolder { get; }

    public HttpClient Http { get; }

    public ServerEndpoints Endpoints => Server.Endpoints;

    /// <summary>
    /// The callback gets the folder path before the server starts, so a test can place files there
    /// first. The options it returns must use that folder, since Query and DisposeAsync work on it.
    /// </summary>
    public static async Task<RunningServer> StartAsync(Func<string, ScanwordServerOptions>? options = null)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "scanwords-server-" + Guid.NewGuid().ToString("N"));
        var server = await ScanwordServer.StartAsync(options?.Invoke(dataFolder) ?? new ScanwordServerOptions { DataFolder = dataFolder });
        return new RunningServer(server, dataFolder);
    }

    public async Task<JsonElement> GetJsonAsync(string url)
    {
        using var response = await Http.GetAsync(url);
        // Clone detaches the element from the parsed document. The status code is not checked
        // here.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>Rows of a query on the server's own SQLite file, each as column name to value.</summary>
    public List<Dictionary<string, object?>> Query(string sql)
    {
        // Read-only mode cannot create or change the file, and without pooling the file is closed
        // together with the connection.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "server.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<Dictionary<string, object?>>();
        while (reader.Read())
        {
            var row = new Dictionary<string, object?>();
            for (var i = 0; i < reader.FieldCount; i++)
            {
                // SQLite integers arrive as long, so tests compare with values such as 42L.
                row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }
            rows.Add(row);
        }
        return rows;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.StopAsync();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
