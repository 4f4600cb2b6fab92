namespace Scanwords.Model.Localization;

/// <summary>One phrase of the current language as written in its table, tokens not yet replaced.</summary>
public readonly record struct Phrase(string Name, string Text);
