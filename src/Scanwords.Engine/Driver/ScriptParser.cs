using System.Globalization;
using Scanwords.Engine.Input;

namespace Scanwords.Engine.Driver;

/// <summary>
/// Reads a script: one step per line, "#" starts a comment line, blank lines are skipped.
/// A step's text is the rest of the line after the step's name, as it stands.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptStep> Parse(string script)
    {
        var steps = new List<ScriptStep>();
        var lines = script.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var source = lines[i].Trim();
            if (source.Length == 0 || source.StartsWith('#'))
                continue;
            steps.Add(ParseLine(i + 1, source));
        }
        return steps;
    }

    private static ScriptStep ParseLine(int line, string source)
    {
        var space = source.IndexOf(' ', StringComparison.Ordinal);
        var name = space < 0 ? source : source[..space];
        var rest = space < 0 ? string.Empty : source[(space + 1)..].Trim();
        ScriptStep Step(ScriptStepKind kind) => new(line, source, kind, rest);
        string Required(string what) => rest.Length > 0 ? rest : throw new ScriptException(line, $"{name} needs {what}");

        switch (name)
        {
            case "tap-text":
                Required("a text");
                return Step(ScriptStepKind.TapText);
            case "tap-name":
                Required("a name");
                return Step(ScriptStepKind.TapName);
            case "tap-cell":
                var parts = Required("X Y").Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !TryInt(parts[0], out var x) || !TryInt(parts[1], out var y))
                    throw new ScriptException(line, $"tap-cell needs two whole numbers X Y, not \"{rest}\"");
                return Step(ScriptStepKind.TapCell) with { X = x, Y = y };
            case "type":
                Required("a text");
                return Step(ScriptStepKind.Type);
            case "key":
                if (!Enum.TryParse<Key>(Required("a key name"), ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
                    throw new ScriptException(line, $"unknown key \"{rest}\" (known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
                return Step(ScriptStepKind.Key) with { Key = key };
            case "wait":
                if (!double.TryParse(Required("seconds"), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || double.IsInfinity(seconds))
                    throw new ScriptException(line, $"wait needs seconds (such as 1.5), not \"{rest}\"");
                return Step(ScriptStepKind.Wait) with { Number = seconds };
            case "frames":
                if (!TryInt(Required("a count"), out var frames) || frames < 0)
                    throw new ScriptException(line, $"frames needs a whole number, not \"{rest}\"");
                return Step(ScriptStepKind.Frames) with { Number = frames };
            case "screenshot":
                Required("a file path");
                return Step(ScriptStepKind.Screenshot);
            case "expect-text":
                Required("a text");
                return Step(ScriptStepKind.ExpectText);
            case "expect-scene":
                Required("a scene name");
                return Step(ScriptStepKind.ExpectScene);
            case "dump":
                Required("a file path");
                return Step(ScriptStepKind.Dump);
            default:
                throw new ScriptException(line, $"unknown step \"{name}\"");
        }
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
