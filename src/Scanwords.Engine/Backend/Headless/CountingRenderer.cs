using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Backend.Headless;

/// <summary>Draws nothing; counts what would be drawn.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public int Calls { get; private set; }

    public void Reset() => Calls = 0;

    public void FillRect(Rect rect, Color color) => Calls++;

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotation) => Calls++;

    public void DrawNineSlice(Texture texture, Rect source, Insets borders, Rect dest, Color tint, float borderScale) => Calls++;

    public void DrawText(TextLayout layout, FontFace face, Vector2 origin, float scale, Color color) => Calls += layout.Count;

    public void PushClip(Rect rect) { }

    public void PopClip() { }
}
