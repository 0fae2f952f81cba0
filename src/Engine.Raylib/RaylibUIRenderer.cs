using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws the UI over the world: the draw list of the world's UI root (panels by depth, then widgets by depth),
/// each panel's clipping as a scissor, placed through the root's one window mapping, and black bars outside the
/// design area. Labels draw from the CJK glyph atlas; without a CJK font they fall back to Raylib's own font.
/// </summary>
public sealed class RaylibUIRenderer : IDisposable
{
    private readonly List<UIDrawItem> _items = new();
    private readonly UISortedDrawing _sorted = new();
    private readonly UITextureCache _textures = new();
    private RaylibUIShaders? _shaders;
    private bool _fontReported;
    private UIScreenMapping _mapping;
    private int _screenHeight;

    public static RaylibUIRenderer Shared { get; } = new();

    /// <summary>The CJK glyphs, or null when no CJK font was found.</summary>
    public GlyphAtlas? Atlas { get; private set; }

    /// <summary>Where the font came from, for the log.</summary>
    public string? FontPath { get; private set; }

    /// <summary>How many widgets the last frame drew.</summary>
    public int LastWidgetCount { get; private set; }

    /// <summary>
    /// Finds and opens the CJK font (the setting, fontconfig, known paths) and makes labels measure with it.
    /// Without one the game goes on, says so once, and labels keep the fixed metrics.
    /// </summary>
    public void LoadFont(string? configured)
    {
        Atlas?.Dispose();
        Atlas = null;
        string? path = CjkFontLocator.Locate(configured, out string source);
        if (path != null)
        {
            Atlas = GlyphAtlas.Open(path, CjkFontLocator.LocateLatin());
        }

        if (Atlas == null)
        {
            FontPath = null;
            if (!_fontReported)
            {
                _fontReported = true;
                Log.Warning("no CJK font was found (set --font, or install fonts-droid-fallback): Chinese text will not show");
            }

            return;
        }

        FontPath = path;
        UILabel.DefaultMeasurer = new GlyphTextMeasurer(Atlas);
        Log.Info($"UI font \"{path}\" from {source}");
    }

    public void Draw(World world)
    {
        _textures.Sweep();
        var root = UIRoot.Find(world);
        if (root == null)
        {
            LastWidgetCount = 0;
            return;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        _mapping = root.MappingFor(width, height);
        _screenHeight = height;
        root.CollectDrawItems(_items);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var design = _mapping.DesignRect;
        _sorted.Collect(root);
        int nextSorted = 0;
        UIClipRect? scissor = null;
        for (int index = 0; index < _items.Count; index++)
        {
            // Models and effects sorted among the widgets go in before the first widget of a higher queue.
            nextSorted = DrawSortedBefore(index, nextSorted, ref scissor);
            var item = _items[index];
            var clip = item.Clip.Intersect(design);
            if (clip.IsEmpty)
            {
                continue;
            }

            if (scissor != clip)
            {
                SetScissor(clip);
                scissor = clip;
            }

            DrawItem(item);
        }

        DrawSortedBefore(_items.Count, nextSorted, ref scissor);
        _shaders?.End();
        Raylib.EndScissorMode();
        DrawBars(width, height, design);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastWidgetCount = _items.Count;
    }

    public void Dispose()
    {
        _textures.Dispose();
        _sorted.Dispose();
        _shaders?.Dispose();
        Atlas?.Dispose();
    }

    private int DrawSortedBefore(int widgetIndex, int next, ref UIClipRect? scissor)
    {
        while (next < _sorted.Count && UIRenderQueues.WidgetsBefore(_sorted.QueueAt(next), _items.Count) <= widgetIndex)
        {
            if (scissor != null)
            {
                Raylib.EndScissorMode();
                scissor = null;
            }

            _shaders?.End();
            _sorted.Draw(next, ToPixel, _textures);
            next++;
        }

        return next;
    }

    private void DrawItem(in UIDrawItem item)
    {
        var material = item.Widget.Material;
        if (material != null || _shaders != null)
        {
            _shaders ??= new RaylibUIShaders();
            _shaders.Apply(material);
        }

        switch (item.Widget)
        {
            case UISprite s when s.Sprite is { } sprite:
                DrawSprite(item, sprite, s.Type, s.FillAmount, s.FillDirection, s.InvertFill);
                break;
            case UI2DSprite s when s.Sprite2D is { } sprite:
                DrawSprite(item, sprite, UISpriteType.Simple, 1f, UIFillDirection.Horizontal, false);
                break;
            case UITexture t:
                DrawTexture(item, t);
                break;
            case UILabel l:
                DrawLabel(item, l);
                break;
        }
    }

    private void DrawTexture(in UIDrawItem item, UITexture t)
    {
        var r = item.Widget.LocalRect;
        if (t.RenderTexture is { } target)
        {
            // Render targets hold their rows bottom first: flip v.
            if (RaylibRenderTargets.TryGetTexture(target, out var picture))
            {
                var uv = t.UVRect;
                Quad(picture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, uv.X, uv.Y + uv.W, uv.X + uv.Z, uv.Y, item.Color);
            }

            return;
        }

        if (t.MainTexture is { } asset)
        {
            if (_textures.Get(asset) is { } texture)
            {
                var uv = t.UVRect;
                Quad(texture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, uv.X, 1f - (uv.Y + uv.W), uv.X + uv.Z, 1f - uv.Y, item.Color);
            }
        }
        else if (t.TexturePath.Length == 0)
        {
            // A texture widget without a texture is a flat rectangle of its colour.
            Quad(Rlgl.GetTextureIdDefault(), item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, 0f, 0f, 1f, 1f, item.Color);
        }
    }

    private void DrawSprite(in UIDrawItem item, SpriteAsset sprite, UISpriteType type, float fill, UIFillDirection direction, bool invert)
    {
        if (_textures.Get(sprite.Texture) is not { } texture)
        {
            return;
        }

        float tw = sprite.Texture.Width;
        float th = sprite.Texture.Height;
        float u0 = sprite.X / tw, u1 = (sprite.X + sprite.Width) / tw;
        float v0 = sprite.Y / th, v1 = (sprite.Y + sprite.Height) / th;
        var r = item.Widget.LocalRect;
        if (type == UISpriteType.Sliced && sprite.Border != Vector4.Zero)
        {
            DrawSliced(item, texture.Id, sprite, r, tw, th);
            return;
        }

        if (type == UISpriteType.Filled)
        {
            float f = Math.Clamp(fill, 0f, 1f);
            if (f <= 0f)
            {
                return;
            }

            if (direction == UIFillDirection.Horizontal)
            {
                float cut = r.MinX + (r.Width * (invert ? 1f - f : f));
                float ucut = u0 + ((u1 - u0) * (invert ? 1f - f : f));
                if (invert)
                {
                    Quad(texture.Id, item.Matrix, cut, r.MinY, r.MaxX, r.MaxY, ucut, v0, u1, v1, item.Color);
                }
                else
                {
                    Quad(texture.Id, item.Matrix, r.MinX, r.MinY, cut, r.MaxY, u0, v0, ucut, v1, item.Color);
                }
            }
            else
            {
                float cut = r.MinY + (r.Height * (invert ? 1f - f : f));
                float vcut = v1 - ((v1 - v0) * (invert ? 1f - f : f));
                if (invert)
                {
                    Quad(texture.Id, item.Matrix, r.MinX, cut, r.MaxX, r.MaxY, u0, v0, u1, vcut, item.Color);
                }
                else
                {
                    Quad(texture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, cut, u0, vcut, u1, v1, item.Color);
                }
            }

            return;
        }

        Quad(texture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, u0, v0, u1, v1, item.Color);
    }

    private void DrawSliced(in UIDrawItem item, uint texture, SpriteAsset sprite, UIClipRect r, float tw, float th)
    {
        // Borders are left, bottom, right, top in sprite pixels, one UI unit each, shrunk when the widget is smaller.
        var b = sprite.Border;
        float sx = MathF.Min(1f, r.Width / MathF.Max(1f, b.X + b.Z));
        float sy = MathF.Min(1f, r.Height / MathF.Max(1f, b.Y + b.W));
        float[] xs = { r.MinX, r.MinX + (b.X * sx), r.MaxX - (b.Z * sx), r.MaxX };
        float[] ys = { r.MinY, r.MinY + (b.Y * sy), r.MaxY - (b.W * sy), r.MaxY };
        float[] us = { sprite.X / tw, (sprite.X + b.X) / tw, (sprite.X + sprite.Width - b.Z) / tw, (sprite.X + sprite.Width) / tw };

        // Texture v runs down from the top; the rows here run up from the bottom.
        float[] vs = { (sprite.Y + sprite.Height) / th, (sprite.Y + sprite.Height - b.Y) / th, (sprite.Y + b.W) / th, sprite.Y / th };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                Quad(texture, item.Matrix, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row + 1], us[col + 1], vs[row], item.Color);
            }
        }
    }

    private void DrawLabel(in UIDrawItem item, UILabel label)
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
                : new[] { new Vector2(-d.X, d.Y), new Vector2(d.X, d.Y), new Vector2(-d.X, -d.Y), new Vector2(d.X, -d.Y), new Vector2(0f, d.Y), new Vector2(0f, -d.Y), new Vector2(-d.X, 0f), new Vector2(d.X, 0f) };
            foreach (var o in offsets)
            {
                DrawText(item.Matrix, label, lines, o, color);
            }
        }

        DrawText(item.Matrix, label, lines, Vector2.Zero, item.Color);
    }

    private void DrawText(in Matrix4x4 m, UILabel label, IReadOnlyList<UITextLine> lines, Vector2 offset, GameColor color)
    {
        int size = label.PrintedFontSize;
        var measurer = label.Measurer;
        if (Atlas == null)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var o = label.LineOrigin(i) + offset;
                var p = ToPixel(Vector3.Transform(new Vector3(o, 0f), m));
                Raylib.DrawTextEx(Raylib.GetFontDefault(), lines[i].Text, p, size * _mapping.Scale, 1f, color.ToRaylib());
            }

            return;
        }

        foreach (var line in lines)
        {
            Atlas.Require(line.Text);
        }

        var texture = Atlas.Texture();
        float s = size / (float)GlyphAtlas.BaseSize;
        float aw = Atlas.Width;
        float ah = Atlas.Height;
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

                var g = Atlas.Get(cp);
                if (g.Width > 0 && g.X >= 0)
                {
                    float x0 = pen + (g.OffsetX * s);
                    float top = origin.Y - (g.OffsetY * s);
                    Quad(texture.Id, m, x0, top - (g.Height * s), x0 + (g.Width * s), top, g.X / aw, g.Y / ah, (g.X + g.Width) / aw, (g.Y + g.Height) / ah, color);
                }

                pen += measurer.Advance(c, size) + label.SpacingX;
            }
        }
    }

    /// <summary>A quad given in local space (y up), its texture's v0 at the top edge and v1 at the bottom.</summary>
    private void Quad(uint texture, in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, GameColor color)
    {
        var tl = ToPixel(Vector3.Transform(new Vector3(x0, y1, 0f), m));
        var bl = ToPixel(Vector3.Transform(new Vector3(x0, y0, 0f), m));
        var br = ToPixel(Vector3.Transform(new Vector3(x1, y0, 0f), m));
        var tr = ToPixel(Vector3.Transform(new Vector3(x1, y1, 0f), m));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>UI units to Raylib's screen pixels (origin top left), through the root's window mapping.</summary>
    private Vector2 ToPixel(Vector3 ui)
    {
        var p = _mapping.UIToWindow(new Vector2(ui.X, ui.Y));
        return new Vector2(p.X, _screenHeight - p.Y);
    }

    private void SetScissor(UIClipRect clip)
    {
        var a = ToPixel(new Vector3(clip.MinX, clip.MaxY, 0f));
        var b = ToPixel(new Vector3(clip.MaxX, clip.MinY, 0f));
        int x = (int)MathF.Floor(a.X);
        int y = (int)MathF.Floor(a.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(b.X) - x), Math.Max(0, (int)MathF.Ceiling(b.Y) - y));
    }

    private void DrawBars(int width, int height, UIClipRect design)
    {
        var a = ToPixel(new Vector3(design.MinX, design.MaxY, 0f));
        var b = ToPixel(new Vector3(design.MaxX, design.MinY, 0f));
        int left = (int)MathF.Floor(a.X), top = (int)MathF.Floor(a.Y), right = (int)MathF.Ceiling(b.X), bottom = (int)MathF.Ceiling(b.Y);
        var bar = Raylib_cs.Color.Black;
        if (left > 0)
        {
            Raylib.DrawRectangle(0, 0, left, height, bar);
        }

        if (right < width)
        {
            Raylib.DrawRectangle(right, 0, width - right, height, bar);
        }

        if (top > 0)
        {
            Raylib.DrawRectangle(0, 0, width, top, bar);
        }

        if (bottom < height)
        {
            Raylib.DrawRectangle(0, bottom, width, height - bottom, bar);
        }
    }
}
