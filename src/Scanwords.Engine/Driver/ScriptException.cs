namespace Scanwords.Engine.Driver;

/// <summary>A script line that cannot be read or did not pass; the message names the line.</summary>
public sealed class ScriptException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;
}
