using System.Numerics;
using Raylib_cs;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// A label's outline in one blended quad a glyph instead of eight. A plain program draws the outline as eight
/// copies of the glyphs in one colour, moved each way by the effect distance, each blended "over" the last; here
/// each glyph's quad is grown by that distance and its pixels take the eight moved samples of the glyph atlas at
/// once: eight "over" blends of one colour at alphas a1..a8 are one "over" at 1 - (1 - a1)...(1 - a8). Same picture
/// up to the frame buffer's 8-bit rounding, with an eighth of the blending and of the quads. Glyph texels are white,
/// so the colour is the outline's own. What the program needs goes through the batch's own vertex layout, no
/// uniform (so no flush between labels): the texture coordinates carry the glyph's top left in atlas texels, the
/// depth its size and the corner, the normal's direction the copies' distance in texels.
/// </summary>
internal sealed class UIOutlineShader : IDisposable
{
    /// <summary>Widest and tallest glyph the depth can carry, in texels.</summary>
    public const int MaxGlyphSide = 1023;

    private const float CornerStep = 1048576f;
    private const float RowStep = 1024f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 texel;
        flat out vec2 origin;
        flat out vec4 rect;
        flat out vec2 shift;
        flat out vec4 tint;
        void main()
        {
            float corner = floor(vertexPosition.z / 1048576.0);
            float rest = vertexPosition.z - (corner * 1048576.0);
            float h = floor(rest / 1024.0);
            float w = rest - (h * 1024.0);
            shift = vertexNormal.xy / vertexNormal.z;
            origin = vertexTexCoord;

            // The glyph's texels from its top left, a hair to the left and down: a pixel centre on the left or
            // bottom edge of a copy's quad is the copy's, one on the right or top edge is not, as the rasteriser has it.
            rect = vec4(-0.0009765625, 0.0009765625, w - 0.0009765625, h + 0.0009765625);
            vec2 grow = abs(shift);

            // Corners in the quad's order: top left, bottom left, bottom right, top right; atlas rows run down.
            texel = vec2(corner >= 2.0 ? w + grow.x : -grow.x, (corner == 1.0 || corner == 2.0) ? h + grow.y : -grow.y);
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private readonly Shader _shader;
    private bool _active;

    public UIOutlineShader(IReadOnlyList<Vector2> directions)
    {
        Directions = directions;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment(directions));
    }

    /// <summary>The copies' directions, y up, each scaled by the label's effect distance.</summary>
    public IReadOnlyList<Vector2> Directions { get; }

    public uint ProgramId => _shader.Id;

    /// <summary>Whether the driver took the program; without it outlines are drawn as copies.</summary>
    public bool IsValid => Raylib.IsShaderValid(_shader);

    /// <summary>
    /// The fragment program over the directions: a pixel is covered by the copy moved by a direction where the
    /// glyph's quad, moved back by it, holds the pixel (as the rasteriser decides for the copy's own quad).
    /// </summary>
    public static string Fragment(IReadOnlyList<Vector2> directions)
    {
        var list = string.Join(", ", directions.Select(d => FormattableString.Invariant($"vec2({d.X:0.0###}, {-d.Y:0.0###})")));
        return $$"""
            #version 330
            in vec2 texel;
            flat in vec2 origin;
            flat in vec4 rect;
            flat in vec2 shift;
            flat in vec4 tint;
            uniform sampler2D texture0;
            out vec4 finalColor;
            const vec2 copies[{{directions.Count}}] = vec2[{{directions.Count}}]({{list}});
            void main()
            {
                vec2 size = vec2(textureSize(texture0, 0));
                float clear = 1.0;
                for (int i = 0; i < {{directions.Count}}; i++)
                {
                    vec2 p = texel - (copies[i] * shift);
                    vec2 inside = step(rect.xy, p) * step(p, rect.zw);
                    clear *= 1.0 - (texture(texture0, (origin + p) / size).a * inside.x * inside.y * tint.a);
                }

                finalColor = vec4(tint.rgb, 1.0 - clear);
            }
            """;
    }

    /// <summary>The depth a corner's vertex carries: the glyph's size in texels and the corner's place in the quad.</summary>
    public static float Packed(int width, int height, int corner) => width + (height * RowStep) + (corner * CornerStep);

    /// <summary>Draws with this program until <see cref="End"/>; flushes the batch.</summary>
    public void Begin()
    {
        if (!_active)
        {
            Raylib.BeginShaderMode(_shader);
            _active = true;
        }
    }

    public void End()
    {
        if (_active)
        {
            Raylib.EndShaderMode();
            _active = false;
        }
    }

    /// <summary>
    /// One glyph's outline: its quad in local space (y up) already grown by the distance, the glyph's place in the
    /// atlas in texels and the distance in texels (atlas rows running down as local y runs up).
    /// </summary>
    public void Quad(UIDrawContext context, uint texture, in Matrix4x4 m, float x0, float y0, float x1, float y1, int texelX, int texelY, int width,
        int height, Vector2 distance, GameColor color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        context.Corners(m, x0, y0, x1, y1, corners);
        context.Count(corners, Directions.Count);
        context.Bind(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(distance.X, distance.Y, 1f);
        Rlgl.TexCoord2f(texelX, texelY);
        for (int corner = 0; corner < 4; corner++)
        {
            Rlgl.Vertex3f(corners[corner].X, corners[corner].Y, Packed(width, height, corner));
        }

        Rlgl.End();
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        End();
        Raylib.UnloadShader(_shader);
    }
}
