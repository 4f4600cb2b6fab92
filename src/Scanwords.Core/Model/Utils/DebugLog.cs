namespace Scanwords.Model.Utils;

/// <summary>
/// The engine's log for the model: plain text lines, to standard error unless the run plugs
/// another writer in.
/// </summary>
public static class DebugLog
{
    private static readonly Action<string> _standardError = static line => Console.Error.WriteLine(line);

    /// <summary>Sets the current run's writer; null brings standard error back.</summary>
    public static void SetWriter(Action<string>? writer) => Services.GetOrCreate(static () => new Writer()).Write = writer ?? _standardError;

    public static void Log(string line) => (Services.TryGet<Writer>(out var writer) ? writer.Write : _standardError)(line);

    private sealed class Writer
    {
        public Action<string> Write { get; set; } = _standardError;
    }
}
