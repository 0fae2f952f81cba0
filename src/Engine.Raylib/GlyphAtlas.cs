using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The glyphs of one font, rendered on demand into an atlas of our own packing. Raylib's own packer drops glyphs
/// that do not fit its atlas without a word, so here every glyph asked for is packed, the atlas grows when it is
/// full, and the pack is checked. Rasterising is CPU work and may run in the update; the texture is uploaded by
/// the drawing. Fallback fonts are read only when the first character none of the fonts read so far has comes up.
/// Every font is rasterised with its em at <see cref="BaseSize"/> pixels and its baseline at <see cref="Baseline"/>,
/// so a label's font size means the same visible size whichever font a character comes from.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The em of every font, in atlas pixels.</summary>
    public const int BaseSize = 48;

    /// <summary>
    /// How far below a line's top the baseline lies, in atlas pixels. Ideographs span about -0.1 to 0.8 em and
    /// capitals 0 to 0.73 em, so both sit centred in a line one em high.
    /// </summary>
    public const int Baseline = 41;

    private const int Padding = 4;
    private const int MaxSide = 8192;

    private readonly List<(byte[] Data, TrueTypeCmap? Cmap, TrueTypeMetrics? Metrics)> _fonts = new();
    private readonly Queue<string> _unreadFallbacks = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private int _width = 512;
    private int _height = 512;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private byte[] _pixels;
    private Texture2D _texture;
    private bool _uploaded;
    private bool _dirty;

    private GlyphAtlas(byte[] fontData)
    {
        _fonts.Add((fontData, TrueTypeCmap.Read(fontData), TrueTypeMetrics.Read(fontData)));
        _pixels = BlankPixels(_width, _height);
    }

    public int Width => _width;

    public int Height => _height;

    public int GlyphCount => _glyphs.Count;

    /// <summary>Font files read so far: the main one, and the fallbacks a character has needed.</summary>
    public int FontsRead => _fonts.Count;

    /// <summary>
    /// An atlas over the font file, with fallback fonts for the characters it lacks (CJK fonts often have no Latin
    /// letters or digits); null when the main file cannot be read or has no glyphs.
    /// </summary>
    public static GlyphAtlas? Open(string path, params string[] fallbacks)
    {
        var data = ReadFont(path);
        return data == null ? null : Open(path, data, fallbacks);
    }

    /// <summary>The same over the main font's bytes, already read and checked by <see cref="FontFile.Read"/>.</summary>
    public static GlyphAtlas? Open(string path, byte[] data, params string[] fallbacks)
    {
        var atlas = new GlyphAtlas(data);
        foreach (string fallback in fallbacks)
        {
            if (fallback != path)
            {
                atlas._unreadFallbacks.Enqueue(fallback);
            }
        }

        return atlas.Require("车") ? atlas : null;
    }

    /// <summary>The glyph of a code point, rasterised now if it was not yet.</summary>
    public Glyph Get(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g))
        {
            Load(new[] { codepoint });
            g = _glyphs.GetValueOrDefault(codepoint) ?? Glyph.Empty;
        }

        return g;
    }

    /// <summary>Makes sure every character of the text has its glyph in the atlas; false when the font gave none.</summary>
    public bool Require(string text)
    {
        List<int>? missing = null;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (!_glyphs.ContainsKey(cp) && !(missing?.Contains(cp) ?? false))
            {
                (missing ??= new List<int>()).Add(cp);
            }
        }

        return missing == null || Load(missing.ToArray());
    }

    /// <summary>The atlas texture, uploaded again when glyphs were added since the last call.</summary>
    public Texture2D Texture()
    {
        if (_dirty || !_uploaded)
        {
            if (_uploaded)
            {
                Raylib.UnloadTexture(_texture);
            }

            fixed (byte* p = _pixels)
            {
                var image = new Image { Data = p, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                _texture = Raylib.LoadTextureFromImage(image);
            }

            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            _uploaded = true;
            _dirty = false;
        }

        return _texture;
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadTexture(_texture);
            _uploaded = false;
        }
    }

    /// <summary>
    /// Grey and alpha, two bytes a pixel (sampled as grey, grey, grey, alpha: half the memory of RGBA for the same
    /// picture). Transparent white, not transparent black: filtering blends a glyph's edge with its neighbours, and
    /// black there would darken the edges of light text.
    /// </summary>
    private static byte[] BlankPixels(int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
        }

        return pixels;
    }

    private static byte[]? ReadFont(string path)
    {
        byte[]? data = FontFile.Read(path, out string? problem);
        if (data == null)
        {
            Log.Warning($"the font \"{path}\" cannot be used: {problem}");
        }

        return data;
    }

    private bool Load(int[] codepoints)
    {
        // Each character from the first font that has it; characters none has go to the main font.
        bool any = false;
        foreach (var group in codepoints.GroupBy(FontFor))
        {
            any |= Load(_fonts[group.Key].Data, _fonts[group.Key].Metrics, group.ToArray());
        }

        return any;
    }

    private int FontFor(int codepoint)
    {
        for (int i = 0; i < _fonts.Count; i++)
        {
            if (_fonts[i].Cmap?.Has(codepoint) ?? i == 0)
            {
                return i;
            }
        }

        while (_unreadFallbacks.Count > 0)
        {
            if (ReadFont(_unreadFallbacks.Dequeue()) is not { } extra)
            {
                continue;
            }

            var cmap = TrueTypeCmap.Read(extra);
            _fonts.Add((extra, cmap, TrueTypeMetrics.Read(extra)));
            if (cmap?.Has(codepoint) == true)
            {
                return _fonts.Count - 1;
            }
        }

        return 0;
    }

    private bool Load(byte[] fontData, TrueTypeMetrics? metrics, int[] codepoints)
    {
        // Raylib sizes a font by its ascender-to-descender height and puts the ascender at the glyph offsets' zero;
        // asking for the height whose em is BaseSize, and moving the ascender to Baseline, makes all fonts alike.
        int pixelHeight = BaseSize;
        int shift = 0;
        if (metrics != null)
        {
            pixelHeight = (int)MathF.Round(BaseSize * metrics.HeightPerEm);
            float scale = pixelHeight / (float)(metrics.Ascender - metrics.Descender);
            shift = Baseline - (int)(metrics.Ascender * scale);
        }

        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
        {
            infos = Raylib.LoadFontData(data, fontData.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            return false;
        }

        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var img = info.Image;
                var alpha = new byte[Math.Max(0, img.Width * img.Height)];
                if (img.Data != null && alpha.Length > 0)
                {
                    new ReadOnlySpan<byte>(img.Data, alpha.Length).CopyTo(alpha);
                }

                int advance = info.AdvanceX;
                int cp = codepoints[i];
                if (advance <= 0 && img.Width == 0)
                {
                    // No font has it: keep the text's spacing, and say so once for a visible character.
                    advance = CarMerge.Engine.UI.UITextLayout.IsWide((char)Math.Min(cp, 0xFFFF)) ? BaseSize : BaseSize / 3;
                    if (!char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF)) && cp != 0)
                    {
                        Log.Error($"no font has a glyph for U+{cp:X4}");
                    }
                }

                var glyph = new Glyph(info.OffsetX, info.OffsetY + shift, advance, img.Width, img.Height, alpha);
                _glyphs[codepoints[i]] = glyph;
                if (!Pack(glyph))
                {
                    Grow();
                }
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }

        _dirty = true;
        Check(codepoints);
        return true;
    }

    private void Check(int[] codepoints)
    {
        foreach (int cp in codepoints)
        {
            var g = _glyphs[cp];
            if (g.Width > 0 && (g.X < 0 || g.X + g.Width > _width || g.Y + g.Height > _height))
            {
                Log.Error($"glyph U+{cp:X4} is missing from the font atlas ({_width}x{_height})");
            }
        }
    }

    private bool Pack(Glyph g)
    {
        if (g.Width == 0 || g.Height == 0)
        {
            g.X = 0;
            g.Y = 0;
            return true;
        }

        if (_shelfX + g.Width + Padding > _width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_shelfY + g.Height + Padding > _height || g.Width + Padding > _width)
        {
            g.X = -1;
            return false;
        }

        g.X = _shelfX + Padding;
        g.Y = _shelfY + Padding;
        _shelfX += g.Width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, g.Height);
        Blit(g);
        return true;
    }

    private void Grow()
    {
        // Double the shorter side and pack everything again, until every glyph fits.
        while (true)
        {
            if (_width >= MaxSide && _height >= MaxSide)
            {
                Log.Error("the font atlas cannot grow past 8192x8192; some glyphs will not show");
                return;
            }

            if (_width <= _height)
            {
                _width = Math.Min(MaxSide, _width * 2);
            }
            else
            {
                _height = Math.Min(MaxSide, _height * 2);
            }

            _pixels = BlankPixels(_width, _height);
            _shelfX = _shelfY = _shelfHeight = 0;
            bool all = true;
            foreach (var g in _glyphs.Values)
            {
                if (!Pack(g))
                {
                    all = false;
                    break;
                }
            }

            if (all)
            {
                return;
            }
        }
    }

    private void Blit(Glyph g)
    {
        for (int y = 0; y < g.Height; y++)
        {
            int row = ((g.Y + y) * _width) + g.X;
            for (int x = 0; x < g.Width; x++)
            {
                int o = (row + x) * 2;
                _pixels[o] = 255;
                _pixels[o + 1] = g.Alpha[(y * g.Width) + x];
            }
        }
    }

    /// <summary>
    /// One glyph at <see cref="BaseSize"/> pixels: its metrics (<see cref="OffsetY"/> down from the line's top) and its
    /// place in the atlas.
    /// </summary>
    public sealed class Glyph
    {
        public Glyph(int offsetX, int offsetY, int advance, int width, int height, byte[] alpha)
        {
            OffsetX = offsetX;
            OffsetY = offsetY;
            Advance = advance > 0 ? advance : width;
            Width = width;
            Height = height;
            Alpha = alpha;
        }

        [SurvivesReset("a glyph that never changes")]
        public static Glyph Empty { get; } = new(0, 0, 0, 0, 0, Array.Empty<byte>());

        public int OffsetX { get; }

        public int OffsetY { get; }

        public int Advance { get; }

        public int Width { get; }

        public int Height { get; }

        public int X { get; internal set; }

        public int Y { get; internal set; }

        internal byte[] Alpha { get; }
    }
}
