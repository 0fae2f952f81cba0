using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;
using GameColor = CarMerge.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = CarMerge.Engine.Scene.Transform;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws the world's cameras. Cameras with a target texture draw first, so the pictures they make are current when
/// the window's cameras show them; then the window's cameras by depth. Each camera clears as its flags say and
/// draws the layers of its mask: opaque meshes and shapes, soft ground shadows under meshes, then everything that
/// blends (transparent meshes, world sprites and images, lines, particles) by render queue, far to near.
/// </summary>
public sealed class RaylibWorldRenderer : IDisposable
{
    private const float ShadowHeight = 0.012f;
    private static readonly GameColor ShadowColor = new(20, 45, 30, 120);

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<WorldSprite> _sprites = new();
    private readonly List<WorldImage> _images = new();
    private readonly List<(int Queue, float Distance, Component Item)> _blended = new();
    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibDeformedMeshes _deformed = new();
    private readonly RaylibTextures _textures = new();
    private RaylibShaders? _shaders;
    private RlMaterial _material;
    private long _frames;

    /// <summary>Meshes and shapes drawn by the last frame, over all cameras.</summary>
    public int LastMeshDraws { get; private set; }

    /// <summary>Cameras that drew in the last frame.</summary>
    public int LastCameraCount { get; private set; }

    public RaylibMeshes Meshes => _meshes;

    public RaylibDeformedMeshes DeformedMeshes => _deformed;

    public RaylibTextures Textures => _textures;

    /// <summary>Draws every camera of the world; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        EnsureDevice();
        Collect(world);
        LastMeshDraws = 0;
        LastCameraCount = 0;

        foreach (var camera in _cameras.Where(c => c.TargetTexture != null).OrderBy(c => c.Depth).ToList())
        {
            var handle = camera.TargetTexture!;
            if (RaylibRenderTargets.Get(handle) is not { } target)
            {
                continue;
            }

            Raylib.BeginTextureMode(target);
            DrawCamera(camera, handle.Width, handle.Height);
            Raylib.EndTextureMode();
            handle.MarkRendered();
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var onScreen = _cameras.Where(c => c.TargetTexture == null).OrderBy(c => c.Depth).ToList();
        if (onScreen.Count == 0 || onScreen[0].ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
        {
            ClearSky(Camera.SkyTop, Camera.SkyBottom, width, height);
        }

        foreach (var camera in onScreen)
        {
            DrawCamera(camera, width, height);
        }

        // Free what unloaded bundles and released handles left behind, now and then.
        if (++_frames % 120 == 0)
        {
            _textures.Sweep();
            _meshes.Sweep();
            _deformed.Sweep();
            RaylibRenderTargets.Sweep();
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _deformed.Dispose();
        _textures.Dispose();
        RaylibRenderTargets.FreeAll();
        _shaders?.Dispose();
        _shaders = null;
    }

    private static void ClearSky(GameColor top, GameColor bottom, int width, int height)
    {
        Raylib.ClearBackground(bottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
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

    private static void Vertex(Vector3 gamePoint, Vector2 uv)
    {
        var p = RaylibSpace.ToRaylib(gamePoint);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Collect(GameObject go, RaylibWorldRenderer into)
    {
        if (!go.ActiveSelf || !go.IsAlive)
        {
            return;
        }

        foreach (var component in go.Components)
        {
            if (!component.Enabled || !component.IsAlive)
            {
                continue;
            }

            switch (component)
            {
                case MeshRenderer m:
                    into._meshRenderers.Add(m);
                    break;
                case ShapeRenderer s:
                    into._shapes.Add(s);
                    break;
                case Camera c:
                    into._cameras.Add(c);
                    break;
                case LineRenderer l:
                    into._lines.Add(l);
                    break;
                case ParticleEmitter e:
                    into._emitters.Add(e);
                    break;
                case WorldSprite ws:
                    into._sprites.Add(ws);
                    break;
                case WorldImage wi:
                    into._images.Add(wi);
                    break;
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }

    private void EnsureDevice()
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
        if (_shaders.IsValid)
        {
            _material.Shader = _shaders.MeshShader;
        }
    }

    private void Collect(World world)
    {
        _cameras.Clear();
        _meshRenderers.Clear();
        _shapes.Clear();
        _lines.Clear();
        _emitters.Clear();
        _sprites.Clear();
        _images.Clear();
        foreach (var root in world.Roots)
        {
            Collect(root, this);
        }
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        LastCameraCount++;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                ClearSky(camera.ClearColor, camera.ClearColorBottom, width, height);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(camera.ClearColor.ToRaylib());
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                GlDepthClear.Run();
                break;
        }

        var transform = camera.Transform;
        var (eye, target, up) = RaylibSpace.ToRaylibCamera(transform.Position, transform.Rotation);
        var view = camera.Orthographic
            ? new Camera3D(eye, target, up, camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _shaders!.SetView(eye);

        var gameEye = transform.Position;
        _blended.Clear();
        foreach (var r in _meshRenderers)
        {
            if (!camera.Sees(r.GameObject.Layer) || r.Mesh is not { } mesh)
            {
                continue;
            }

            var material = r.Material;
            if (material?.IsTransparent == true)
            {
                _blended.Add((material.RenderQueue, Vector3.DistanceSquared(gameEye, r.Transform.Position), r));
                continue;
            }

            DrawMesh(mesh, material, r.Transform.LocalToWorldMatrix, GameColor.White, r);
        }

        foreach (var s in _shapes)
        {
            if (!camera.Sees(s.GameObject.Layer))
            {
                continue;
            }

            if (s.Color.A < 255)
            {
                _blended.Add((MaterialData.TransparentQueue, Vector3.DistanceSquared(gameEye, s.Transform.Position), s));
                continue;
            }

            DrawMesh(PrimitiveMeshes.For(s.Shape), null, s.Transform.LocalToWorldMatrix, s.Color);
        }

        DrawShadows(camera);

        foreach (var c in _lines.Where(l => camera.Sees(l.GameObject.Layer)))
        {
            _blended.Add((c.Material?.RenderQueue ?? MaterialData.TransparentQueue, Vector3.DistanceSquared(gameEye, LineCentre(c)), c));
        }

        foreach (var c in _emitters.Where(e => camera.Sees(e.GameObject.Layer) && e.ParticleCount > 0))
        {
            _blended.Add((MaterialData.TransparentQueue, Vector3.DistanceSquared(gameEye, c.Transform.Position), c));
        }

        foreach (var c in _sprites.Where(s => camera.Sees(s.GameObject.Layer)))
        {
            _blended.Add((MaterialData.TransparentQueue, Vector3.DistanceSquared(gameEye, c.Transform.Position), c));
        }

        foreach (var c in _images.Where(i => camera.Sees(i.GameObject.Layer)))
        {
            _blended.Add((MaterialData.TransparentQueue, Vector3.DistanceSquared(gameEye, c.Transform.Position), c));
        }

        // Render queue first, then far to near; equal keys keep scene order.
        var ordered = _blended.OrderBy(b => b.Queue).ThenByDescending(b => b.Distance).ToList();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, _, item) in ordered)
        {
            DrawBlended(item, camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private static Vector3 LineCentre(LineRenderer line)
    {
        if (line.Points.Length == 0)
        {
            return line.Transform.Position;
        }

        var sum = Vector3.Zero;
        foreach (var p in line.Points)
        {
            sum += p;
        }

        var centre = sum / line.Points.Length;
        return line.UseWorldSpace ? centre : line.Transform.TransformPoint(centre);
    }

    private unsafe void DrawMesh(MeshData data, MaterialData? material, Matrix4x4 world, GameColor color, MeshRenderer? renderer = null)
    {
        var mesh = renderer?.DeformedPositions is { } bent && bent.Length == data.Positions.Length
            ? _deformed.Get(renderer, data, bent)
            : _meshes.Get(data);
        _shaders!.ApplyMesh(material);
        var tint = Tint(material, color);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _textures.Get(material?.Texture);
        map->Color = tint.ToRaylib();

        // Raylib-cs matrices are raymath's: the transpose of System.Numerics' row-vector layout.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(RaylibSpace.ToRaylib(world)));
        LastMeshDraws++;
    }

    private void DrawShadows(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_textures.SoftDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ShadowColor.R, ShadowColor.G, ShadowColor.B, ShadowColor.A);
        foreach (var r in _meshRenderers)
        {
            if (!r.CastShadow || !camera.Sees(r.GameObject.Layer) || r.Mesh is not { } mesh || r.Material?.IsTransparent == true)
            {
                continue;
            }

            var b = MeshBounds.Of(mesh);
            var m = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(new Vector3(b.Center.X, b.Min.Y, b.Center.Z), m);
            if (centre.Y < -0.2f || centre.Y > 3f)
            {
                continue;
            }

            // The footprint of the bounds, a little larger, on the ground under the object.
            var ax = Vector3.TransformNormal(new Vector3(b.Size.X * 0.8f, 0f, 0f), m) with { Y = 0f };
            var az = Vector3.TransformNormal(new Vector3(0f, 0f, b.Size.Z * 0.7f), m) with { Y = 0f };
            var c = centre with { Y = ShadowHeight };
            Vertex(c - ax - az, new Vector2(0f, 1f));
            Vertex(c + ax - az, new Vector2(1f, 1f));
            Vertex(c + ax + az, new Vector2(1f, 0f));
            Vertex(c - ax + az, new Vector2(0f, 0f));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawBlended(Component item, Camera camera)
    {
        switch (item)
        {
            case MeshRenderer r when r.Mesh is { } mesh:
                Rlgl.DrawRenderBatchActive();
                DrawMesh(mesh, r.Material, r.Transform.LocalToWorldMatrix, GameColor.White, r);
                break;
            case ShapeRenderer s:
                Rlgl.DrawRenderBatchActive();
                DrawMesh(PrimitiveMeshes.For(s.Shape), null, s.Transform.LocalToWorldMatrix, s.Color);
                break;
            case LineRenderer l:
                DrawLine(l, camera);
                break;
            case ParticleEmitter e:
                DrawParticles(e, camera);
                break;
            case WorldSprite ws when ws.Sprite is { } sprite:
                DrawSprite(ws, sprite, camera);
                break;
            case WorldImage wi:
                DrawImage(wi, camera);
                break;
        }
    }

    private void BeginEffect(ShaderKind kind, float lightness)
    {
        Rlgl.DrawRenderBatchActive();
        if (RaylibShaders.EffectOf(kind) != 0 && _shaders!.IsValid)
        {
            _shaders.ApplyQuad(kind, lightness);
            Raylib.BeginShaderMode(_shaders.QuadShader);
        }
    }

    private void EndEffect(ShaderKind kind)
    {
        Rlgl.DrawRenderBatchActive();
        if (RaylibShaders.EffectOf(kind) != 0 && _shaders!.IsValid)
        {
            Raylib.EndShaderMode();
        }
    }

    private void DrawLine(LineRenderer line, Camera camera)
    {
        var (positions, uvs) = line.BuildStrip(camera.Transform.Position);
        if (positions.Length < 4)
        {
            return;
        }

        var material = line.Material;
        var kind = material?.Kind ?? ShaderKind.UnlitTransparent;
        var c = line.EffectiveColor;
        BeginEffect(kind, material?.GetFloat(MaterialData.LightnessProperty, 0.3f) ?? 0.3f);
        Rlgl.SetTexture(_textures.Get(material?.Texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 3 < positions.Length; i += 2)
        {
            Vertex(positions[i], uvs[i]);
            Vertex(positions[i + 1], uvs[i + 1]);
            Vertex(positions[i + 3], uvs[i + 3]);
            Vertex(positions[i + 2], uvs[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        EndEffect(kind);
    }

    private void DrawParticles(ParticleEmitter emitter, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var texture = string.IsNullOrEmpty(emitter.TexturePath) ? _textures.SoftDot : _textures.Get(RenderAssets.LoadTexture(emitter.TexturePath));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in emitter.Particles)
        {
            float half = emitter.SizeAt(p) / 2f;
            var c = emitter.ColorAt(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var dx = right * half;
            var dy = up * half;
            Vertex(p.Position - dx - dy, new Vector2(0f, 1f));
            Vertex(p.Position + dx - dy, new Vector2(1f, 1f));
            Vertex(p.Position + dx + dy, new Vector2(1f, 0f));
            Vertex(p.Position - dx + dy, new Vector2(0f, 0f));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSprite(WorldSprite sprite, SpriteAsset asset, Camera camera)
    {
        var size = sprite.LocalSize;
        var pivot = asset.Pivot;
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var max = min + size;
        var uv = WorldSprite.UvRect(asset);
        var kind = ShaderNames.ToKind(sprite.Shader);
        DrawQuad(sprite.Transform, sprite.Billboard, camera, min, max, _textures.Get(asset.Texture).Id,
            new Vector2(uv.X, uv.W), new Vector2(uv.Z, uv.Y), sprite.Color, kind);
    }

    private void DrawImage(WorldImage image, Camera camera)
    {
        uint textureId;
        Vector2 uvBottomLeft;
        Vector2 uvTopRight;
        if (image.RenderTexture is { } handle)
        {
            if (!RaylibRenderTargets.TryGetTexture(handle, out var picture))
            {
                return;
            }

            // Render targets are stored bottom row first.
            textureId = picture.Id;
            uvBottomLeft = Vector2.Zero;
            uvTopRight = Vector2.One;
        }
        else
        {
            textureId = _textures.Get(image.Texture).Id;
            uvBottomLeft = Vector2.UnitY;
            uvTopRight = Vector2.UnitX;
        }

        var half = image.Size / 2f;
        DrawQuad(image.Transform, image.Billboard, camera, -half, half, textureId, uvBottomLeft, uvTopRight, image.Color, ShaderNames.ToKind(image.Shader));
    }

    private void DrawQuad(Transform transform, bool billboard, Camera camera, Vector2 min, Vector2 max, uint textureId, Vector2 uvBottomLeft, Vector2 uvTopRight, GameColor color, ShaderKind kind)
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
}
