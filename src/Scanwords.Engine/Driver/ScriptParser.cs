/*
 * Turns script text into the ScriptStep records that ScriptRunner later carries out; nothing is
 * run here. Parse splits the text into lines and passes each one that holds a step to ParseLine,
 * which separates the step's name from its arguments and checks them with the small helpers at the
 * end. The first bad line throws a ScriptException, so a script with a mistake in it yields no
 * steps at all. Numbers are read in the invariant culture, so the decimal sign is a point whatever
 * the machine's settings.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.Engine.Input;

namespace Scanwords.Engine.Driver;

/// <summary>
/// Reads a script: one step per line, "#" starts a comment line, blank lines are skipped.
/// A step's text is the rest of the line after the step's name, as it stands. Points are in
/// design units (those of "dump"), whatever the window's size.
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
            // Skipped lines still advance i, so the number is the line's place in the script,
            // counted from 1.
            steps.Add(ParseLine(i + 1, source));
        }
        return steps;
    }

    private static ScriptStep ParseLine(int line, string source)
    {
        // Only a space ends the name: "tap-cell 3 4" gives "tap-cell" and "3 4", while a tab there
        // would stay in the name and end as an unknown step.
        var space = source.IndexOf(' ', StringComparison.Ordinal);
        var name = space < 0 ? source : source[..space];
        var rest = space < 0 ? string.Empty : source[(space + 1)..].Trim();
        ScriptStep Step(ScriptStepKind kind) => new(line, source, kind, rest);
        // Text steps call this only for its throw and drop the result, since Step already puts
        // rest into the record.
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
            case "tap-if":
                Required("a name");
                return Step(ScriptStepKind.TapIf);
            case "drag":
                var drag = Required("X1 Y1 X2 Y2").Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // A fifth word is read before the numbers are checked, so a bad modifier is
                // reported ahead of a bad point. It is a single modifier: "ctrl+shift" is not
                // split here as it is for a key.
                var held = drag.Length == 5 ? ParseModifiers(line, drag[4]) : KeyModifiers.None;
                if (drag.Length is not (4 or 5) || !TryPoint(drag[0], drag[1], out var from) || !TryPoint(drag[2], drag[3], out var to))
                    throw new ScriptException(line, $"drag needs four numbers X1 Y1 X2 Y2 (and maybe ctrl or shift), not \"{rest}\"");
                return Step(ScriptStepKind.Drag) with { From = from, To = to, Modifiers = held };
            case "wheel":
                var wheel = Required("steps").Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Two words are refused because a point needs both X and Y, and zero turns because
                // the wheel would not move.
                if (wheel.Length is not (1 or 3) || !TryNumber(wheel[0], out var turns) || turns == 0f)
                    throw new ScriptException(line, $"wheel needs steps (such as 2 or -1.5) and maybe a point X Y, not \"{rest}\"");
                Vector2? at = null;
                if (wheel.Length == 3)
                    at = TryPoint(wheel[1], wheel[2], out var point) ? point : throw new ScriptException(line, $"wheel's point needs two numbers X Y, not \"{rest}\"");
                return Step(ScriptStepKind.Wheel) with { Number = turns, From = at };
            case "type":
                Required("a text");
                return Step(ScriptStepKind.Type);
            case "key":
                // The last part is the key and those before it are modifiers: "ctrl+shift+F12"
                // gives F12 with Control and Shift combined.
                var chord = Required("a key name").Split('+');
                var modifiers = KeyModifiers.None;
                for (var i = 0; i < chord.Length - 1; i++)
                    modifiers |= ParseModifiers(line, chord[i]);
                // Enum.TryParse also accepts digits, even for values with no member, so IsDefined
                // is needed to refuse those.
                if (!Enum.TryParse<Key>(chord[^1], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
                    throw new ScriptException(line, $"unknown key \"{chord[^1]}\" (known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
                return Step(ScriptStepKind.Key) with { Key = key, Modifiers = modifiers };
            case "wait":
                if (!double.TryParse(Required("seconds"), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || double.IsInfinity(seconds))
                    throw new ScriptException(line, $"wait needs seconds (such as 1.5), not \"{rest}\"");
                return Step(ScriptStepKind.Wait) with { Number = seconds };
            case "frames":
                if (!TryInt(Required("a count"), out var frames) || frames < 0)
                    throw new ScriptException(line, $"frames needs a whole number, not \"{rest}\"");
                // The count travels in the double Number, which holds every int exactly, so the
                // runner's cast back to int loses nothing.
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

    /// <summary>
    /// Takes one modifier name in any letter case; callers combine several with a bitwise or.
    /// </summary>
    private static KeyModifiers ParseModifiers(int line, string name) => name.ToLowerInvariant() switch
    {
        "ctrl" => KeyModifiers.Control,
        "shift" => KeyModifiers.Shift,
        "alt" => KeyModifiers.Alt,
        _ => throw new ScriptException(line, $"unknown modifier \"{name}\" (known: ctrl, shift, alt)"),
    };

    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        // The single & runs both parses even when the first fails, so py is assigned before the
        // vector is built; && would not compile here.
        var ok = TryNumber(x, out var px) & TryNumber(y, out var py);
        point = new Vector2(px, py);
        return ok;
    }

    /// <summary>
    /// float.TryParse can succeed with NaN or infinity, which would spoil later position
    /// arithmetic, so only finite values pass.
    /// </summary>
    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Only a leading sign is allowed besides digits: "-3" passes, while "1.5", "1,000" and numbers
    /// beyond the int range fail.
    /// </summary>
    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
