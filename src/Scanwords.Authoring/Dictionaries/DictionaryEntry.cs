namespace Scanwords.Authoring.Dictionaries;

/// <summary>One answer with its clues ranked best first; a higher score means a more common word.</summary>
public sealed record DictionaryEntry(string Answer, IReadOnlyList<string> Clues, int Score, string? Picture = null, IReadOnlyList<ClueKind>? Kinds = null)
{
    public DictionaryEntry(string answer, IReadOnlyList<Clue> clues, int score, string? picture = null)
        : this(answer, clues.Select(c => c.Text).ToArray(), score, picture, clues.Select(c => c.Kind).ToArray())
    {
    }

    public bool HasPicture => Picture is not null;

    /// <summary>The kind of the clue at <paramref name="index"/>; clues given without kinds count as synonyms.</summary>
    public ClueKind KindOf(int index) => Kinds is { } kinds && index < kinds.Count ? kinds[index] : ClueKind.Synonym;
}
