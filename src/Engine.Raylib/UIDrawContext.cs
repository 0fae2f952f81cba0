using System.Numerics;
using CarMerge.Engine.UI;
using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>What every widget drawer draws with: the textures, this frame's window mapping and the one quad call.</summary>
internal sealed class UIDrawContext : IDisposable
{
    private UIScreenMapping _mapping;
    private int _screenHeight;

    public UITextureCache Textures { get; } = new();

    /// <summary>What was drawn since the counts were last cleared.</summary>
    public DrawCounts Counts { get; } = new();

    /// <summary>While set, quads are counted as glyphs.</summary>
    public bool DrawingGlyphs { get; set; }

    /// <summary>UI units to window pixels for this frame.</summary>
    public float Scale => _mapping.Scale;

    public void BeginFrame(UIScreenMapping mapping, int screenHeight)
    {
        _mapping = mapping;
        _screenHeight = screenHeight;
    }

    /// <summary>UI units to Raylib's screen pixels (origin top left), through the root's window mapping.</summary>
    public Vector2 ToPixel(Vector3 ui)
    {
        var p = _mapping.UIToWindow(new Vector2(ui.X, ui.Y));
        return new Vector2(p.X, _screenHeight - p.Y);
    }

    /// <summary>A quad given in local space (y up), its texture's v0 at the top edge and v1 at the bottom.</summary>
    public void Quad(uint texture, in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, GameColor color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(m, x0, y0, x1, y1, c);
        Count(c, DrawingGlyphs ? 1 : 0);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(c[0].X, c[0].Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(c[1].X, c[1].Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c[2].X, c[2].Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(c[3].X, c[3].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A local rectangle's corners in window pixels: top left, bottom left, bottom right, top right.</summary>
    public void Corners(in Matrix4x4 m, float x0, float y0, float x1, float y1, Span<Vector2> corners)
    {
        corners[0] = ToPixel(Vector3.Transform(new Vector3(x0, y1, 0f), m));
        corners[1] = ToPixel(Vector3.Transform(new Vector3(x0, y0, 0f), m));
        corners[2] = ToPixel(Vector3.Transform(new Vector3(x1, y0, 0f), m));
        corners[3] = ToPixel(Vector3.Transform(new Vector3(x1, y1, 0f), m));
    }

    /// <summary>
    /// Counts a quad by the corners it was drawn with: as that many glyphs (the copies a plain program would draw
    /// for it), or, with none, as a widget quad and its pixels.
    /// </summary>
    public void Count(ReadOnlySpan<Vector2> corners, int glyphs)
    {
        if (glyphs > 0)
        {
            Counts.Glyphs += glyphs;
            return;
        }

        var (tl, bl, br) = (corners[0], corners[1], corners[2]);
        Counts.Quads++;
        Counts.QuadPixels += MathF.Abs(((br.X - bl.X) * (tl.Y - bl.Y)) - ((br.Y - bl.Y) * (tl.X - bl.X)));
    }

    public void Dispose() => Textures.Dispose();
}
