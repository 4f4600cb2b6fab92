namespace Scanwords.Authoring.Dictionaries;

/// <summary>Where a clue comes from, best first: the order in which a scanword prefers them.</summary>
public enum ClueKind : byte
{
    /// <summary>Written by an editor in the clue file of the language.</summary>
    Edited = 0,

    /// <summary>A word of the same meaning.</summary>
    Synonym = 1,

    /// <summary>A definition, shortened to fit a clue cell.</summary>
    Definition = 2,

    /// <summary>The broader term the answer is a kind of.</summary>
    Category = 3,
}
