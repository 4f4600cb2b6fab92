/*
 * Tallies drawing work without producing a picture. The drawing methods pass their cost to one
 * counter, which adds it to the overall total and, between the start and end of an off-screen
 * picture, to a second total too. Totals keep growing until they are reset, so reset before each
 * stretch to be measured.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Backend.Headless;

/// <summary>Draws nothing; counts what would be drawn, on the screen and into off-screen pictures.</summary>
internal sealed class CountingRenderer : IRenderer
{
    private bool _isInTarget;

    public int Calls { get; private set; }

    /// <summary>Of <see cref="Calls"/>, those that went into off-screen pictures.</summary>
    public int TargetCalls { get; private set; }

    public void Reset()
    {
        // Leaves any open off-screen picture too, so the next one can begin without throwing.
        Calls = 0;
        TargetCalls = 0;
        _isInTarget = false;
    }

    public void FillRect(Rect rect, Color color) => Count(1);

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotation) => Count(1);

    /// <summary>
    /// Costs one call however many of the nine pieces would show.
    /// </summary>
    public void DrawNineSlice(Texture texture, Rect source, Insets borders, Rect dest, Color tint, float borderScale) => Count(1);

    /// <summary>
    /// Costs the layout's count, so an empty layout adds nothing.
    /// </summary>
    public void DrawText(TextLayout layout, FontFace face, Vector2 origin, float scale, Color color) => Count(layout.Count);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Count(1);

    public void BeginOpaque() { }

    public void EndOpaque() { }

    public void PushClip(Rect rect) { }

    public void PopClip() { }

    public bool SupportsTargets => true;

    public void BeginTarget(RenderTarget target, Color? clear)
    {
        if (_isInTarget)
            throw new InvalidOperationException("already drawing into an off-screen picture");
        _isInTarget = true;
    }

    public void EndTarget() => _isInTarget = false;

    public void DrawTarget(RenderTarget target, Rect source, Rect dest, Color tint) => Count(1);

    private void Count(int calls)
    {
        Calls += calls;
        if (_isInTarget)
            TargetCalls += calls;
    }
}
