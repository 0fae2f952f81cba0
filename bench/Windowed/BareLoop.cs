using System.Numerics;
using CarMerge.Engine.RaylibBackend;
using Raylib_cs;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The floor a frame cannot go below: plain Raylib-cs drawing the amounts a frame of the game drew, with nothing
/// of ours between. A lit ground and lit parts of the same mesh and triangle counts over the field, the same
/// number of blended textured quads covering the same pixels, the same number of glyphs in lines of text from the
/// same font, and the same render-target passes. Its own ground is small and samples no texture (Raylib's white
/// texel, as it was first written); the matched frame puts under it a ground covering what the game's covers on
/// screen (<see cref="GroundView"/>), in the same lit shading, sampling a texture as the game samples its world's
/// (a mip chain, trilinear, repeated as often), so that the two frames shade as many textured world pixels.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float light = 0.55 + 0.5 * clamp(dot(normalize(fragNormal), normalize(vec3(0.4, 0.85, 0.35))), 0.0, 1.0);
            finalColor = vec4(clamp(c.rgb * light, 0.0, 1.0), c.a);
        }
        """;

    private const string Chinese = "合成赛车点击任意处开始把相同数字的车撞在一起就能更大欢迎来到最高分关卡金币炸弹双倍皮肤场景设置车辆下个目标";
    private const int GlyphsPerLine = 10;

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Material _groundMaterial;
    private readonly Texture2D _groundTexture;
    private readonly Texture2D _texture;
    private readonly RenderTexture2D _target;
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly Mesh _ground;
    private readonly string[] _lines;
    private Mesh _part;
    private int _partTriangles = -1;
    private Mesh _wideGround;
    private GroundView? _wideView;

    public BareLoop(string? fontPath)
    {
        _shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var image = Raylib.GenImageChecked(256, 256, 32, 32, new Color(255, 200, 80, 255), new Color(250, 250, 250, 230));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);

        // As the game's textures are loaded: the smaller levels made on the CPU, trilinear, repeating.
        var ground = Raylib.GenImageChecked(256, 256, 32, 32, new Color(90, 170, 70, 255), new Color(120, 200, 90, 255));
        Raylib.ImageMipmaps(ref ground);
        _groundTexture = Raylib.LoadTextureFromImage(ground);
        Raylib.UnloadImage(ground);
        Raylib.SetTextureFilter(_groundTexture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_groundTexture, TextureWrap.Repeat);
        var groundMaterial = Raylib.LoadMaterialDefault();
        groundMaterial.Shader = _shader;
        Raylib.SetMaterialTexture(ref groundMaterial, MaterialMapIndex.Albedo, _groundTexture);
        _groundMaterial = groundMaterial;
        _target = Raylib.LoadRenderTexture(512, 512);
        string all = Chinese + "0123456789";
        int[] codepoints = all.Select(c => (int)c).Distinct().ToArray();
        if (fontPath != null)
        {
            _font = Raylib.LoadFontEx(fontPath, GlyphAtlas.BaseSize, codepoints, codepoints.Length);
            _ownsFont = true;
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }

        _lines = Enumerable.Range(0, all.Length / GlyphsPerLine).Select(i => all.Substring(i * GlyphsPerLine, GlyphsPerLine)).ToArray();
        _ground = Raylib.GenMeshPlane(5f, 18f, 1, 1);
        _part = Raylib.GenMeshCube(1, 1, 1);
    }

    /// <summary>
    /// One frame drawing what <paramref name="counts"/> says, between BeginDrawing and EndDrawing; with a
    /// <paramref name="matched"/> ground in place of its own small one; saved as a PNG file when a path is given.
    /// </summary>
    public void Frame(DrawCounts counts, GroundView? matched = null, string? screenshot = null)
    {
        int parts = Math.Max(0, counts.Meshes - 1);
        PreparePart(parts == 0 ? 12 : (int)Math.Max(12, (counts.Triangles - 2) / parts));

        Raylib.BeginDrawing();
        for (int i = 0; i < counts.TargetPasses; i++)
        {
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(Color.Blank);
            Raylib.EndTextureMode();
        }

        Raylib.ClearBackground(new Color(120, 190, 240, 255));
        if (matched != null && counts.Meshes > 0)
        {
            // The game's ground through the game's camera, behind everything else: it writes no depth.
            PrepareWideGround(matched);
            Raylib.BeginMode3D(matched.Camera);
            Rlgl.DisableDepthMask();
            Raylib.DrawMesh(_wideGround, _groundMaterial, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(matched.Centre)));
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }

        var camera = new Camera3D(new Vector3(0f, 7f, 4f), new Vector3(0f, 0f, -6f), Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        if (counts.Meshes > 0 && matched == null)
        {
            Raylib.DrawMesh(_ground, _material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, -6f)));
        }

        for (int i = 0; i < parts; i++)
        {
            float x = -1.6f + ((i % 5) * 0.8f);
            float z = -1f - ((i / 5 % 12) * 0.9f);
            var m = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(x, 0.3f + (i / 60 * 0.2f), z);
            Raylib.DrawMesh(_part, _material, Matrix4x4.Transpose(m));
        }

        Raylib.EndMode3D();

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (counts.Quads > 0)
        {
            float side = (float)Math.Sqrt(counts.QuadPixels / counts.Quads);
            side = Math.Clamp(side, 2f, Math.Max(width, height));
            var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
            for (int i = 0; i < counts.Quads; i++)
            {
                float x = (i * 37 % Math.Max(1, width)) - (side / 2f);
                float y = (i * 53 % Math.Max(1, height)) - (side / 2f);
                Raylib.DrawTexturePro(_texture, source, new Rectangle(x, y, side, side), Vector2.Zero, 0f, new Color(255, 255, 255, 230));
            }
        }

        int glyphs = counts.Glyphs;
        for (int line = 0; glyphs > 0; line++)
        {
            string text = _lines[line % _lines.Length];
            if (glyphs < text.Length)
            {
                text = text[..glyphs];
            }

            Raylib.DrawTextEx(_font, text, new Vector2(20f, 20f + (line * 30 % Math.Max(1, height - 40))), 26f, 1f, Color.White);
            glyphs -= text.Length;
        }

        if (screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_wideView != null)
        {
            Raylib.UnloadMesh(_wideGround);
        }

        Raylib.UnloadMesh(_part);
        Raylib.UnloadMesh(_ground);
        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadTexture(_texture);
        Raylib.UnloadTexture(_groundTexture);
        Raylib.UnloadShader(_shader);
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private unsafe void PrepareWideGround(GroundView view)
    {
        if (_wideView == view)
        {
            return;
        }

        if (_wideView != null)
        {
            Raylib.UnloadMesh(_wideGround);
        }

        // A plane of the game's ground's size, its texture repeated as often.
        _wideGround = Raylib.GenMeshPlane(view.Width, view.Length, 1, 1);
        var uvs = new Span<float>(_wideGround.TexCoords, _wideGround.VertexCount * 2);
        for (int i = 0; i < uvs.Length; i += 2)
        {
            uvs[i] *= view.Repeats.X;
            uvs[i + 1] *= view.Repeats.Y;
        }

        Raylib.UpdateMeshBuffer<float>(_wideGround, 1, uvs, 0);
        _wideView = view;
    }

    private void PreparePart(int triangles)
    {
        // A sphere of about the wanted triangles: rings x slices quads, two triangles each.
        int side = Math.Max(3, (int)Math.Round(Math.Sqrt(triangles / 2.0)));
        if (side == _partTriangles)
        {
            return;
        }

        Raylib.UnloadMesh(_part);
        _part = Raylib.GenMeshSphere(0.5f, side, side);
        _partTriangles = side;
    }
}
