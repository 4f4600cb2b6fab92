namespace Scanwords.Model.Utils;

/// <summary>
/// The engine's log for the model: plain text lines, to standard error unless the
/// composition root plugs another writer in.
/// </summary>
public static class DebugLog
{
    private static Action<string> _writer = line => Console.Error.WriteLine(line);

    public static void SetWriter(Action<string>? writer) =>
        _writer = writer ?? (line => Console.Error.WriteLine(line));

    public static void Log(string line) => _writer(line);
}
