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

    // A run's labels: whether each draws its outline with the program, and the window pixels of each part.
    private bool[] _byProgram = new bool[8];
    private UIPixelRect[] _texts = new UIPixelRect[8];
    private UIPixelRect[] _outlineParts = new UIPixelRect[8];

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
        if (label.Effect == UILabelEffect.Outline && item.Widget.Material == null && Outlines() is { } outlines)
        {
            uint program = _context.Program;
            outlines.Begin();
            _context.Program = outlines.ProgramId;
            DrawOutline(outlines, item.Matrix, label, lines, label.EffectDistance, EffectColor(item, label));
            outlines.End();
            _context.Program = program;
        }
        else
        {
            DrawCopies(item, label, lines);
        }

        DrawText(item.Matrix, label, lines, Vector2.Zero, item.Color, codes: label.ColorRuns.Count > 0);
        _context.DrawingGlyphs = false;
    }

    /// <summary>Whether the label can be drawn in a run with its neighbours: from the atlas, with the outline program, no material.</summary>
    public bool CanRun(in UIDrawItem item) => item.Widget.Material == null && Outlines() != null;

    /// <summary>
    /// Labels that come one after another in the draw list, under one scissor: where that keeps every pixel
    /// (<see cref="UILabelRuns"/>), all their program-drawn outlines first, then all their texts; otherwise one by
    /// one, as <see cref="Draw"/> does.
    /// </summary>
    public void DrawRun(List<UIDrawItem> items, UIDrawRun run)
    {
        var members = run.Labels;
        int count = members.Length;
        if (count == 1)
        {
            Draw(items[members[0]], (UILabel)items[members[0]].Widget);
            return;
        }

        var atlas = Atlas!;
        if (_texts.Length < count)
        {
            Array.Resize(ref _byProgram, count);
            Array.Resize(ref _texts, count);
            Array.Resize(ref _outlineParts, count);
        }

        // The run's plan measured every label, so each glyph is in the atlas already and it is not uploaded again halfway.
        for (int i = 0; i < count; i++)
        {
            var label = (UILabel)items[members[i]].Widget;
            _byProgram[i] = label.Effect == UILabelEffect.Outline && label.Lines.Count > 0 && Fits(atlas, label.Lines);
            _outlineParts[i] = _byProgram[i] ? run.Reaches[i] : default;
            _texts[i] = label.Effect == UILabelEffect.None || _byProgram[i] ? run.Texts[i] : run.Reaches[i];
        }

        _context.DrawingGlyphs = true;
        for (int from = 0; from < count;)
        {
            int to = UILabelRuns.RunEnd(_texts.AsSpan(0, count), _outlineParts.AsSpan(0, count), from);
            DrawOutlines(items, members, from, to);
            for (int i = from; i < to; i++)
            {
                var item = items[members[i]];
                var label = (UILabel)item.Widget;
                if (label.Lines.Count > 0)
                {
                    if (!_byProgram[i])
                    {
                        DrawCopies(item, label, label.Lines);
                    }

                    DrawText(item.Matrix, label, label.Lines, Vector2.Zero, item.Color, codes: label.ColorRuns.Count > 0);
                }
            }

            from = to;
        }

        _context.DrawingGlyphs = false;
    }

    public void Dispose()
    {
        _outlines?.Dispose();
        _outlines = null;
    }

    private void DrawOutlines(List<UIDrawItem> items, ReadOnlySpan<int> members, int from, int to)
    {
        var outlines = _outlines!;
        uint program = _context.Program;
        for (int i = from; i < to; i++)
        {
            if (_byProgram[i])
            {
                if (_context.Program != outlines.ProgramId)
                {
                    outlines.Begin();
                    _context.Program = outlines.ProgramId;
                }

                var item = items[members[i]];
                var label = (UILabel)item.Widget;
                DrawText(item.Matrix, label, label.Lines, Vector2.Zero, EffectColor(item, label), codes: false, outlines, label.EffectDistance);
            }
        }

        outlines.End();
        _context.Program = program;
    }

    // A shadow, or an outline the program cannot draw, as copies of the text in the effect's colour.
    private void DrawCopies(in UIDrawItem item, UILabel label, IReadOnlyList<UITextLine> lines)
    {
        if (label.Effect == UILabelEffect.None)
        {
            return;
        }

        var offsets = label.Effect == UILabelEffect.Shadow ? ShadowOffsets : OutlineOffsets;
        var color = EffectColor(item, label);
        foreach (var unit in offsets)
        {
            DrawText(item.Matrix, label, lines, unit * label.EffectDistance, color, codes: false);
        }
    }

    private static GameColor EffectColor(in UIDrawItem item, UILabel label)
    {
        var effect = label.EffectColor;
        return effect with { A = (byte)MathF.Round(effect.A * item.Alpha) };
    }

    /// <summary>
    /// The window pixels the label's glyph quads touch, as drawn and grown by the effect distance each way (every
    /// copy, shadow and program-drawn outline lies within the grown ones); its glyphs are put in the atlas first.
    /// </summary>
    public void Extent(in UIDrawItem item, out UIPixelRect plain, out UIPixelRect grown)
    {
        var atlas = Atlas!;
        var label = (UILabel)item.Widget;
        var m = item.Matrix;
        for (int l = 0; l < label.Lines.Count; l++)
        {
            atlas.Require(label.Lines[l].Text);
        }

        float gx = MathF.Abs(label.EffectDistance.X), gy = MathF.Abs(label.EffectDistance.Y);
        var (a, b) = (new PixelBounds(), new PixelBounds());
        Span<Vector2> c = stackalloc Vector2[4];
        var glyphs = new GlyphQuads(atlas, label, label.Lines, Vector2.Zero);
        while (glyphs.MoveNext())
        {
            _context.Corners(m, glyphs.X0, glyphs.Y0, glyphs.X1, glyphs.Y1, c);
            a.Add(c);
            _context.Corners(m, glyphs.X0 - gx, glyphs.Y0 - gy, glyphs.X1 + gx, glyphs.Y1 + gy, c);
            b.Add(c);
        }

        plain = a.Pixels;
        grown = b.Pixels;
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
                var g = atlas.Get(GlyphQuads.CodePointAt(text, k));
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
        var glyphs = new GlyphQuads(atlas, label, lines, offset);
        while (glyphs.MoveNext())
        {
            var g = glyphs.Glyph;
            var tint = codes && label.CodeColorAt(glyphs.Line, glyphs.Index) is { } code ? UIColorCodes.Tint(code, color) : color;
            if (outlines != null)
            {
                float gx = MathF.Abs(distance.X), gy = MathF.Abs(distance.Y);
                outlines.Quad(_context, texture.Id, m, glyphs.X0 - gx, glyphs.Y0 - gy, glyphs.X1 + gx, glyphs.Y1 + gy, g.X, g.Y, g.Width, g.Height,
                    distance / s, tint);
            }
            else
            {
                _context.Quad(texture.Id, m, glyphs.X0, glyphs.Y0, glyphs.X1, glyphs.Y1, g.X / aw, g.Y / ah, (g.X + g.Width) / aw,
                    (g.Y + g.Height) / ah, tint);
            }
        }
    }
}
