namespace Scanwords.View.SceneGreed;

/// <summary>One letter of the selected word as the keyboard sees it: what the cell shows and whether it is locked.</summary>
public readonly record struct WordLetter(string Text, bool IsLock);
