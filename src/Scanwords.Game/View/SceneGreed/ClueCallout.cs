using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The card a selected clue grows into: the clue whole, at a readable size, wrapped over a few
/// lines, at least as large as the cell grown by <see cref="ViewQuestion.SCALE_ENLARGE"/>. It
/// stays inside the room between the top panel and the keyboard and never reaches past its
/// cell's edge on the side of its answer, so the arrow and the first letters stay in sight.
/// Laid out again only when the question or the zoom changes.
/// </summary>
public sealed class ClueCallout
{
    /// <summary>The smallest layout size a selected clue is shown at, in pixels (its em is above the readable size).</summary>
    public const float MinPixels = ClueSizing.ReadablePixels + 2f;

    /// <summary>The smallest side of a selected picture, in pixels.</summary>
    public const float MinPicturePixels = 120f;

    private readonly TextLayout _layout = new();
    private ViewQuestion? _question;
    private float _pixelsPerUnit;
    private Vector2 _restSize;
    private Vector2 _roomSize;
    private Vector2 _cardSize;
    private float _padding;

    public TextLayout Layout => _layout;

    /// <summary>The clue's layout size on the card, in pixels.</summary>
    public float FontPixels { get; private set; }

    /// <summary>The card at its full size for a question resting at <paramref name="rest"/> (pixels).</summary>
    public Rect Card(ViewQuestion question, FontFace font, Rect rest, float pixelsPerUnit, Rect room)
    {
        if (!ReferenceEquals(question, _question) || pixelsPerUnit != _pixelsPerUnit || rest.Size != _restSize || room.Size != _roomSize)
        {
            _question = question;
            _pixelsPerUnit = pixelsPerUnit;
            _restSize = rest.Size;
            _roomSize = room.Size;
            Measure(question, font, rest, pixelsPerUnit, room);
        }
        return Place(question, rest, room);
    }

    /// <summary>The card as drawn now, grown <see cref="ViewQuestion.Enlargement"/> of the way.</summary>
    public static Rect Current(Rect rest, Rect card, float enlargement) => new(
        rest.X + (card.X - rest.X) * enlargement,
        rest.Y + (card.Y - rest.Y) * enlargement,
        rest.Width + (card.Width - rest.Width) * enlargement,
        rest.Height + (card.Height - rest.Height) * enlargement);

    /// <summary>Where the text starts on a card drawn at <paramref name="drawn"/>, and its scale.</summary>
    public (Vector2 Origin, float Scale) TextPlace(Rect drawn)
    {
        var scale = _cardSize.X > 0f ? drawn.Width / _cardSize.X : 1f;
        return (drawn.Position + new Vector2(_padding, _padding) * scale, scale);
    }

    private void Measure(ViewQuestion question, FontFace font, Rect rest, float pixelsPerUnit, Rect room)
    {
        var least = rest.Size * question.EnlargedScale();
        if (question is ViewPic || question.Clue is null)
        {
            var grow = MathF.Max(1f, MinPicturePixels / MathF.Max(1f, MathF.Min(least.X, least.Y)));
            var fit = MathF.Min(1f, MathF.Min(room.Width / (least.X * grow), room.Height / (least.Y * grow)));
            _cardSize = least * grow * MathF.Max(fit, 1f / grow);
            _padding = 0f;
            FontPixels = 0f;
            return;
        }
        // Sized in layout pixels, like the cell's text it grows from.
        var shown = GreedPainter.CluePixels(question, pixelsPerUnit) / font.EmShare;
        var pixels = MathF.Max(MinPixels, shown * ViewQuestion.SCALE_ENLARGE);
        FontPixels = pixels;
        _padding = MathF.Max(3f, pixels * 0.35f);
        var text = question.Clue.Syllables;
        var widest = MathF.Max(pixels * 4f, room.Width * 0.9f - 2f * _padding);
        var width = MathF.Min(widest, MathF.Max(least.X - 2f * _padding, pixels * 5f));
        while (true)
        {
            _layout.Build(font, text, pixels, width, wrap: true, ClueText.LineSpacing);
            if (_layout.LineCount <= ClueText.MaxLines && !_layout.Forced || width >= widest)
            {
                break;
            }
            width = MathF.Min(widest, width * 1.2f);
        }
        _cardSize = new Vector2(MathF.Max(least.X, _layout.Width + 2f * _padding), MathF.Max(least.Y, _layout.Height + 2f * _padding));
        _layout.Align(TextAlign.Center, VerticalAlign.Middle, _cardSize.X - 2f * _padding, _cardSize.Y - 2f * _padding);
    }

    // Centred on the cell, pushed inside the room, and kept off the side where the answer starts.
    private Rect Place(ViewQuestion question, Rect rest, Rect room)
    {
        var left = room.X;
        var right = room.Right;
        var top = room.Y;
        var bottom = room.Bottom;
        if (question.AnswerSideX > 0)
        {
            right = MathF.Min(right, rest.Right);
        }
        else if (question.AnswerSideX < 0)
        {
            left = MathF.Max(left, rest.X);
        }
        if (question.AnswerSideY > 0)
        {
            bottom = MathF.Min(bottom, rest.Bottom);
        }
        else if (question.AnswerSideY < 0)
        {
            top = MathF.Max(top, rest.Y);
        }
        var x = Fit(rest.Center.X - _cardSize.X / 2f, _cardSize.X, left, right, question.AnswerSideX);
        var y = Fit(rest.Center.Y - _cardSize.Y / 2f, _cardSize.Y, top, bottom, question.AnswerSideY);
        return new Rect(x, y, _cardSize.X, _cardSize.Y);
    }

    // Inside [low, high] when it fits; otherwise against the edge on the answer's side.
    private static float Fit(float start, float size, float low, float high, int answerSide)
    {
        if (size >= high - low)
        {
            return answerSide > 0 ? high - size : low;
        }
        return Math.Clamp(start, low, high - size);
    }
}
