namespace Scanwords.Engine.Text;

/// <summary>
/// Lays a text out in lines, in layout units. Lines break at spaces, after a hyphen, and at a
/// soft hyphen (U+00AD), which shows as "-" only where the line breaks; a word wider than the
/// line is broken between letters and the layout reports <see cref="Forced"/>. The buffers are
/// kept between builds, so a label that does not change allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public const int SoftHyphen = 0x00AD;

    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    private int[] _softs = new int[8];
    private int _softCount;
    private float[] _lineWidth = new float[4];
    private float[] _lineOffset = new float[4];
    private int _lineStart;
    private float _penX;
    private Break _break;
    private int _maxLines = int.MaxValue;
    private int _firstForcedLine = -1;

    public int Count { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Grows with every change of the layout (a window tells an unchanged text by it).</summary>
    public int Version { get; private set; }
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => LineCount * LineHeight;

    /// <summary>True when some word did not fit its line and was split between letters.</summary>
    public bool Forced { get; private set; }

    /// <summary>True when <see cref="Cut"/> left part of the text out.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Top of the first line inside the box, after vertical alignment.</summary>
    public float OffsetY { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    public float LineWidth(int line) => _lineWidth[line];

    /// <summary>Left edge of a line inside the box, after horizontal alignment.</summary>
    public float LineOffset(int line) => _lineOffset[line];

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (when wrapping).</summary>
    public void Build(FontFace face, string text, float fontSize, float maxWidth, bool wrap, float lineSpacing = 1f)
    {
        Version++;
        Count = 0;
        LineCount = 0;
        Width = 0f;
        Forced = false;
        IsCut = false;
        _firstForcedLine = -1;
        FontSize = fontSize;
        LineHeight = fontSize * lineSpacing;
        var scale = fontSize / FontFace.BaseSize;
        var hyphenAdvance = face.Metrics(face.HyphenIndex).Advance * scale;
        _lineStart = 0;
        _penX = 0f;
        _break = default;
        _softCount = 0;
        var limit = wrap ? maxWidth + 0.001f : float.PositiveInfinity;

        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\n')
            {
                FinishLine(Count, TrimmedWidth(Count));
                continue;
            }
            if (cp == SoftHyphen)
            {
                // Kept even when its hyphen does not fit this line: it may serve the next one.
                AddSoft(Count);
                if (_penX + hyphenAdvance <= limit)
                    _break = new Break(BreakKind.Soft, Count, _penX);
                continue;
            }
            var index = face.GlyphIndex(cp);
            var advance = face.Metrics(index).Advance * scale;
            if (cp != ' ' && _penX + advance > limit && Count > _lineStart)
                Wrap(face, hyphenAdvance, limit);
            if (cp == ' ')
                _break = new Break(BreakKind.Space, Count, _penX);
            Add(index, advance);
            if (cp == '-')
                _break = new Break(BreakKind.Hyphen, Count, _penX);
        }
        FinishLine(Count, TrimmedWidth(Count));
    }

    /// <summary>
    /// The largest size between <paramref name="minSize"/> and <paramref name="maxSize"/> (in half
    /// steps) at which the text fits the box in at most <paramref name="maxLines"/> lines without
    /// splitting a word; the minimum when none fits (then <see cref="Fitted"/> is false).
    /// </summary>
    public void Fit(FontFace face, string text, float minSize, float maxSize, float boxWidth, float boxHeight, bool wrap,
        float lineSpacing = 1f, int maxLines = int.MaxValue)
    {
        _maxLines = maxLines;
        Build(face, text, maxSize, boxWidth, wrap, lineSpacing);
        if (Fits(boxWidth, boxHeight) || maxSize <= minSize)
            return;
        var low = 0;
        var high = (int)MathF.Floor((maxSize - minSize) * 2f) - 1;
        var best = -1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            Build(face, text, minSize + mid * 0.5f, boxWidth, wrap, lineSpacing);
            if (Fits(boxWidth, boxHeight))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        Build(face, text, best < 0 ? minSize : minSize + best * 0.5f, boxWidth, wrap, lineSpacing);
        Fits(boxWidth, boxHeight);
    }

    /// <summary>Whether the last <see cref="Fit"/> found a size at which the text fits.</summary>
    public bool Fitted { get; private set; }

    private bool Fits(float boxWidth, float boxHeight) => Fitted =
        !Forced && Width <= boxWidth + 0.01f && Height <= boxHeight + 0.01f && LineCount <= _maxLines;

    /// <summary>
    /// Keeps the first <paramref name="maxLines"/> lines of the last <see cref="Build"/> (fewer when
    /// a word had to be split between letters before them) and, when that leaves text out, ends
    /// the last one with an ellipsis, dropping letters until it fits <paramref name="boxWidth"/>.
    /// Returns false, leaving the layout as it was, when the last line would keep fewer than
    /// <paramref name="minLetters"/> letters.
    /// </summary>
    public bool Cut(FontFace face, int maxLines, float boxWidth, int minLetters = 1)
    {
        var keep = Math.Min(maxLines, LineCount);
        if (_firstForcedLine >= 0)
            keep = Math.Min(keep, _firstForcedLine + 1);
        if (keep < 1)
            return false;
        if (keep == LineCount && !Forced)
            return true;
        var scale = FontSize / FontFace.BaseSize;
        var ellipsis = face.GlyphIndex(Ellipsis);
        var ellipsisAdvance = face.Metrics(ellipsis).Advance * scale;
        var start = 0;
        while (start < Count && _glyphs[start].Line < keep - 1)
            start++;
        var end = start;
        while (end < Count && _glyphs[end].Line == keep - 1)
            end++;
        // Letters go from the end of the line until the ellipsis fits; a space or a hyphen left
        // last would stand between the word and the ellipsis.
        while (end > start)
        {
            var last = _glyphs[end - 1];
            var right = last.X + face.Metrics(last.Index).Advance * scale;
            if (right + ellipsisAdvance <= boxWidth + 0.01f && last.Index != face.SpaceIndex && last.Index != face.HyphenIndex)
                break;
            end--;
        }
        var letters = 0;
        for (var g = start; g < end; g++)
        {
            if (_glyphs[g].Index != face.SpaceIndex)
                letters++;
        }
        if (letters < minLetters)
            return false;
        var x = end > start ? _glyphs[end - 1].X + face.Metrics(_glyphs[end - 1].Index).Advance * scale : 0f;
        Count = end;
        EnsureGlyphs(Count + 1);
        _glyphs[Count++] = new PlacedGlyph { Index = ellipsis, X = x, Line = keep - 1 };
        LineCount = keep;
        _lineWidth[keep - 1] = x + ellipsisAdvance;
        Width = 0f;
        for (var line = 0; line < LineCount; line++)
            Width = MathF.Max(Width, _lineWidth[line]);
        Forced = false;
        IsCut = true;
        Version++;
        return true;
    }

    public const int Ellipsis = 0x2026;

    /// <summary>Places the lines inside a box of the given size.</summary>
    public void Align(TextAlign horizontal, VerticalAlign vertical, float boxWidth, float boxHeight)
    {
        Version++;
        var h = horizontal switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        var v = vertical switch { VerticalAlign.Middle => 0.5f, VerticalAlign.Bottom => 1f, _ => 0f };
        for (var line = 0; line < LineCount; line++)
            _lineOffset[line] = (boxWidth - _lineWidth[line]) * h;
        OffsetY = (boxHeight - Height) * v;
    }

    private void AddSoft(int glyph)
    {
        if (_softCount > 0 && _softs[_softCount - 1] == glyph)
            return;
        if (_softCount == _softs.Length)
            Array.Resize(ref _softs, _softs.Length * 2);
        _softs[_softCount++] = glyph;
    }

    private void Wrap(FontFace face, float hyphenAdvance, float limit)
    {
        if (_break.Kind == BreakKind.None)
        {
            if (!Forced)
                _firstForcedLine = LineCount;
            Forced = true;
            FinishLine(Count, _penX);
            return;
        }
        var br = _break;
        int lineEnd;
        int carryFrom;
        var lineWidth = br.Width;
        switch (br.Kind)
        {
            case BreakKind.Space:
                lineEnd = br.Glyph;
                RemoveAt(br.Glyph);
                carryFrom = br.Glyph;
                break;
            case BreakKind.Soft:
                InsertAt(br.Glyph, face.HyphenIndex, br.Width);
                lineEnd = br.Glyph + 1;
                carryFrom = lineEnd;
                lineWidth += hyphenAdvance;
                break;
            default:
                lineEnd = br.Glyph;
                carryFrom = br.Glyph;
                break;
        }
        var carriedCount = Count - carryFrom;
        var carriedWidth = carriedCount > 0 ? _penX - _glyphs[carryFrom].X : 0f;
        var shift = carriedCount > 0 ? _glyphs[carryFrom].X : 0f;
        FinishLine(lineEnd, lineWidth);
        for (var g = carryFrom; g < Count; g++)
        {
            _glyphs[g].X -= shift;
            _glyphs[g].Line = LineCount;
        }
        _lineStart = carryFrom;
        _penX = carriedWidth;
        // Soft hyphens among the carried letters moved with them; the last one that fits the new
        // line with its hyphen is where that line may break.
        var moved = br.Kind switch { BreakKind.Space => -1, BreakKind.Soft => 1, _ => 0 };
        for (var k = 0; k < _softCount; k++)
        {
            if (_softs[k] > br.Glyph)
                _softs[k] += moved;
            var at = _softs[k];
            if (at <= carryFrom || at > Count)
                continue;
            var x = at < Count ? _glyphs[at].X : _penX;
            if (x + hyphenAdvance <= limit)
                _break = new Break(BreakKind.Soft, at, x);
        }
    }

    private float TrimmedWidth(int end) =>
        _break.Kind == BreakKind.Space && _break.Glyph == end - 1 ? _break.Width : _penX;

    private void FinishLine(int end, float width)
    {
        EnsureLines(LineCount + 1);
        _lineWidth[LineCount] = width;
        _lineOffset[LineCount] = 0f;
        if (width > Width)
            Width = width;
        LineCount++;
        _lineStart = end;
        _penX = 0f;
        _break = default;
    }

    private void Add(int index, float advance)
    {
        EnsureGlyphs(Count + 1);
        _glyphs[Count++] = new PlacedGlyph { Index = index, X = _penX, Line = LineCount };
        _penX += advance;
    }

    private void RemoveAt(int at)
    {
        Array.Copy(_glyphs, at + 1, _glyphs, at, Count - at - 1);
        Count--;
    }

    private void InsertAt(int at, int index, float x)
    {
        EnsureGlyphs(Count + 1);
        Array.Copy(_glyphs, at, _glyphs, at + 1, Count - at);
        _glyphs[at] = new PlacedGlyph { Index = index, X = x, Line = LineCount };
        Count++;
    }

    private void EnsureGlyphs(int size)
    {
        if (size > _glyphs.Length)
            Array.Resize(ref _glyphs, Math.Max(size, _glyphs.Length * 2));
    }

    private void EnsureLines(int size)
    {
        if (size <= _lineWidth.Length)
            return;
        var n = Math.Max(size, _lineWidth.Length * 2);
        Array.Resize(ref _lineWidth, n);
        Array.Resize(ref _lineOffset, n);
    }

    /// <summary>The text as shown: soft hyphens dropped.</summary>
    public static string Visible(string text) =>
        text.Contains((char)SoftHyphen) ? text.Replace(((char)SoftHyphen).ToString(), string.Empty) : text;

    private enum BreakKind
    {
        None,
        Space,
        Hyphen,
        Soft,
    }

    private readonly record struct Break(BreakKind Kind, int Glyph, float Width);
}
