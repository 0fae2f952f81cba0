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

    public void Dispose() => Textures.Dispose();
}
