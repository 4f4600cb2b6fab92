using System.Runtime.InteropServices;
using Raylib_cs;

namespace Scanwords.Engine.Text;

/// <summary>
/// One TrueType face rasterised on the CPU at <see cref="BaseSize"/> pixels. Both backends lay
/// text out with these metrics, so the headless host measures exactly what the window draws.
/// Glyphs are loaded for the characters in use; <see cref="Version"/> grows when some are added,
/// which tells the window to rebuild its atlas.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;

    /// <summary>The face the game uses when nothing else is configured.</summary>
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private const string Preloaded =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя«»—–…№°·•×";

    private readonly byte* _ttf;
    private readonly int _ttfLength;
    private readonly Dictionary<int, int> _indexByCodepoint = [];
    private readonly List<GlyphMetrics> _metrics = [];
    private readonly List<GlyphInfo> _glyphs = [];
    private readonly Lock _lock = new();
    private bool _disposed;

    private FontFace(byte[] ttf)
    {
        _ttfLength = ttf.Length;
        _ttf = (byte*)NativeMemory.Alloc((nuint)ttf.Length);
        ttf.CopyTo(new Span<byte>(_ttf, ttf.Length));
        var preload = new List<int>();
        foreach (var rune in Preloaded.EnumerateRunes())
            preload.Add(rune.Value);
        Load(preload);
        if (!_indexByCodepoint.ContainsKey('A'))
            throw new InvalidDataException("the font file has no usable glyphs");
        SpaceIndex = _indexByCodepoint[' '];
        HyphenIndex = _indexByCodepoint['-'];
    }

    /// <summary>Reads a TTF file. A missing or unreadable file throws <see cref="FontLoadException"/>.</summary>
    public static FontFace Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontLoadException(path, e.Message);
        }
        try
        {
            return new FontFace(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new FontLoadException(path, e.Message);
        }
    }

    public int SpaceIndex { get; }
    public int HyphenIndex { get; }

    /// <summary>Grows whenever glyphs are added.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _metrics.Count;

    public GlyphMetrics Metrics(int index) => _metrics[index];

    /// <summary>The glyph's index, rasterising it the first time the character is used.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (_lock)
        {
            if (_indexByCodepoint.TryGetValue(codepoint, out var index))
                return index;
            Load([codepoint]);
            return _indexByCodepoint.TryGetValue(codepoint, out index) ? index : _indexByCodepoint['?'];
        }
    }

    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="fontSize"/>, soft hyphens ignored.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == TextLayout.SoftHyphen)
                continue;
            width += _metrics[GlyphIndex(rune.Value)].Advance;
        }
        return width * fontSize / BaseSize;
    }

    /// <summary>The rasterised glyphs, for a backend that builds an atlas from them.</summary>
    internal ReadOnlySpan<GlyphInfo> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>
    /// The glyphs in use rasterised again at <paramref name="size"/> pixels, in index order, for a
    /// backend that draws small text from its own atlas. Free with <see cref="Raylib.UnloadFontData"/>.
    /// </summary>
    internal GlyphInfo* Rasterise(int size, out int count)
    {
        lock (_lock)
        {
            count = _metrics.Count;
            var codepoints = new int[count];
            for (var i = 0; i < count; i++)
                codepoints[i] = _metrics[i].Codepoint;
            fixed (int* cps = codepoints)
                return Raylib.LoadFontData(_ttf, _ttfLength, size, cps, count, FontType.Default);
        }
    }

    private void Load(List<int> codepoints)
    {
        var count = codepoints.Count;
        GlyphInfo* loaded;
        fixed (int* cps = CollectionsMarshal.AsSpan(codepoints))
            loaded = Raylib.LoadFontData(_ttf, _ttfLength, BaseSize, cps, count, FontType.Default);
        if (loaded == null)
            return;
        for (var i = 0; i < count; i++)
        {
            var g = loaded[i];
            if (_indexByCodepoint.ContainsKey(g.Value))
            {
                Raylib.UnloadImage(g.Image);
                continue;
            }
            var advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            _indexByCodepoint[g.Value] = _metrics.Count;
            _metrics.Add(new GlyphMetrics(g.Value, advance, g.OffsetX, g.OffsetY, g.Image.Width, g.Image.Height));
            _glyphs.Add(g);
        }
        Raylib.MemFree(loaded);
        Version++;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var g in _glyphs)
            Raylib.UnloadImage(g.Image);
        _glyphs.Clear();
        NativeMemory.Free(_ttf);
    }
}
