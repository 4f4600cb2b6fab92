namespace Scanwords.Engine.Text;

/// <summary>A glyph placed by <see cref="TextLayout"/>: pen position on its line, in layout units.</summary>
public struct PlacedGlyph
{
    public int Index;
    public float X;
    public int Line;
}
