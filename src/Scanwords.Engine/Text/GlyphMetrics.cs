namespace Scanwords.Engine.Text;

/// <summary>One glyph's box at <see cref="FontFace.BaseSize"/> pixels, as the rasteriser made it.</summary>
public readonly record struct GlyphMetrics(int Codepoint, float Advance, float OffsetX, float OffsetY, int Width, int Height);
