/*
 * Reads the server's command line into an immutable record. Parse walks the arguments once, moving
 * past an option's value as it reads it, and leaves the fault list to FaultOptions.Parse. Nothing
 * is returned until the whole list has been read, so a bad argument anywhere ends in a
 * FormatException. When an option is repeated, the last value wins.
 */
using System.Globalization;
using Scanwords.Server.Faults;

namespace Scanwords.Server;

/// <summary>The standalone server's arguments: --port P [--data DIR] [--faults LIST] [--builtin-catalogue].</summary>
public sealed record CommandLine(int Port, string DataFolder, FaultOptions Faults, bool BuiltInCatalogue = false)
{
    public const string Usage = "usage: scanwords-server --port P [--data DIR] [--faults slow[=MS],500,html,drop,skew[=SECONDS],every=N] [--builtin-catalogue]";

    /// <summary>Where the server keeps its files when --data is not given.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "scanwords-server");

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with the reason.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        int? port = null;
        string? data = null;
        var faults = FaultOptions.None;
        var builtIn = false;
        for (var i = 0; i < args.Count; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. When no
            // value follows, the index has not moved and the message still names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--port":
                    var text = Value();
                    // The upper bound leaves as many port numbers above the given one as
                    // ServerRole has members: with n roles, 65535 - n is the highest accepted.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                        || value < 1 || value > 65535 - Enum.GetValues<ServerRole>().Length)
                    {
                        throw new FormatException($"--port {text} is not a usable port");
                    }
                    port = value;
                    break;
                case "--data":
                    data = Value();
                    break;
                case "--faults":
                    faults = FaultOptions.Parse(Value());
                    break;
                case "--builtin-catalogue":
                    builtIn = true;
                    break;
                default:
                    throw new FormatException($"unknown argument {args[i]}");
            }
        }
        // The default folder is evaluated only without --data, which matters because reading it
        // can create the local application data folder.
        return port is null ? throw new FormatException("--port is required") : new CommandLine(port.Value, data ?? DefaultDataFolder, faults, builtIn);
    }
}
