using System.Diagnostics;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>A database file the game cannot use as it should: the player is told, the game goes on, nothing else is lost.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScanwordStorageFailureTests : IDisposable
{
    private readonly PreferenceScope _scope = new();
    private readonly StorageFixture _db = new(initialize: false);
    private readonly ErrorReports _reports = new();

    public ScanwordStorageFailureTests() => CrashLogs.SetSink(_reports);

    public void Dispose()
    {
        _db.Dispose();
        _scope.Dispose();
    }

    private ScanwordStorage Storage => _db.Storage;

    private async Task StoreOneSeries()
    {
        Storage.Initialize(_db.Folder.Path);
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        Storage.SaveScanword(101, LNG.Russian, "[[1]]", 20, 30, 0);
    }

    private void AssertToldOnce(StrKey message, string code)
    {
        Assert.Equal([(Str.Get(StrKey.ErrorDatabase_Title), Str.Get(message), "Ok")], _db.Dialog.Shown);
        Assert.Contains(code, _reports.Codes);
    }

    [Fact]
    public async Task A_file_locked_by_another_program_tells_the_player_and_loses_only_that_write()
    {
        await StoreOneSeries();
        using var other = Process.Start(new ProcessStartInfo("sqlite3", [_db.DbPath])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        await other.StandardInput.WriteLineAsync("BEGIN EXCLUSIVE; UPDATE scanwords SET percent = 0 WHERE 0;\n.print locked");
        await other.StandardInput.FlushAsync();
        Assert.Equal("locked", await other.StandardOutput.ReadLineAsync());

        Storage.SaveScanword(101, LNG.Russian, "[[1],[2]]", 50, 40, 0);

        AssertToldOnce(StrKey.ErrorDatabase_MessageBusy, "Busy");
        Assert.Equal(20, Storage.GetScanword(101, LNG.Russian)!.percent);
        await other.StandardInput.WriteLineAsync("ROLLBACK;\n.quit");
        await other.WaitForExitAsync();
        Storage.SaveScanword(101, LNG.Russian, "[[1],[2]]", 50, 40, 0);
        Assert.Equal(("[[1],[2]]", 50), (Storage.GetScanword(101, LNG.Russian)!.save, Storage.GetScanword(101, LNG.Russian)!.percent));
        Assert.Equal(5, Storage.GetCountScanwords(LNG.Russian));
    }

    [Fact]
    public async Task A_read_only_file_tells_the_player_and_keeps_serving_reads()
    {
        await StoreOneSeries();
        Storage.CloseConnection();
        _db.Folder.MakeReadOnly(_db.DbPath);

        Storage.SetScanwordComplete(101, LNG.Russian, 99);

        AssertToldOnce(StrKey.ErrorDatabase_MessageReadOnly, "ReadOnly");
        Assert.Equal(20, Storage.GetScanword(101, LNG.Russian)!.percent);
        Assert.Single(Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1));
        Storage.CloseConnection();
        _db.Folder.MakeWritable(_db.DbPath);
        Storage.SetScanwordComplete(101, LNG.Russian, 99);
        Assert.Equal(100, Storage.GetScanword(101, LNG.Russian)!.percent);
    }

    [Fact]
    public async Task A_file_that_is_not_a_database_tells_the_player_gives_empty_results_and_is_left_as_it_was()
    {
        var garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 % 251)).ToArray();
        await File.WriteAllBytesAsync(_db.DbPath, garbage);

        Storage.Initialize(_db.Folder.Path);

        AssertToldOnce(StrKey.ErrorDatabase_MessageCorrupt, "NonDBFile");
        Assert.Empty(Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1));
        Assert.Equal(0, Storage.GetCountScanwords(LNG.Russian));
        Assert.Null(Storage.GetScanword(101, LNG.Russian));
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        Assert.Equal(garbage, await File.ReadAllBytesAsync(_db.DbPath));
    }

    [Fact]
    public async Task A_damaged_page_tells_the_player_that_the_file_is_corrupt_and_the_game_goes_on()
    {
        await StoreOneSeries();
        await Storage.AddScanwords(StorageFixture.Series([.. Enumerable.Range(2, 40)]), LNG.Russian);
        Storage.CloseConnection();
        await using (var file = new FileStream(_db.DbPath, FileMode.Open, FileAccess.Write))
        {
            // Every page after the schema's, so the table and its indexes are all damaged.
            file.Seek(4096, SeekOrigin.Begin);
            await file.WriteAsync(Enumerable.Repeat((byte)0xA5, (int)file.Length - 4096).ToArray());
        }

        Storage.Initialize(_db.Folder.Path);
        var series = Storage.GetSeries(SERIES_FILTER.ALL, false, LNG.Russian, -1);

        Assert.Empty(series);
        Assert.Equal(Str.Get(StrKey.ErrorDatabase_MessageCorrupt), Assert.Single(_db.Dialog.Shown.Distinct()).Message);
        Assert.Contains("Corrupt", _reports.Codes);
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_tells_the_player_the_file_cannot_be_opened()
    {
        var blocked = Path.Combine(_db.Folder.Path, "blocked");
        await File.WriteAllTextAsync(blocked, "a file where the data folder should be");

        Storage.Initialize(Path.Combine(blocked, "data"));
        await Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);

        Assert.Equal(Str.Get(StrKey.ErrorDatabase_MessageCantOpen), _db.Dialog.Shown.Select(d => d.Message).Distinct().Single());
        Assert.Equal(0, Storage.GetCountScanwords(LNG.Russian));
        Assert.Contains("CannotOpen", _reports.Codes);
    }

    private sealed class ErrorReports : ICrashLogSink
    {
        public List<string> Codes { get; } = [];

        public void AddLog(string log) { }

        public void SetCustomKey(string key, string value) { }

        public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param)
        {
            if (errorLoadModule == "SQLiteError")
            {
                Codes.Add(param["errorCode"]);
            }
        }
    }
}
