using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Backend;

/// <summary>What a node may draw. Every rectangle is in window pixels.</summary>
public interface IRenderer
{
    void FillRect(Rect rect, Color color);

    /// <summary>Draws <paramref name="source"/> of the texture into <paramref name="dest"/>, turned by <paramref name="rotation"/> degrees about the centre of <paramref name="dest"/>.</summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotation);

    /// <summary>Draws a 9-slice picture: corners keep their size (times <paramref name="borderScale"/>), edges and centre stretch.</summary>
    void DrawNineSlice(Texture texture, Rect source, Insets borders, Rect dest, Color tint, float borderScale);

    /// <summary>Draws laid-out text whose box starts at <paramref name="origin"/>; <paramref name="scale"/> turns layout units into pixels.</summary>
    void DrawText(TextLayout layout, FontFace face, Vector2 origin, float scale, Color color);

    /// <summary>A filled triangle (any winding).</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void PushClip(Rect rect);

    void PopClip();

    /// <summary>
    /// Whether <see cref="BeginTarget"/> works here. A renderer that cannot keep pictures (the
    /// headless screenshot's) says no, and callers draw directly instead.
    /// </summary>
    bool SupportsTargets { get; }

    /// <summary>
    /// Sends the following draws into <paramref name="target"/> (its own pixels, top-left origin,
    /// no clipping) until <see cref="EndTarget"/>; <paramref name="clear"/> fills it first.
    /// </summary>
    void BeginTarget(RenderTarget target, Color? clear);

    void EndTarget();

    /// <summary>Draws <paramref name="source"/> of a target's picture into <paramref name="dest"/>.</summary>
    void DrawTarget(RenderTarget target, Rect source, Rect dest, Color tint);

    /// <summary>
    /// Until <see cref="EndOpaque"/>, what is drawn replaces the pixels under it instead of being
    /// blended with them: for opaque pictures, where blending would only cost (software GL reads
    /// every pixel back to blend it).
    /// </summary>
    void BeginOpaque();

    void EndOpaque();
}
