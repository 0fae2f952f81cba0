using System.Numerics;
using CarMerge.Engine.UI;
using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Labels from the CJK glyph atlas, with their shadow or outline; Raylib's own font when there is no atlas.</summary>
internal sealed class UILabelDrawer : IDisposable
{
    // Directions of the effect's copies, scaled by the label's effect distance.
    private static readonly Vector2[] ShadowOffsets = [new(1f, -1f)];
    private static readonly Vector2[] OutlineOffsets =
        [new(-1f, 1f), new(1f, 1f), new(-1f, -1f), new(1f, -1f), new(0f, 1f), new(0f, -1f), new(-1f, 0f), new(1f, 0f)];

    private readonly UIDrawContext _context;
    private UIOutlineShader? _outlines;
    private bool _outlinesFailed;

    public UILabelDrawer(UIDrawContext context) => _context = context;

    /// <summary>The CJK glyphs, or null when no CJK font was found.</summary>
    public GlyphAtlas? Atlas { get; set; }

    public void Draw(in UIDrawItem item, UILabel label)
    {
        var lines = label.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        _context.DrawingGlyphs = true;
        if (label.Effect != UILabelEffect.None)
        {
            var effect = label.EffectColor;
            var color = effect with { A = (byte)MathF.Round(effect.A * item.Alpha) };
            var d = label.EffectDistance;
            if (label.Effect == UILabelEffect.Outline && item.Widget.Material == null && Outlines() is { } outlines)
            {
                uint program = _context.Program;
                outlines.Begin();
                _context.Program = outlines.ProgramId;
                DrawOutline(outlines, item.Matrix, label, lines, d, color);
                outlines.End();
                _context.Program = program;
            }
            else
            {
                var offsets = label.Effect == UILabelEffect.Shadow ? ShadowOffsets : OutlineOffsets;
                foreach (var unit in offsets)
                {
                    DrawText(item.Matrix, label, lines, unit * d, color, codes: false);
                }
            }
        }

        DrawText(item.Matrix, label, lines, Vector2.Zero, item.Color, codes: label.ColorRuns.Count > 0);
        _context.DrawingGlyphs = false;
    }

    public void Dispose()
    {
        _outlines?.Dispose();
        _outlines = null;
    }

    /// <summary>The outline program, made on first use; null without the glyph atlas or when the driver refused it.</summary>
    private UIOutlineShader? Outlines()
    {
        if (Atlas == null || _outlinesFailed)
        {
            return null;
        }

        if (_outlines == null)
        {
            _outlines = new UIOutlineShader(OutlineOffsets);
            if (!_outlines.IsValid)
            {
                _outlines.Dispose();
                _outlines = null;
                _outlinesFailed = true;
            }
        }

        return _outlines;
    }

    private void DrawOutline(UIOutlineShader outlines, in Matrix4x4 m, UILabel label, IReadOnlyList<UITextLine> lines, Vector2 distance, GameColor color)
    {
        if (!Fits(Atlas!, lines))
        {
            outlines.End();
            _context.Program = 0;
            foreach (var unit in OutlineOffsets)
            {
                DrawText(m, label, lines, unit * distance, color, codes: false);
            }

            return;
        }

        DrawText(m, label, lines, Vector2.Zero, color, codes: false, outlines, distance);
    }

    // Glyphs past the size the outline program's vertices can carry (no font at the atlas's size has them) keep the copies.
    private static bool Fits(GlyphAtlas atlas, IReadOnlyList<UITextLine> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i].Text;
            atlas.Require(text);
            for (int k = 0; k < text.Length; k++)
            {
                var g = atlas.Get(CodePointAt(text, k));
                if (g.Width > UIOutlineShader.MaxGlyphSide || g.Height > UIOutlineShader.MaxGlyphSide)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The outline and shadow keep their own colour; only the text itself takes the colour codes. With the outline
    // program each glyph's quad is grown by the distance and drawn once for all the copies.
    private void DrawText(in Matrix4x4 m, UILabel label, IReadOnlyList<UITextLine> lines, Vector2 offset, GameColor color, bool codes,
        UIOutlineShader? outlines = null, Vector2 distance = default)
    {
        int size = label.PrintedFontSize;
        var measurer = label.Measurer;
        var atlas = Atlas;
        if (atlas == null)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var o = label.LineOrigin(i) + offset;
                var p = _context.ToPixel(Vector3.Transform(new Vector3(o, 0f), m));
                Raylib.DrawTextEx(Raylib.GetFontDefault(), lines[i].Text, p, size * _context.Scale, 1f, color.ToRaylib());
                _context.Counts.Glyphs += lines[i].Text.Length;
            }

            return;
        }

        for (int i = 0; i < lines.Count; i++)
        {
            atlas.Require(lines[i].Text);
        }

        var texture = atlas.Texture();
        float s = size / (float)GlyphAtlas.BaseSize;
        float aw = atlas.Width;
        float ah = atlas.Height;
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i].Text;
            var origin = label.LineOrigin(i) + offset;
            float pen = origin.X;
            for (int k = 0; k < text.Length; k++)
            {
                char c = text[k];
                var g = atlas.Get(CodePointAt(text, k));
                if (g.Width > 0 && g.X >= 0)
                {
                    float x0 = pen + (g.OffsetX * s);
                    float top = origin.Y - (g.OffsetY * s);
                    var tint = codes && label.CodeColorAt(i, k) is { } code ? UIColorCodes.Tint(code, color) : color;
                    if (outlines != null)
                    {
                        float gx = MathF.Abs(distance.X), gy = MathF.Abs(distance.Y);
                        outlines.Quad(_context, texture.Id, m, x0 - gx, top - (g.Height * s) - gy, x0 + (g.Width * s) + gx, top + gy, g.X, g.Y, g.Width,
                            g.Height, distance / s, tint);
                    }
                    else
                    {
                        _context.Quad(texture.Id, m, x0, top - (g.Height * s), x0 + (g.Width * s), top, g.X / aw, g.Y / ah, (g.X + g.Width) / aw,
                            (g.Y + g.Height) / ah, tint);
                    }
                }

                pen += measurer.Advance(c, size) + label.SpacingX;
            }
        }
    }

    // The glyph drawn for the character at k: a surrogate pair's code point, a no-break space as a space.
    private static int CodePointAt(string text, int k)
    {
        char c = text[k];
        if (char.IsHighSurrogate(c) && k + 1 < text.Length)
        {
            return char.ConvertToUtf32(c, text[k + 1]);
        }

        return UITextLayout.IsNoBreakSpace(c) ? ' ' : c;
    }
}
