using Scanwords.Engine.Text;

namespace Scanwords.Engine.Tests.Text;

public sealed class FontFaceTests(FontFixture font) : IClassFixture<FontFixture>
{
    [Fact]
    public void The_em_share_is_the_scale_the_glyphs_are_rasterised_at()
    {
        var face = font.Face;
        // DejaVu Sans draws its capitals 0.73 of an em tall and its em 0.86 of the size it is set at.
        var capital = face.Metrics(face.GlyphIndex('H')).Height / (float)FontFace.BaseSize;
        Assert.InRange(face.EmShare, 0.8f, 0.9f);
        Assert.InRange(capital / face.EmShare, 0.71f, 0.76f);
    }
}
