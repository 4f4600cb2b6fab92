/*
 * Splits a command's arguments once, in the constructor, into named options and plain arguments
 * that the lookups then read; a missing or malformed value ends in a UsageException, in some cases
 * only when a lookup asks for it.
 */
namespace Scanwords.Authoring.Cli;

/// <summary>Options of one command: "--name value" pairs and plain arguments, in order.</summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);

    public CommandLine(IEnumerable<string> args)
    {
        var list = args.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= list.Count) throw new UsageException($"{list[i]} needs a value");
                // Takes the next token whatever it looks like, so "--shift -5" stores "-5" under
                // "shift"; a repeated option keeps its last value.
                _options[list[i][2..]] = list[++i];
            }
            else
            {
                Arguments.Add(list[i]);
            }
        }
    }

    public List<string> Arguments { get; } = [];

    public string? Get(string name) => _options.GetValueOrDefault(name);

    public string Require(string name) => Get(name) ?? throw new UsageException($"--{name} is required");

    /// <summary>
    /// The fallback covers only an absent option: text that is no number, or one beyond 32 bits,
    /// throws.
    /// </summary>
    public int GetInt(string name, int fallback)
    {
        var text = Get(name);
        if (text is null) return fallback;
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"--{name} must be a whole number, not \"{text}\"");
    }

    /// <summary>
    /// The index counts plain arguments only, from 0: in "a --x 1 b", index 1 is "b".
    /// </summary>
    public string Argument(int index, string what) =>
        index < Arguments.Count ? Arguments[index] : throw new UsageException($"missing {what}");
}

/// <summary>A command line that cannot be carried out as given.</summary>
public sealed class UsageException(string message) : Exception(message);
