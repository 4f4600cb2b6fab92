namespace Scanwords.Utils;

public static class StringUtils
{
    /// <summary>The text with its first character in upper case; the empty text for null or empty.</summary>
    public static string UppercaseFirst(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return "";
        }
        return string.Concat(char.ToUpperInvariant(s[0]).ToString(), s.AsSpan(1));
    }

    /// <summary>
    /// The word form that follows a count by the Russian rule: 1, 21, 101 take <paramref name="end1"/>;
    /// 2-4, 22-24 take <paramref name="end234"/>; everything else, and 11-19 of every hundred, <paramref name="endOther"/>.
    /// </summary>
    public static string GetNumEnd(int value, string end1, string end234, string endOther)
    {
        var lastTwo = value % 100;
        if (lastTwo is >= 11 and <= 19)
        {
            return endOther;
        }
        return (lastTwo % 10) switch
        {
            1 => end1,
            2 or 3 or 4 => end234,
            _ => endOther,
        };
    }
}
