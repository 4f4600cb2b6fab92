using Scanwords.Authoring.Dictionaries;

namespace Scanwords.Authoring.Filling;

/// <summary>A filled layout: one dictionary entry per slot, in the layout's slot order; none when the fill failed.</summary>
public sealed record FillResult(IReadOnlyList<DictionaryEntry>? Entries, int Restarts, long Nodes)
{
    public bool Success => Entries is not null;

    /// <summary>After a failed fill, the slots (layout order) that ran out of words most often.</summary>
    public IReadOnlyList<int> Hardest { get; init; } = [];
}
