using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws the world's cameras. Cameras with a target texture draw first, so the pictures they make are current when
/// the window's cameras show them; then the window's cameras by depth. Each camera clears as its flags say and
/// draws the layers of its mask: opaque meshes and shapes, soft ground shadows under meshes, then everything that
/// blends (transparent meshes, world sprites and images, lines, particles) by render queue, far to near. Each kind
/// of component has a drawer of its own; this class only collects, orders and frames them.
/// </summary>
public sealed class RaylibWorldRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly List<BlendedDraw> _blended = new();
    private readonly WorldDrawContext _context = new();
    private readonly MeshRendererDrawer _meshDrawer;
    private readonly IWorldComponentDrawer[] _drawers;
    private long _frames;

    public RaylibWorldRenderer()
    {
        _meshDrawer = new MeshRendererDrawer(_context);

        // The order of the blended list for equal queue and distance: scene order within a kind, kinds as listed.
        _drawers =
        [
            _meshDrawer,
            new ShapeRendererDrawer(_context),
            new LineRendererDrawer(_context),
            new ParticleEmitterDrawer(_context),
            new WorldSpriteDrawer(_context),
            new WorldImageDrawer(_context),
        ];
    }

    /// <summary>Meshes and shapes drawn by the last frame, over all cameras.</summary>
    public int LastMeshDraws => _context.MeshDraws;

    /// <summary>Cameras that drew in the last frame.</summary>
    public int LastCameraCount { get; private set; }

    public RaylibMeshes Meshes => _context.Meshes;

    public RaylibTextures Textures => _context.Textures;

    /// <summary>Draws every camera of the world; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        _context.EnsureDevice();
        Collect(world);
        _context.MeshDraws = 0;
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
            _context.Textures.Sweep();
            _context.Meshes.Sweep();
            _context.DeformedMeshes.Sweep();
            RaylibRenderTargets.Sweep();
        }
    }

    public void Dispose()
    {
        _context.Dispose();
        RaylibRenderTargets.FreeAll();
    }

    private static void ClearSky(GameColor top, GameColor bottom, int width, int height)
    {
        Raylib.ClearBackground(bottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    private void Collect(World world)
    {
        _cameras.Clear();
        foreach (var drawer in _drawers)
        {
            drawer.Clear();
        }

        foreach (var root in world.Roots)
        {
            Collect(root);
        }
    }

    private void Collect(GameObject go)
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

            if (component is Camera camera)
            {
                _cameras.Add(camera);
                continue;
            }

            if (component is MeshRenderer { UIRenderQueue: not null } or ParticleEmitter { UIRenderQueue: not null })
            {
                // Sorted among the widgets: the UI draws it.
                continue;
            }

            foreach (var drawer in _drawers)
            {
                if (drawer.Collect(component))
                {
                    break;
                }
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject);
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
        _context.Shaders.SetView(eye);

        _blended.Clear();
        foreach (var drawer in _drawers)
        {
            drawer.Draw(camera, transform.Position, _blended);
        }

        _meshDrawer.DrawShadows(camera);

        // Render queue first, then far to near; equal keys keep the order they were queued in.
        var ordered = _blended.OrderBy(b => b.Queue).ThenByDescending(b => b.Distance).ToList();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in ordered)
        {
            item.Drawer.DrawBlended(item.Item, camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
