/*
 * Records the strokes of one frame as a flat array of commands, each holding its arguments and
 * references to what it draws with. RaylibBackend keeps two of these lists. It clears one, lets
 * the screen draw into it, compares it with the list last shown through SameAs, and calls Replay
 * on the real renderer only when the frame has to be drawn. Textures, layouts and fonts are held
 * by reference with the version they had when recorded, so a change of content shows up as a
 * different command even though the object is the same.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Backend.Desktop;

/// <summary>
/// A frame's drawing written down before any of it reaches the GPU, so the window can tell a
/// frame that would show exactly what it shows already (the same strokes, texts of the same
/// versions, no drawing into off-screen pictures) and leave it undrawn. Kept between frames and
/// reused: recording allocates nothing once the list has grown to a frame's size.
/// </summary>
internal sealed class DrawList : IRenderer
{
    /// <summary>
    /// Only the first Count entries belong to the frame. The array grows and never shrinks, so its
    /// length says nothing about the frame.
    /// </summary>
    private Command[] _commands = new Command[256];

    public int Count { get; private set; }

    /// <summary>Something was drawn into an off-screen picture: the frame changes what it shows.</summary>
    public bool DrawsIntoTargets { get; private set; }

    public bool SupportsTargets => true;

    public void Clear()
    {
        // Wiping the used entries drops their references, so a list waiting for reuse does not
        // keep textures, layouts or fonts of an old frame alive.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        DrawsIntoTargets = false;
    }

    public void FillRect(Rect rect, Color color) => Add(new Command { Kind = Kind.Rect, A = rect, Colour = color });

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotation) =>
        Add(new Command { Kind = Kind.Texture, Subject = texture, Version = texture.Version, A = source, B = dest, Colour = tint, Number = rotation });

    public void DrawNineSlice(Texture texture, Rect source, Insets borders, Rect dest, Color tint, float borderScale) =>
        Add(new Command
        {
            Kind = Kind.NineSlice, Subject = texture, Version = texture.Version, A = source, B = dest, Colour = tint,
            Number = borderScale, Borders = borders,
        });

    /// <summary>
    /// Both the layout and the face carry a version, because either can change while the reference
    /// stays the same, and the text would then look different.
    /// </summary>
    public void DrawText(TextLayout layout, FontFace face, Vector2 origin, float scale, Color color) =>
        Add(new Command
        {
            Kind = Kind.Text, Subject = layout, Version = layout.Version, Face = face, FaceVersion = face.Version,
            P = origin, Number = scale, Colour = color,
        });

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new Command { Kind = Kind.Triangle, P = a, Q = b, R = c, Colour = color });

    public void PushClip(Rect rect) => Add(new Command { Kind = Kind.PushClip, A = rect });

    public void PopClip() => Add(new Command { Kind = Kind.PopClip });

    public void BeginTarget(RenderTarget target, Color? clear)
    {
        // Set while recording and reset only by Clear, so one call is enough to make the window
        // draw the whole frame, even if every command matches the last one.
        DrawsIntoTargets = true;
        // Flag keeps "do not clear" (null) apart from "clear to the default colour", which would
        // otherwise be stored as the same Colour.
        Add(new Command { Kind = Kind.BeginTarget, Subject = target, Colour = clear ?? default, Flag = clear is not null });
    }

    public void EndTarget() => Add(new Command { Kind = Kind.EndTarget });

    /// <summary>
    /// No version is stored for the target: its picture changes through BeginTarget, and a frame
    /// with that call is drawn without relying on the comparison.
    /// </summary>
    public void DrawTarget(RenderTarget target, Rect source, Rect dest, Color tint) =>
        Add(new Command { Kind = Kind.DrawTarget, Subject = target, A = source, B = dest, Colour = tint });

    public void BeginOpaque() => Add(new Command { Kind = Kind.BeginOpaque });

    public void EndOpaque() => Add(new Command { Kind = Kind.EndOpaque });

    /// <summary>Whether the two frames draw the same, stroke for stroke.</summary>
    public bool SameAs(DrawList other)
    {
        if (other.Count != Count)
            return false;
        // Order counts as well as content, since later strokes cover earlier ones: the same two
        // rectangles recorded in swapped order make a different frame.
        for (var i = 0; i < Count; i++)
        {
            if (!_commands[i].Equals(other._commands[i]))
                return false;
        }
        return true;
    }

    /// <summary>Draws the frame for real.</summary>
    public void Replay(IRenderer renderer)
    {
        for (var i = 0; i < Count; i++)
        {
            // Taken by reference because the struct is large. The casts below rely on each
            // recording method pairing its Kind with the right Subject type, so a new kind needs a
            // recording method, a case here and, for any new field, a term in Equals.
            ref readonly var c = ref _commands[i];
            switch (c.Kind)
            {
                case Kind.Rect:
                    renderer.FillRect(c.A, c.Colour);
                    break;
                case Kind.Texture:
                    renderer.DrawTexture((Texture)c.Subject!, c.A, c.B, c.Colour, c.Number);
                    break;
                case Kind.NineSlice:
                    renderer.DrawNineSlice((Texture)c.Subject!, c.A, c.Borders, c.B, c.Colour, c.Number);
                    break;
                case Kind.Text:
                    renderer.DrawText((TextLayout)c.Subject!, c.Face!, c.P, c.Number, c.Colour);
                    break;
                case Kind.Triangle:
                    renderer.FillTriangle(c.P, c.Q, c.R, c.Colour);
                    break;
                case Kind.PushClip:
                    renderer.PushClip(c.A);
                    break;
                case Kind.PopClip:
                    renderer.PopClip();
                    break;
                case Kind.BeginTarget:
                    renderer.BeginTarget((RenderTarget)c.Subject!, c.Flag ? c.Colour : null);
                    break;
                case Kind.EndTarget:
                    renderer.EndTarget();
                    break;
                case Kind.DrawTarget:
                    renderer.DrawTarget((RenderTarget)c.Subject!, c.A, c.B, c.Colour);
                    break;
                case Kind.BeginOpaque:
                    renderer.BeginOpaque();
                    break;
                case Kind.EndOpaque:
                    renderer.EndOpaque();
                    break;
            }
        }
    }

    private void Add(in Command command)
    {
        // Doubling keeps growth rare: the 257th command of a frame moves the array from 256 to 512
        // entries, and later frames of that size fit without allocating.
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }

    private enum Kind : byte
    {
        Rect,
        Texture,
        NineSlice,
        Text,
        Triangle,
        PushClip,
        PopClip,
        BeginTarget,
        EndTarget,
        DrawTarget,
        BeginOpaque,
        EndOpaque,
    }

    // One stroke: what it draws with (compared by reference and version) and where.
    private struct Command : IEquatable<Command>
    {
        /// <summary>
        /// Fields are shared between kinds: A is the filled, clip or source rectangle, and Number
        /// is a rotation, border scale or text scale. Those a kind does not use keep their default,
        /// so they compare equal.
        /// </summary>
        public Kind Kind;
        public object? Subject;
        public int Version;
        public FontFace? Face;
        public int FaceVersion;
        public Rect A;
        public Rect B;
        public Vector2 P;
        public Vector2 Q;
        public Vector2 R;
        public Insets Borders;
        public Color Colour;
        public float Number;
        public bool Flag;

        public readonly bool Equals(Command other) =>
            Kind == other.Kind && ReferenceEquals(Subject, other.Subject) && Version == other.Version
            && ReferenceEquals(Face, other.Face) && FaceVersion == other.FaceVersion && A == other.A && B == other.B
            && P == other.P && Q == other.Q && R == other.R && Borders == other.Borders && Colour == other.Colour
            && Number == other.Number && Flag == other.Flag;

        public override readonly bool Equals(object? obj) => obj is Command other && Equals(other);

        /// <summary>
        /// A subset of the compared fields is enough: equal commands still get equal hashes, and
        /// commands differing only elsewhere merely collide.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(Kind, A, B, P, Colour);
    }
}
