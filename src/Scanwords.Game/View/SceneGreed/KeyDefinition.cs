namespace Scanwords.View.SceneGreed;

/// <summary>One key of a layout: its value, whether it is a command, and its width in letter-key widths.</summary>
public readonly record struct KeyDefinition(string Value, bool IsCustomEvent, float Width);
