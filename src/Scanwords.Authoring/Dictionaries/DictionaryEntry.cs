namespace Scanwords.Authoring.Dictionaries;

/// <summary>One answer with its clues; a higher score means a more common word.</summary>
public sealed record DictionaryEntry(string Answer, IReadOnlyList<string> Clues, int Score, string? Picture = null)
{
    public bool HasPicture => Picture is not null;
}
