using System.Buffers.Binary;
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
        EmShare = ReadEmShare(ttf);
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

    /// <summary>
    /// The em over the size text is set at. Sizes here are the height from ascent to descent, as the
    /// face is rasterised; a size in pixels elsewhere means the em, which is smaller (DejaVu Sans: 0.86).
    /// </summary>
    public float EmShare { get; }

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

    // The em in font units (head) over the ascent to descent the rasteriser scales to (hhea); 1 when
    // the file does not say.
    private static float ReadEmShare(ReadOnlySpan<byte> ttf)
    {
        var head = Table(ttf, "head"u8);
        var hhea = Table(ttf, "hhea"u8);
        if (head.Length < 20 || hhea.Length < 8)
            return 1f;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var height = ascent - descent;
        return unitsPerEm > 0 && height > 0 ? (float)unitsPerEm / height : 1f;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> ttf, ReadOnlySpan<byte> tag)
    {
        if (ttf.Length < 12)
            return [];
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > ttf.Length)
                break;
            if (!ttf.Slice(record, 4).SequenceEqual(tag))
                continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(ttf[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(ttf[(record + 12)..]);
            return offset + length <= (uint)ttf.Length ? ttf.Slice((int)offset, (int)length) : [];
        }
        return [];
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
