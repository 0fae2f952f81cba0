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
    private static readonly Comparison<BlendedDraw> BlendOrder = BlendedDraw.Compare;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _targetCameras = new();
    private readonly List<Camera> _windowCameras = new();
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
    public int LastMeshDraws => _context.Counts.Meshes;

    /// <summary>What the last frame drew, over all cameras.</summary>
    public DrawCounts Counts => _context.Counts;

    /// <summary>Cameras that drew in the last frame.</summary>
    public int LastCameraCount { get; private set; }

    public RaylibMeshes Meshes => _context.Meshes;

    public RaylibTextures Textures => _context.Textures;

    /// <summary>Draws every camera of the world; call between BeginDrawing and EndDrawing.</summary>
    /// <summary>
    /// While false only the sky is drawn, under the UI: a start-up's loading picture shows on it, and the scene's
    /// first draw (its uploads, the driver's first builds of each shader state) waits until the loading is over.
    /// </summary>
    public bool DrawsScene { get; set; } = true;

    public void Draw(World world)
    {
        if (!DrawsScene)
        {
            _context.Counts.Clear();
            LastCameraCount = 0;
            ClearSky(Camera.SkyTop, Camera.SkyBottom, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return;
        }

        Collect(world);
        _context.Counts.Clear();
        LastCameraCount = 0;

        SplitByTarget();
        foreach (var camera in _targetCameras)
        {
            var handle = camera.TargetTexture!;
            if (RaylibRenderTargets.Get(handle) is not { } target)
            {
                continue;
            }

            _context.Counts.TargetPasses++;
            Raylib.BeginTextureMode(target);
            DrawCamera(camera, handle.Width, handle.Height);
            Raylib.EndTextureMode();
            handle.MarkRendered();
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var onScreen = _windowCameras;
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

    /// <summary>The cameras with a target and those of the window, each by depth; equal depths keep the scene's order.</summary>
    private void SplitByTarget()
    {
        _targetCameras.Clear();
        _windowCameras.Clear();
        foreach (var camera in _cameras)
        {
            var list = camera.TargetTexture != null ? _targetCameras : _windowCameras;
            int at = list.Count;
            while (at > 0 && list[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            list.Insert(at, camera);
        }
    }

    private static void ClearSky(GameColor top, GameColor bottom, int width, int height)
    {
        Raylib.ClearBackground(bottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The sky's gradient over the whole view at the far end of the depth range, where nothing was drawn: the
    /// pixels it reaches are those a gradient drawn first would have shown.
    /// </summary>
    private static void DrawFarSky(GameColor top, GameColor bottom, SkyBand covered)
    {
        // Just short of the cleared depth, so it passes there whether the test is "less" or "less or equal".
        const float Far = 0.999998f;
        Rlgl.DrawRenderBatchActive();

        // The same quad, only tested where it may show: testing the rows under the ground cost a full window.
        int width = Rlgl.GetFramebufferWidth();
        int height = Rlgl.GetFramebufferHeight();
        int rows = covered.CoveredRows(width, height);
        if (rows >= height)
        {
            return;
        }

        if (rows > 0)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, rows, width, height - rows);
        }

        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, Far);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, Far);
        Rlgl.Vertex3f(1f, -1f, Far);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, Far);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (rows > 0)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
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
        bool skyAfterOpaque = false;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when camera.CullingMask != 0:
                // The sky goes behind what the opaque draws leave uncovered; drawn first it was shaded under
                // the whole field for nothing.
                Raylib.ClearBackground(camera.ClearColorBottom.ToRaylib());
                skyAfterOpaque = true;
                break;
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

        if (camera.CullingMask == 0)
        {
            // Sees no layer (the UI's camera): nothing to draw after the clear, and no shader is needed yet.
            return;
        }

        var transform = camera.Transform;
        var (eye, target, up) = RaylibSpace.ToRaylibCamera(transform.Position, transform.Rotation);
        var view = camera.Orthographic
            ? new Camera3D(eye, target, up, camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective);
        _context.EnsureDevice();
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _context.Shaders.SetView(eye);

        _blended.Clear();
        foreach (var drawer in _drawers)
        {
            drawer.Draw(camera, transform.Position, _blended);
        }

        if (skyAfterOpaque)
        {
            DrawFarSky(camera.ClearColor, camera.ClearColorBottom, _meshDrawer.Covered);
        }

        _meshDrawer.DrawShadows(camera);

        // Render queue first, then far to near; equal keys keep the order they were queued in.
        _blended.Sort(BlendOrder);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _blended.Count; i++)
        {
            var item = _blended[i];
            if (item.Drawer == _meshDrawer)
            {
                // Meshes of one material one after another (the cars' shadows) share a draw.
                int end = _meshDrawer.RunEnd(_blended, i);
                if (end - i > 1)
                {
                    _meshDrawer.DrawRun(_blended, i, end);
                    i = end - 1;
                    continue;
                }
            }

            item.Drawer.DrawBlended(item.Item, camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
