using System.Globalization;

namespace Scanwords.Server.Faults;

/// <summary>
/// Misbehaviour on purpose, so that the game's error paths can be seen for real. Every answer
/// except "/endpoints" is affected. Written on the command line as a comma-separated list:
/// "slow[=MS]" delays each answer (1500 ms by default), "500" answers a JSON error with status 500,
/// "html" answers an HTML error page with status 502, "drop" closes the connection without an
/// answer, "skew[=SECONDS]" moves the "date" header (one day ahead by default; negative goes back),
/// "every=N" makes the faults hit only every N-th request of each server (the others are answered
/// normally), so that a retry can be seen to succeed.
/// </summary>
public sealed record FaultOptions
{
    public static readonly FaultOptions None = new();

    public TimeSpan Delay { get; init; }

    public bool ServerErrors { get; init; }

    public bool HtmlErrorPages { get; init; }

    public bool DropConnections { get; init; }

    public TimeSpan DateSkew { get; init; }

    /// <summary>Faults hit request N, 2N, 3N ... of each server; 1 hits every request.</summary>
    public int Every { get; init; } = 1;

    public bool IsActive => this with { Every = 1 } != None;

    /// <summary>Reads the command-line form; throws <see cref="FormatException"/> naming the bad entry.</summary>
    public static FaultOptions Parse(string text)
    {
        var faults = None;
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, value) = entry.IndexOf('=') is var at and >= 0 ? (entry[..at], entry[(at + 1)..]) : (entry, null);
            faults = name switch
            {
                "slow" => faults with { Delay = TimeSpan.FromMilliseconds(Number(entry, value, 1500, min: 0)) },
                "500" when value is null => faults with { ServerErrors = true },
                "html" when value is null => faults with { HtmlErrorPages = true },
                "drop" when value is null => faults with { DropConnections = true },
                "skew" => faults with { DateSkew = TimeSpan.FromSeconds(Number(entry, value, 86400, min: long.MinValue / 2)) },
                "every" when value is not null => faults with { Every = (int)Math.Min(Number(entry, value, 1, min: 1), int.MaxValue) },
                _ => throw new FormatException($"unknown fault '{entry}' (known: slow[=MS], 500, html, drop, skew[=SECONDS], every=N)"),
            };
        }
        return faults;
    }

    private static long Number(string entry, string? value, long fallback, long min)
    {
        if (value is null)
        {
            return fallback;
        }
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            || number < min || Math.Abs(number) > 10L * 365 * 86400 * 1000)
        {
            throw new FormatException($"fault '{entry}' needs a whole number");
        }
        return number;
    }
}
