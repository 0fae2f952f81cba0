using System.Numerics;
using CarMerge.Engine.UI;
using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>What every widget drawer draws with: the textures, this frame's window mapping and the one quad call.</summary>
internal sealed class UIDrawContext : IDisposable
{
    private UIWindowPixels _pixels;
    private uint _boundTexture;
    private uint _boundProgram;

    public UITextureCache Textures { get; } = new();

    /// <summary>What was drawn since the counts were last cleared.</summary>
    public DrawCounts Counts { get; } = new();

    /// <summary>While set, quads are counted as glyphs.</summary>
    public bool DrawingGlyphs { get; set; }

    /// <summary>UI units to window pixels for this frame.</summary>
    public float Scale => _pixels.Mapping.Scale;

    /// <summary>UI units to window pixels for this frame.</summary>
    public UIWindowPixels Pixels => _pixels;

    /// <summary>The program the next quads draw with, 0 for Raylib's default; set by whoever switches programs.</summary>
    public uint Program { get; set; }

    public void BeginFrame(UIScreenMapping mapping, int screenHeight)
    {
        _pixels = new UIWindowPixels(mapping, screenHeight);
        Unbind();
    }

    /// <summary>Someone else drew (the world, a model among the widgets): the next quad's texture counts as a change.</summary>
    public void Unbind()
    {
        _boundTexture = uint.MaxValue;
        _boundProgram = uint.MaxValue;
    }

    /// <summary>Makes the next quad draw from the texture, counting a change of texture or program since the last quad.</summary>
    public void Bind(uint texture)
    {
        if (texture != _boundTexture || Program != _boundProgram)
        {
            Counts.UISwitches++;
            _boundTexture = texture;
            _boundProgram = Program;
        }

        Rlgl.SetTexture(texture);
    }

    /// <summary>UI units to Raylib's screen pixels (origin top left), through the root's window mapping.</summary>
    public Vector2 ToPixel(Vector3 ui) => _pixels.ToPixel(ui);

    /// <summary>
    /// Pixels the widget being drawn leaves out, because a later widget paints them opaque (<see cref="UIOcclusion"/>);
    /// only widgets of one quad get one.
    /// </summary>
    public UIPixelRect Hole { get; set; }

    /// <summary>The pixels the scissor lets through for the widget being drawn.</summary>
    public UIPixelRect Scissor { get; set; }

    /// <summary>This frame's world drawing, for camera pictures drawn in place; null when there is none.</summary>
    public RaylibWorldRenderer? Cameras { get; set; }

    /// <summary>A quad given in local space (y up), its texture's v0 at the top edge and v1 at the bottom.</summary>
    public void Quad(uint texture, in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, GameColor color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(m, x0, y0, x1, y1, c);
        Count(c, DrawingGlyphs ? 1 : 0);
        Bind(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (!Hole.IsEmpty && UIWindowPixels.IsUpright(c))
        {
            EmitAround(c[0], c[2], u0, v0, u1, v1, Hole);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(c[0].X, c[0].Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(c[1].X, c[1].Y);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(c[2].X, c[2].Y);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(c[3].X, c[3].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A local rectangle's corners in window pixels: top left, bottom left, bottom right, top right.</summary>
    public void Corners(in Matrix4x4 m, float x0, float y0, float x1, float y1, Span<Vector2> corners) => _pixels.Corners(m, x0, y0, x1, y1, corners);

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

    // Corners top left, bottom left, bottom right, top right of an upright quad from tl to br.
    private static void Emit(Vector2 tl, Vector2 br, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(tl.X, br.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(br.X, tl.Y);
    }

    // The quad as up to four bands round the hole: whole pixel edges inside, the quad's own edges outside, so every
    // pixel of the quad outside the hole is drawn once, with the texture coordinates the whole quad gives it.
    private static void EmitAround(Vector2 tl, Vector2 br, float u0, float v0, float u1, float v1, UIPixelRect hole)
    {
        float left = MathF.Min(tl.X, br.X), right = MathF.Max(tl.X, br.X), top = MathF.Min(tl.Y, br.Y), bottom = MathF.Max(tl.Y, br.Y);
        float hl = MathF.Max(left, hole.Left), hr = MathF.Min(right, hole.Right), ht = MathF.Max(top, hole.Top), hb = MathF.Min(bottom, hole.Bottom);
        if (hl >= hr || ht >= hb)
        {
            Emit(tl, br, u0, v0, u1, v1);
            return;
        }

        float U(float x) => x == tl.X ? u0 : x == br.X ? u1 : u0 + ((u1 - u0) * ((x - tl.X) / (br.X - tl.X)));
        float V(float y) => y == tl.Y ? v0 : y == br.Y ? v1 : v0 + ((v1 - v0) * ((y - tl.Y) / (br.Y - tl.Y)));
        void Band(float x0, float y0, float x1, float y1)
        {
            if (x1 > x0 && y1 > y0)
            {
                Emit(new Vector2(x0, y0), new Vector2(x1, y1), U(x0), V(y0), U(x1), V(y1));
            }
        }

        Band(left, top, right, ht);
        Band(left, hb, right, bottom);
        Band(left, ht, hl, hb);
        Band(hr, ht, right, hb);
    }
}
