namespace Scanwords.Authoring.Dictionaries;

/// <summary>A source file that cannot be read: names the file and the line.</summary>
public sealed class SourceFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
