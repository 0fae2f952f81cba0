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

        // Labels without a material draw their outlines and text with the label program, which stays on across
        // labels in a row: one program and one texture for them all, where switching programs for each outline
        // and text made the driver store its whole drawing state twice a label.
        var program = item.Widget.Material == null && Fits(lines) ? Outlines() : null;
        if (program == null)
        {
            EndProgram();
        }
        else
        {
            program.Begin();
        }

        _context.DrawingGlyphs = true;
        if (label.Effect != UILabelEffect.None)
        {
            var effect = label.EffectColor;
            var color = effect with { A = (byte)MathF.Round(effect.A * item.Alpha) };
            var d = label.EffectDistance;
            if (label.Effect == UILabelEffect.Outline && program != null)
            {
                DrawText(item.Matrix, label, lines, Vector2.Zero, color, codes: false, program, outline: d);
            }
            else
            {
                var offsets = label.Effect == UILabelEffect.Shadow ? ShadowOffsets : OutlineOffsets;
                foreach (var unit in offsets)
                {
                    DrawText(item.Matrix, label, lines, unit * d, color, codes: false, program);
                }
            }
        }

        DrawText(item.Matrix, label, lines, Vector2.Zero, item.Color, codes: label.ColorRuns.Count > 0, program);
        _context.DrawingGlyphs = false;
    }

    /// <summary>Back to the default program, before anything but a label is drawn.</summary>
    public void EndProgram()
    {
        if (_outlines?.IsActive == true)
        {
            _outlines.End();
        }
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

    // Glyphs past the size the label program's vertices can carry (no font at the atlas's size has them) keep the
    // default program and the outline's copies.
    private bool Fits(IReadOnlyList<UITextLine> lines)
    {
        if (Atlas is not { } atlas)
        {
            return false;
        }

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

    // The outline and shadow keep their own colour; only the text itself takes the colour codes. With the label
    // program an outline's glyph quads are grown by the distance and drawn once for all the copies.
    private void DrawText(in Matrix4x4 m, UILabel label, IReadOnlyList<UITextLine> lines, Vector2 offset, GameColor color, bool codes,
        UIOutlineShader? program, Vector2? outline = null)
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
                    if (outline is { } distance)
                    {
                        float gx = MathF.Abs(distance.X), gy = MathF.Abs(distance.Y);
                        program!.Quad(_context, texture.Id, m, x0 - gx, top - (g.Height * s) - gy, x0 + (g.Width * s) + gx, top + gy, g.X, g.Y, g.Width,
                            g.Height, distance / s, tint);
                    }
                    else if (program != null)
                    {
                        program.PlainQuad(_context, texture.Id, m, x0, top - (g.Height * s), x0 + (g.Width * s), top, g.X / aw, g.Y / ah, (g.X + g.Width) / aw,
                            (g.Y + g.Height) / ah, tint);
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
