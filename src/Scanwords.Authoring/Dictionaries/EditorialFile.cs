using System.Reflection;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>The hand-edited lists built into the assembly: one entry a line, "#" starts a comment line.</summary>
public static class EditorialFile
{
    /// <summary>Every line of the file, comments and blank lines included, so line numbers stay true.</summary>
    public static string[] Lines(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Scanwords.Authoring." + name)
            ?? throw new InvalidOperationException($"the list {name} is not built into the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Select(line => line.Trim()).ToArray();
    }

    public static bool IsEntry(string line) => line.Length > 0 && !line.StartsWith('#');

    /// <summary>A fingerprint of the lines, so a changed list rebuilds the cached dictionaries.</summary>
    public static int Fingerprint(IEnumerable<string> lines) =>
        Seeds.Mix(lines.Select(s => s.Aggregate(17, (h, c) => h * 31 + c)).ToArray());
}
