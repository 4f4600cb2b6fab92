using System.Numerics;
using Scanwords.Engine.Backend;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Draws cells at rest into a pixel rectangle, the same way into the window and into a cached
/// tile: the fill of the cell's state, its letter, clue or picture, and the arrows of the words
/// that start in it. Each call returns how many draw calls it made (the tile cache's budget).
/// </summary>
public sealed class GreedPainter(FontFace font)
{
    /// <summary>Layout units per world unit: a cell is 100 units wide.</summary>
    public const float TextUnits = 100f;

    public const float LetterFont = 58f;

    /// <summary>Letters smaller than this are not drawn (the cell's colour still shows).</summary>
    public const float LetterMinPixels = 5f;

    /// <summary>Below this zoom arrows would be specks: they are left out.</summary>
    public const float ArrowMinPixelsPerUnit = 6f;

    /// <summary>The thinnest arrow stem, in pixels.</summary>
    public const float ArrowMinStemPixels = 1.4f;

    private readonly Dictionary<string, TextLayout> _letterLayouts = new(StringComparer.Ordinal);
    private readonly TextLayout _offlineLayout = new();
    private readonly Vector2[] _arrow = new Vector2[ArrowGeometry.MaxVertices];

    public FontFace Font => font;

    public float Spacing { get; set; } = 0.05f;

    /// <summary>Text shown for a picture whose download failed.</summary>
    public string OfflineText { get; set; } = "offline";

    /// <summary>A view's rectangle in world units (bottom-left corner, y up).</summary>
    public Rect WorldRect(ViewCell view)
    {
        var step = 1f + Spacing;
        return new Rect(view.X * step, view.Y * step, view.Width + (view.Width - 1) * Spacing, view.Height + (view.Height - 1) * Spacing);
    }

    /// <summary>The fill a cell shows in its state (the colour of the grid seen from afar).</summary>
    public static Color FillOf(ViewCell view) => view switch
    {
        ViewPic pic => pic.IsOffline ? GreedColors.Offline : GreedColors.PicBorder(pic.State),
        ViewQuestion question => GreedColors.QuestionFill(question.State),
        ViewAnswer { IsWrong: true } wrong => GreedColors.WrongAnswerFill(wrong.State),
        ViewAnswer answer => GreedColors.AnswerFill(answer.State),
        _ => GreedColors.Block,
    };

    /// <summary>A cell at rest: its fill and what it shows.</summary>
    public int DrawCell(IRenderer renderer, ViewCell view, Rect rect, float pixelsPerUnit, float alpha)
    {
        switch (view)
        {
            case ViewPic pic:
                return DrawPic(renderer, pic, rect, alpha);
            case ViewQuestion question:
                renderer.FillRect(rect, GreedColors.QuestionFill(question.State).Fade(alpha));
                return 1 + DrawClue(renderer, question, rect, pixelsPerUnit, alpha);
            case ViewAnswer answer:
                return DrawAnswer(renderer, answer, rect, pixelsPerUnit, alpha);
            default:
                renderer.FillRect(rect, GreedColors.Block.Fade(alpha));
                return 1;
        }
    }

    /// <summary>The arrows of a letter, over its cell and the gap to its question.</summary>
    public int DrawArrows(IRenderer renderer, ViewAnswer answer, Rect rect, float pixelsPerUnit, float alpha)
    {
        if (pixelsPerUnit < ArrowMinPixelsPerUnit || answer.Arrow1 is null && answer.Arrow2 is null)
        {
            return 0;
        }
        var calls = 0;
        if (answer.Arrow1 is { } first)
        {
            calls += DrawArrow(renderer, first, rect, alpha);
        }
        if (answer.Arrow2 is { } second)
        {
            calls += DrawArrow(renderer, second, rect, alpha);
        }
        return calls;
    }

    /// <summary>The shown clue's em in pixels at this zoom; 0 when it is not drawn in its cell.</summary>
    public static float CluePixels(ViewQuestion question, float pixelsPerUnit) =>
        question.Clue is { } clue && clue.Shown(pixelsPerUnit) is { } layout
            ? ClueSizing.EmPixels(layout.FontSize, pixelsPerUnit, clue.EmShare)
            : 0f;

    private int DrawClue(IRenderer renderer, ViewQuestion question, Rect rect, float pixelsPerUnit, float alpha)
    {
        if (question.Clue?.Shown(pixelsPerUnit) is not { } layout)
        {
            return 0;
        }
        var inset = (1f - ClueText.BoxShare) / 2f;
        var origin = new Vector2(rect.X + rect.Width * inset, rect.Y + rect.Height * inset);
        renderer.DrawText(layout, font, origin, pixelsPerUnit / TextUnits, GreedColors.Clue.Fade(alpha));
        return layout.Count;
    }

    private int DrawAnswer(IRenderer renderer, ViewAnswer answer, Rect rect, float pixelsPerUnit, float alpha)
    {
        var fill = answer.IsWrong ? GreedColors.WrongAnswerFill(answer.State) : GreedColors.AnswerFill(answer.State);
        renderer.FillRect(rect, fill.Fade(alpha));
        var text = answer.GetChar();
        if (text.Length == 0 || LetterFont * pixelsPerUnit / TextUnits < LetterMinPixels)
        {
            return 1;
        }
        var layout = LetterLayout(text);
        renderer.DrawText(layout, font, rect.Position, rect.Width / TextUnits, (answer.IsWrong ? GreedColors.WrongLetter : GreedColors.Letter).Fade(alpha));
        return 1 + layout.Count;
    }

    private int DrawPic(IRenderer renderer, ViewPic pic, Rect rect, float alpha)
    {
        var border = pic.IsOffline ? GreedColors.Offline : GreedColors.PicBorder(pic.State);
        renderer.FillRect(rect, border.Fade(alpha));
        var inset = ViewPic.SizeBorder * rect.Width / (pic.Width + (pic.Width - 1) * Spacing);
        var image = new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        var calls = 2;
        if (pic.IsOffline || pic.Picture is null)
        {
            renderer.FillRect(image, (pic.IsOffline ? GreedColors.Offline : Color.White).Fade(alpha));
            if (pic.IsOffline)
            {
                calls += DrawOffline(renderer, image, alpha);
            }
        }
        else
        {
            var texture = pic.Picture;
            renderer.DrawTexture(texture, new Rect(0, 0, texture.Width, texture.Height), image, Color.White.Fade(alpha), 0f);
        }
        if (pic.State is StateCell.state.LOCK or StateCell.state.SELECT_LOCK)
        {
            renderer.FillRect(image, GreedColors.LockFill.Fade(alpha));
            calls++;
        }
        return calls;
    }

    private int DrawOffline(IRenderer renderer, Rect image, float alpha)
    {
        if (_offlineLayout.Count == 0)
        {
            _offlineLayout.Fit(font, OfflineText, 9f, 30f, TextUnits * 0.8f, TextUnits * 0.8f, wrap: true);
            _offlineLayout.Align(TextAlign.Center, VerticalAlign.Middle, TextUnits * 0.8f, TextUnits * 0.8f);
        }
        var scale = MathF.Min(image.Width, image.Height) / TextUnits;
        if (!ClueSizing.IsReadable(_offlineLayout.FontSize, scale * TextUnits, font.EmShare))
        {
            return 0;
        }
        var origin = image.Center - new Vector2(TextUnits * 0.4f, TextUnits * 0.4f) * scale;
        renderer.DrawText(_offlineLayout, font, origin, scale, GreedColors.Clue.Fade(alpha));
        return _offlineLayout.Count;
    }

    private int DrawArrow(IRenderer renderer, ArrowMark mark, Rect cell, float alpha)
    {
        var vertices = _arrow.AsSpan();
        var count = ArrowGeometry.Build(mark, Spacing, ArrowMinStemPixels / cell.Width, vertices);
        var colour = GreedColors.Arrow.Fade(alpha);
        for (var i = 0; i + 2 < count; i += 3)
        {
            renderer.FillTriangle(Pixel(cell, vertices[i]), Pixel(cell, vertices[i + 1]), Pixel(cell, vertices[i + 2]), colour);
        }
        return count / 3;
    }

    private static Vector2 Pixel(Rect cell, Vector2 unit) => new(cell.X + unit.X * cell.Width, cell.Y + unit.Y * cell.Height);

    private TextLayout LetterLayout(string text)
    {
        if (!_letterLayouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layout.Build(font, text.ToUpperInvariant(), LetterFont, TextUnits, wrap: false);
            layout.Align(TextAlign.Center, VerticalAlign.Middle, TextUnits, TextUnits);
            _letterLayouts[text] = layout;
        }
        return layout;
    }
}
