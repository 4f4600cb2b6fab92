namespace Scanwords.Model.Greed;

/// <summary>The header of a scanword data string. Version and kind are read and not used.</summary>
public sealed record GreedInfo(byte FileVersion, TypeGreed TypeGreed, byte WidthGreed, byte HeightGreed);
