using System.Numerics;
using CarMerge.Engine.UI;
using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Labels from the CJK glyph atlas, with their shadow or outline; Raylib's own font when there is no atlas.</summary>
internal sealed class UILabelDrawer
{
    private readonly UIDrawContext _context;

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

        if (label.Effect != UILabelEffect.None)
        {
            var effect = label.EffectColor;
            var color = effect with { A = (byte)MathF.Round(effect.A * item.Alpha) };
            var d = label.EffectDistance;
            var offsets = label.Effect == UILabelEffect.Shadow
                ? new[] { new Vector2(d.X, -d.Y) }
                : new[] { new Vector2(-d.X, d.Y), new Vector2(d.X, d.Y), new Vector2(-d.X, -d.Y), new Vector2(d.X, -d.Y), new Vector2(0f, d.Y),
                    new Vector2(0f, -d.Y), new Vector2(-d.X, 0f), new Vector2(d.X, 0f) };
            foreach (var o in offsets)
            {
                DrawText(item.Matrix, label, lines, o, color, codes: false);
            }
        }

        DrawText(item.Matrix, label, lines, Vector2.Zero, item.Color, codes: label.ColorRuns.Count > 0);
    }

    // The outline and shadow keep their own colour; only the text itself takes the colour codes.
    private void DrawText(in Matrix4x4 m, UILabel label, IReadOnlyList<UITextLine> lines, Vector2 offset, GameColor color, bool codes)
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
            }

            return;
        }

        foreach (var line in lines)
        {
            atlas.Require(line.Text);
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
                int cp = c;
                if (char.IsHighSurrogate(c) && k + 1 < text.Length)
                {
                    cp = char.ConvertToUtf32(c, text[k + 1]);
                }
                else if (UITextLayout.IsNoBreakSpace(c))
                {
                    cp = ' ';
                }

                var g = atlas.Get(cp);
                if (g.Width > 0 && g.X >= 0)
                {
                    float x0 = pen + (g.OffsetX * s);
                    float top = origin.Y - (g.OffsetY * s);
                    var tint = codes && label.CodeColorAt(i, k) is { } code ? UIColorCodes.Tint(code, color) : color;
                    _context.Quad(texture.Id, m, x0, top - (g.Height * s), x0 + (g.Width * s), top, g.X / aw, g.Y / ah, (g.X + g.Width) / aw,
                        (g.Y + g.Height) / ah, tint);
                }

                pen += measurer.Advance(c, size) + label.SpacingX;
            }
        }
    }
}
