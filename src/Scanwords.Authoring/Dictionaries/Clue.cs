namespace Scanwords.Authoring.Dictionaries;

/// <summary>One clue of an answer, as printed (first letter in capitals), with where it came from.</summary>
public readonly record struct Clue(string Text, ClueKind Kind);
