/*
 * Holds a layout in memory and moves it to and from its text form. Read stops at the first
 * malformed line with a SourceFormatException that names the path and line, and it stores each
 * object's line number so that the converter's errors can point back into the file. Write produces
 * the same grammar from the current children, in their order.
 */
using System.Globalization;
using System.Text;
using Scanwords.Authoring.Dictionaries;

namespace Scanwords.Authoring.Templates;

/// <summary>
/// A grid layout: the root object with its children in order. On disk it is a text file, one object
/// a line: "greed NAME" first, then "answer X Y", "block X Y", "question X Y SCALE_X SCALE_Y" or
/// "arrow X Y PICTURE"; "#" starts a comment.
/// </summary>
public sealed class GreedRoot(string name, IEnumerable<LayoutObject> children)
{
    public string Name { get; } = name;

    /// <summary>
    /// Copied from the given sequence, so later changes to that source do not reach the layout; the
    /// order is kept because the converter places cells in it.
    /// </summary>
    public List<LayoutObject> Children { get; } = [.. children];

    public static GreedRoot Read(string path)
    {
        string? name = null;
        var children = new List<LayoutObject>();
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(path))
        {
            // Counted before blank and comment lines are skipped, so that reported numbers match
            // the file.
            lineNumber++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (name is null)
            {
                // The name must be a single word, since fields are split at any white space.
                if (fields[0] != "greed" || fields.Length != 2)
                    throw new SourceFormatException(path, lineNumber, "a layout starts with \"greed NAME\"");
                name = fields[1];
                continue;
            }

            children.Add(fields[0] switch
            {
                "answer" => new LayoutObject(LayoutObjectKind.Answer, Number(fields, 1, 3, path, lineNumber), Number(fields, 2, 3, path, lineNumber), Line: lineNumber),
                "block" => new LayoutObject(LayoutObjectKind.Block, Number(fields, 1, 3, path, lineNumber), Number(fields, 2, 3, path, lineNumber), Line: lineNumber),
                "question" => new LayoutObject(LayoutObjectKind.Question, Number(fields, 1, 5, path, lineNumber), Number(fields, 2, 5, path, lineNumber),
                    Number(fields, 3, 5, path, lineNumber), Number(fields, 4, 5, path, lineNumber), Line: lineNumber),
                "arrow" when fields.Length == 4 => new LayoutObject(LayoutObjectKind.Arrow, Number(fields, 1, 4, path, lineNumber), Number(fields, 2, 4, path, lineNumber),
                    Picture: fields[3], Line: lineNumber),
                "arrow" => throw new SourceFormatException(path, lineNumber, "an arrow is \"arrow X Y PICTURE\""),
                _ => throw new SourceFormatException(path, lineNumber, $"unknown object \"{fields[0]}\" (answer, block, question or arrow)"),
            });
        }

        return new GreedRoot(name ?? throw new SourceFormatException(path, Math.Max(1, lineNumber), "the layout is empty"), children);
    }

    /// <summary>
    /// Replaces an existing file. Names and pictures are written as they are, so they need to be
    /// non-empty and free of white space and "#" for Read to take them back. Scales are written for
    /// questions only.
    /// </summary>
    public void Write(string path)
    {
        var text = new StringBuilder();
        text.Append("greed ").Append(Name).Append('\n');
        foreach (var child in Children)
        {
            text.Append(child.Kind switch
            {
                LayoutObjectKind.Answer => "answer",
                LayoutObjectKind.Block => "block",
                LayoutObjectKind.Question => "question",
                _ => "arrow",
            });
            text.Append(' ').Append(Format(child.X)).Append(' ').Append(Format(child.Y));
            if (child.Kind == LayoutObjectKind.Question) text.Append(' ').Append(Format(child.ScaleX)).Append(' ').Append(Format(child.ScaleY));
            if (child.Kind == LayoutObjectKind.Arrow) text.Append(' ').Append(child.Picture);
            text.Append('\n');
        }

        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// Keeps at most three decimals, so 0.12345 becomes 0.123 and 2.0 becomes 2; the invariant
    /// culture keeps the point that Number expects.
    /// </summary>
    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The expected count includes the keyword, so "answer 1" has 2 fields against 3 and reports
    /// that it takes 2 values and found 1. Checking the count first also keeps the index within the
    /// array.
    /// </summary>
    private static double Number(string[] fields, int index, int expected, string path, int line)
    {
        if (fields.Length != expected)
            throw new SourceFormatException(path, line, $"\"{fields[0]}\" takes {expected - 1} values, found {fields.Length - 1}");
        // Parsing accepts "NaN" and "Infinity" as numbers; the finite test rejects them, as they
        // cannot be turned into a cell.
        return double.TryParse(fields[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new SourceFormatException(path, line, $"\"{fields[index]}\" is not a number");
    }
}
