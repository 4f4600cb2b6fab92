using Scanwords.Engine.Text;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// A clue's text in its cell: up to <see cref="MaxLines"/> lines, broken at the data's marks and,
/// where those are not enough, between syllables; one size for the whole grid (see
/// <see cref="ClueSizing"/>). A clue too long for its cell at that size shows its start there, as
/// many whole lines as fit with an ellipsis ending the last, until the player zooms in far enough
/// to read it whole at its own smaller size. Sizes are layout units, 100 to a cell.
/// </summary>
public sealed class ClueText
{
    public const int MaxLines = 4;

    /// <summary>The share of the cell's width and height the text may take.</summary>
    public const float BoxShare = 0.88f;

    public const float LineSpacing = 1.05f;

    /// <summary>A cut line with fewer letters than this before its ellipsis tells nothing: none is drawn.</summary>
    public const int MinCutLetters = 2;

    public ClueText(string text)
    {
        Text = text;
        Syllables = Hyphenation.Mark(text);
    }

    /// <summary>The clue as stored, with the data's soft hyphens.</summary>
    public string Text { get; }

    /// <summary>The clue with soft hyphens between syllables too.</summary>
    public string Syllables { get; }

    /// <summary>The largest size at which it fits its cell whole (0 when it never does).</summary>
    public float FitSize { get; private set; }

    /// <summary>The clue laid out for its cell; null until sized.</summary>
    public TextLayout? Layout { get; private set; }

    /// <summary>Its start at the grid's size, ending in an ellipsis, when it does not fit there whole; else null.</summary>
    public TextLayout? Cut { get; private set; }

    /// <summary>Whether it shows whole at the grid's size (otherwise at its own, smaller one).</summary>
    public bool IsAtGridSize { get; private set; }

    /// <summary>The em of the face it was measured with over its layout size.</summary>
    public float EmShare { get; private set; } = 1f;

    /// <summary>Whether it fits its cell at any size: a clue that never does is read when selected.</summary>
    public bool IsDrawable => FitSize > 0f;

    /// <summary>
    /// What its cell shows at this zoom: the whole clue where it reads, else its cut start where
    /// that reads, else nothing.
    /// </summary>
    public TextLayout? Shown(float pixelsPerUnit)
    {
        if (IsDrawable && Layout is { } whole && ClueSizing.IsReadable(whole.FontSize, pixelsPerUnit, EmShare))
        {
            return whole;
        }
        return Cut is { } cut && ClueSizing.IsReadable(cut.FontSize, pixelsPerUnit, EmShare) ? cut : null;
    }

    /// <summary>Finds <see cref="FitSize"/> for a cell of the given size in layout units.</summary>
    public void Measure(FontFace face, float cellWidth, float cellHeight, float minSize, float maxSize)
    {
        EmShare = face.EmShare;
        var layout = Layout ??= new TextLayout();
        layout.Fit(face, Syllables, minSize, maxSize, cellWidth * BoxShare, cellHeight * BoxShare, wrap: true, LineSpacing, MaxLines);
        FitSize = layout.Fitted ? layout.FontSize : 0f;
    }

    /// <summary>
    /// Lays the clue out at the grid's size when it fits there, preferring the data's breaks to
    /// syllable ones; otherwise at its own fitting size.
    /// </summary>
    public void Place(FontFace face, float cellWidth, float cellHeight, float gridSize)
    {
        EmShare = face.EmShare;
        var layout = Layout ??= new TextLayout();
        var width = cellWidth * BoxShare;
        var height = cellHeight * BoxShare;
        IsAtGridSize = FitSize >= gridSize;
        Cut = IsAtGridSize ? null : CutAt(face, width, height, gridSize);
        if (IsAtGridSize)
        {
            layout.Fit(face, Text, gridSize, gridSize, width, height, wrap: true, LineSpacing, MaxLines);
            if (!layout.Fitted)
            {
                layout.Fit(face, Syllables, gridSize, gridSize, width, height, wrap: true, LineSpacing, MaxLines);
            }
        }
        else if (FitSize > 0f)
        {
            layout.Fit(face, Syllables, FitSize, FitSize, width, height, wrap: true, LineSpacing, MaxLines);
        }
        layout.Align(TextAlign.Center, VerticalAlign.Middle, width, height);
    }

    private TextLayout? CutAt(FontFace face, float width, float height, float size)
    {
        var lines = Math.Min(MaxLines, (int)MathF.Floor((height + 0.01f) / (size * LineSpacing)));
        if (lines < 1)
        {
            return null;
        }
        var cut = Cut ?? new TextLayout();
        cut.Build(face, Syllables, size, width, wrap: true, LineSpacing);
        if (!cut.Cut(face, lines, width, MinCutLetters))
        {
            return null;
        }
        cut.Align(TextAlign.Center, VerticalAlign.Middle, width, height);
        return cut;
    }
}
