using System.Globalization;

namespace Scanwords.Boot;

/// <summary>
/// The game's own log: every model log line goes to "scanwords.log" in the data folder (the last
/// run's log is kept as "scanwords.previous.log"); the console sees them only when asked with
/// --verbose. A log file that cannot be written leaves only the console.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "scanwords.log";
    public const string PreviousFileName = "scanwords.previous.log";

    private readonly Lock _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _console;
    private bool _closed;

    private GameLog(StreamWriter? file, TextWriter? console)
    {
        _file = file;
        _console = console;
    }

    /// <param name="console">Where lines are echoed with --verbose; null keeps them in the file only.</param>
    public static GameLog Open(string dataFolder, TextWriter? console, TextWriter error)
    {
        var path = Path.Combine(dataFolder, FileName);
        StreamWriter? file = null;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            }
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"scanwords: no log file ({e.Message}); log lines go to the console");
            console ??= error;
        }
        return new GameLog(file, console);
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }
            try
            {
                _file?.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game over a log line.
            }
            _console?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _file?.Dispose();
        }
    }
}
