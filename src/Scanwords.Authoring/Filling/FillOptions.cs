namespace Scanwords.Authoring.Filling;

/// <summary>How one fill runs: its seed, the answers it may not use, its log and its budget.</summary>
public sealed record FillOptions(int Seed)
{
    /// <summary>Answers already used elsewhere in the series.</summary>
    public IReadOnlySet<string> Excluded { get; init; } = new HashSet<string>();

    /// <summary>
    /// <see cref="Excluded"/> worked out once per length (<see cref="WordIndex.Allowed"/>), for callers
    /// that fill many grids with the same answers kept out; null to work it out for this fill.
    /// </summary>
    public ulong[][]? Allowed { get; init; }

    public IFillLog? Log { get; init; }

    /// <summary>Words tried before the search starts again from another random order.</summary>
    public int NodesPerRestart { get; init; } = 1500;

    public int MaxRestarts { get; init; } = 40;
}
