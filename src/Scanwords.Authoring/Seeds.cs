namespace Scanwords.Authoring;

/// <summary>Stable seed mixing: the same inputs give the same seed in every run (unlike HashCode).</summary>
public static class Seeds
{
    public static int Mix(params ReadOnlySpan<int> values)
    {
        var hash = 0x9E3779B97F4A7C15UL;
        foreach (var value in values)
        {
            hash ^= (uint)value;
            hash *= 0xBF58476D1CE4E5B9UL;
            hash ^= hash >> 31;
        }

        return (int)(hash & 0x7FFFFFFF);
    }
}
