using System.Globalization;

namespace Scanwords.View.SceneGreed;

/// <summary>One line of a grid filler's log: a keyword and the question it is about.</summary>
public readonly record struct FillLogEvent(string Keyword, int X, int Y)
{
    public const string Started = "q_started";
    public const string Completed = "q_completed";
    public const string GotMask = "q_got_mask";
    public const string CantGetMask = "q_cant_get_mask";
    public const string Rollback = "q_rollback";

    /// <summary>Reads "keyword:column-row"; anything else is not an event.</summary>
    public static bool TryParse(string line, out FillLogEvent parsed)
    {
        parsed = default;
        var colon = line.IndexOf(':');
        if (colon <= 0)
        {
            return false;
        }
        var position = line[(colon + 1)..].Trim();
        var dash = position.IndexOf('-', 1);
        if (dash <= 0
            || !int.TryParse(position[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(position[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }
        parsed = new FillLogEvent(line[..colon].Trim(), x, y);
        return true;
    }
}
