using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;
using GameColor = CarMerge.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = CarMerge.Engine.Scene.Transform;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// What every world drawer draws with: the GPU copies of meshes and textures, the shaders and the one Raylib
/// material meshes go through, and the immediate-mode helpers for quads in the game's space.
/// </summary>
internal sealed class WorldDrawContext : IDisposable
{
    private RaylibShaders? _shaders;
    private RlMaterial _material;

    public RaylibMeshes Meshes { get; } = new();

    /// <summary>The bent copies of the meshes that a deformer bends, one per renderer.</summary>
    public RaylibDeformedMeshes DeformedMeshes { get; } = new();

    public RaylibTextures Textures { get; } = new();

    /// <summary>Opaque renderers of one material merged into one draw.</summary>
    public MeshBatches Batches { get; } = new();

    /// <summary>Blended meshes of one material next to each other in the blended order, merged into one draw.</summary>
    public BlendedMeshRuns Runs { get; } = new();

    public RaylibShaders Shaders => _shaders ?? throw new InvalidOperationException("the world shaders are not made yet");

    /// <summary>What was drawn since the counts were last cleared.</summary>
    public DrawCounts Counts { get; } = new();

    /// <summary>Where the camera being drawn draws.</summary>
    public CameraView View { get; set; }

    /// <summary>Makes the shaders and the mesh material once a window exists.</summary>
    public void EnsureDevice()
    {
        if (_shaders != null)
        {
            return;
        }

        _shaders = new RaylibShaders();
        if (!_shaders.IsValid)
        {
            Logging.Log.Warning("the world shaders did not compile; drawing with Raylib's default shader");
        }

        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Draws a mesh; a renderer's bent positions, when it has them, in place of the mesh's own. A solid draw
    /// (<see cref="IsSolid"/>) goes through a program without the discard.
    /// </summary>
    public void DrawMesh(MeshData data, MaterialData? material, Matrix4x4 world, GameColor color, MeshRenderer? renderer = null, bool solid = false)
    {
        var mesh = renderer?.DeformedPositions is { } bent && bent.Length == data.Positions.Length
            ? DeformedMeshes.Get(renderer, data, bent)
            : Meshes.Get(data);

        // Raylib-cs matrices are raymath's: the transpose of System.Numerics' row-vector layout.
        Send(mesh, material, color, Matrix4x4.Transpose(RaylibSpace.ToRaylib(world)), solid);
        Counts.Meshes++;
        Counts.Triangles += data.Indices.Length / 3;
    }

    /// <summary>The renderers of a merged batch in one draw; their vertices are already in the world.</summary>
    public void DrawBatch(MeshBatch batch, bool solid = false)
    {
        Send(batch.DeviceMesh(), batch.Material, GameColor.White, Matrix4x4.Identity, solid);
        Counts.Meshes += batch.MemberCount;
        Counts.Triangles += batch.TriangleCount;
    }

    /// <summary>Whether a mesh drawn with a material in white covers its pixels fully opaque (<see cref="DrawOpacity"/>).</summary>
    public bool IsSolid(MaterialData? material, MeshData mesh) =>
        DrawOpacity.IsOpaque(mesh) && DrawOpacity.IsSolid(material, Textures.Get(material?.Texture));

    private unsafe void Send(Mesh mesh, MaterialData? material, GameColor color, Matrix4x4 raylibTransform, bool solid)
    {
        var tint = Tint(material, color);
        var texture = Textures.Get(material?.Texture);
        if (Shaders.IsValid)
        {
            bool textured = texture.Id != Rlgl.GetTextureIdDefault();
            _material.Shader = Shaders.ApplyMesh(material, RaylibShaders.ShadingOf(material, solid && tint.A == 255, textured));
        }

        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        map->Color = tint.ToRaylib();
        Raylib.DrawMesh(mesh, _material, raylibTransform);
        Counts.MeshDrawCalls++;
    }

    public static void Vertex(Vector3 gamePoint, Vector2 uv)
    {
        var p = RaylibSpace.ToRaylib(gamePoint);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Switches the quads that follow to an effect's shader. Plain quads stay in Raylib's batch with the ones
    /// before them: a flush for each one would make the driver wait for its own drawing at every quad.
    /// </summary>
    public void BeginEffect(ShaderKind kind, float lightness)
    {
        if (RaylibShaders.EffectOf(kind) != 0 && Shaders.IsValid)
        {
            Rlgl.DrawRenderBatchActive();
            Shaders.ApplyQuad(kind, lightness);
            Raylib.BeginShaderMode(Shaders.QuadShader);
        }
    }

    public void EndEffect(ShaderKind kind)
    {
        if (RaylibShaders.EffectOf(kind) != 0 && Shaders.IsValid)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
        }
    }

    /// <summary>A textured rectangle on an object's x-y plane, or facing the camera when it is a billboard.</summary>
    public void DrawQuad(Transform transform, bool billboard, Camera camera, Vector2 min, Vector2 max, uint textureId,
        Vector2 uvBottomLeft, Vector2 uvTopRight, GameColor color, ShaderKind kind)
    {
        Vector3 Corner(float x, float y)
        {
            if (!billboard)
            {
                return transform.TransformPoint(new Vector3(x, y, 0f));
            }

            var scale = transform.LossyScale;
            return transform.Position + (camera.Transform.Right * (x * scale.X)) + (camera.Transform.Up * (y * scale.Y));
        }

        BeginEffect(kind, 0.3f);
        Counts.Quads++;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(Corner(min.X, min.Y), uvBottomLeft);
        Vertex(Corner(max.X, min.Y), new Vector2(uvTopRight.X, uvBottomLeft.Y));
        Vertex(Corner(max.X, max.Y), uvTopRight);
        Vertex(Corner(min.X, max.Y), new Vector2(uvBottomLeft.X, uvTopRight.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndEffect(kind);
    }

    public void Dispose()
    {
        Batches.Dispose();
        Runs.Dispose();
        Meshes.Dispose();
        DeformedMeshes.Dispose();
        Textures.Dispose();
        _shaders?.Dispose();
        _shaders = null;
    }

    private static GameColor Tint(MaterialData? material, GameColor color)
    {
        if (material == null)
        {
            return color;
        }

        var m = material.Color;
        float alpha = color.A / 255f * material.Alpha;
        return new GameColor((byte)(color.R * m.R / 255), (byte)(color.G * m.G / 255), (byte)(color.B * m.B / 255), (byte)MathF.Round(alpha * 255f));
    }
}
