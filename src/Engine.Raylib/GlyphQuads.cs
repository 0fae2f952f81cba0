using System.Numerics;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// A label's glyph quads from the atlas in local units (y up), line by line in drawing order, moved by an offset:
/// what the label drawer draws and what it measures a run by, placed once.
/// </summary>
internal ref struct GlyphQuads
{
    private readonly GlyphAtlas _atlas;
    private readonly UILabel _label;
    private readonly IReadOnlyList<UITextLine> _lines;
    private readonly Vector2 _offset;
    private readonly int _size;
    private readonly float _scale;
    private Vector2 _origin;
    private float _pen;
    private int _next;

    public GlyphQuads(GlyphAtlas atlas, UILabel label, IReadOnlyList<UITextLine> lines, Vector2 offset)
    {
        _atlas = atlas;
        _label = label;
        _lines = lines;
        _offset = offset;
        _size = label.PrintedFontSize;
        _scale = _size / (float)GlyphAtlas.BaseSize;
        Line = -1;
        Glyph = GlyphAtlas.Glyph.Empty;
    }

    public int Line { get; private set; }

    /// <summary>The character's index in its line.</summary>
    public int Index { get; private set; }

    public GlyphAtlas.Glyph Glyph { get; private set; }

    public float X0 { get; private set; }

    public float Y0 { get; private set; }

    public float X1 { get; private set; }

    public float Y1 { get; private set; }

    /// <summary>Steps to the next glyph that has pixels; false after the last.</summary>
    public bool MoveNext()
    {
        while (true)
        {
            while (Line < 0 || _next >= _lines[Line].Text.Length)
            {
                if (++Line >= _lines.Count)
                {
                    return false;
                }

                _origin = _label.LineOrigin(Line) + _offset;
                _pen = _origin.X;
                _next = 0;
            }

            string text = _lines[Line].Text;
            int k = _next++;
            var g = _atlas.Get(CodePointAt(text, k));
            float pen = _pen;
            _pen += _label.Measurer.Advance(text[k], _size) + _label.SpacingX;
            if (g.Width > 0 && g.X >= 0)
            {
                Index = k;
                Glyph = g;
                X0 = pen + (g.OffsetX * _scale);
                Y1 = _origin.Y - (g.OffsetY * _scale);
                X1 = X0 + (g.Width * _scale);
                Y0 = Y1 - (g.Height * _scale);
                return true;
            }
        }
    }

    /// <summary>The glyph drawn for the character at k: a surrogate pair's code point, a no-break space as a space.</summary>
    public static int CodePointAt(string text, int k)
    {
        char c = text[k];
        if (char.IsHighSurrogate(c) && k + 1 < text.Length)
        {
            return char.ConvertToUtf32(c, text[k + 1]);
        }

        return UITextLayout.IsNoBreakSpace(c) ? ' ' : c;
    }
}
