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

    void PushClip(Rect rect);

    void PopClip();
}
