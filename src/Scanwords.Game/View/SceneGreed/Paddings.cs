namespace Scanwords.View.SceneGreed;

/// <summary>Screen pixels at the edges that the grid must keep clear of (top panel, keyboard).</summary>
public readonly record struct Paddings(float Top, float Bottom, float Left, float Right);
