/*
 * Starts a sqlite3 child process and steers it through its standard input, so that it sits in an
 * open exclusive transaction on the given database. TakeAsync is the way to get an instance;
 * ReleaseAsync rolls back and lets the process quit, while Dispose kills a process that still
 * runs.
 */
using System.Diagnostics;

namespace Scanwords.Core.Tests.Support;

/// <summary>
/// Another program holding a database's write lock: a real <c>sqlite3</c> process inside
/// <c>BEGIN EXCLUSIVE</c> until <see cref="ReleaseAsync"/> or disposal.
/// </summary>
public sealed class LockHolder : IDisposable
{
    private readonly Process _sqlite;
    private bool _isReleased;

    private LockHolder(Process sqlite)
    {
        _sqlite = sqlite;
    }

    public static async Task<LockHolder> TakeAsync(string dbPath)
    {
        var sqlite = Process.Start(new ProcessStartInfo("sqlite3", [dbPath])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        // WHERE 0 matches no row, so the data stays as it was, but the statement still needs a
        // scanwords table with a percent column.
        await sqlite.StandardInput.WriteLineAsync("BEGIN EXCLUSIVE; UPDATE scanwords SET percent = percent WHERE 0;\n.print locked");
        await sqlite.StandardInput.FlushAsync();
        var answer = await sqlite.StandardOutput.ReadLineAsync();
        if (answer != "locked")
        {
            sqlite.Kill();
            throw new InvalidOperationException("sqlite3 did not take the lock: " + answer);
        }
        return new LockHolder(sqlite);
    }

    public async Task ReleaseAsync()
    {
        if (_isReleased)
        {
            return;
        }
        // Set before the first await, so a second call returns at once without writing to a closed
        // process.
        _isReleased = true;
        await _sqlite.StandardInput.WriteLineAsync("ROLLBACK;\n.quit");
        await _sqlite.StandardInput.FlushAsync();
        await _sqlite.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!_sqlite.HasExited)
        {
            _sqlite.Kill();
            _sqlite.WaitForExit();
        }
        _sqlite.Dispose();
    }
}
