using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws the world's cameras. Cameras with a target texture draw first, so the pictures they make are current when
/// the window's cameras show them; then the window's cameras by depth. A picture the UI draws in place
/// (<see cref="UICameraViews"/>) gets no target pass: its cameras draw later, from the UI's drawing, straight into the
/// widget's pixels of the window (<see cref="DrawInPlace"/>). Each camera clears as its flags say and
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
    private readonly List<RenderTexture> _inPlace = new();
    private readonly List<BlendedDraw> _blended = new();
    private readonly WorldDrawContext _context = new();
    private readonly MeshRendererDrawer _meshDrawer;
    private readonly WorldImageDrawer _imageDrawer;
    private readonly IWorldComponentDrawer[] _drawers;
    private long _frames;

    public RaylibWorldRenderer()
    {
        _meshDrawer = new MeshRendererDrawer(_context);
        _imageDrawer = new WorldImageDrawer(_context);

        // The order of the blended list for equal queue and distance: scene order within a kind, kinds as listed.
        _drawers =
        [
            _meshDrawer,
            new ShapeRendererDrawer(_context),
            new LineRendererDrawer(_context),
            new ParticleEmitterDrawer(_context),
            new WorldSpriteDrawer(_context),
            _imageDrawer,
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

    public void Draw(World world) => Draw(world, null);

    /// <summary>Draws every camera of the world, but those of the pictures <paramref name="ui"/> draws in place.</summary>
    internal void Draw(World world, UICameraViews? ui)
    {
        _inPlace.Clear();
        if (!DrawsScene)
        {
            _context.Counts.Clear();
            LastCameraCount = 0;
            SkyPass.Clear(Camera.SkyTop, Camera.SkyBottom, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return;
        }

        Collect(world);
        _context.Counts.Clear();
        LastCameraCount = 0;

        SplitByTarget();
        foreach (var camera in _targetCameras)
        {
            var handle = camera.TargetTexture!;
            if (IsInPlace(handle, ui) || RaylibRenderTargets.Get(handle) is not { } target)
            {
                continue;
            }

            _context.Counts.TargetPasses++;
            Raylib.BeginTextureMode(target);
            DrawCamera(camera, handle.Width, handle.Height, CameraView.Whole(handle.Width, handle.Height));
            Raylib.EndTextureMode();
            handle.MarkRendered();
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var onScreen = _windowCameras;
        if (onScreen.Count == 0 || onScreen[0].ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
        {
            SkyPass.Clear(Camera.SkyTop, Camera.SkyBottom, width, height);
        }

        var whole = CameraView.Whole(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        foreach (var camera in onScreen)
        {
            DrawCamera(camera, width, height, whole);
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

    /// <summary>
    /// Draws the cameras of a picture this frame left to the UI, into the window's pixels <paramref name="rect"/> (top
    /// left origin) of the widget that shows it, only where <paramref name="shown"/> lets it; false when the picture
    /// went through its target this frame, so the widget shows that instead. The picture's own shape stays the
    /// projection's, stretched over the rectangle as its texture would be. Leaves the scissor set to
    /// <paramref name="shown"/>, depth testing off, back faces culled.
    /// </summary>
    internal bool DrawInPlace(RenderTexture picture, UIPixelRect rect, UIPixelRect shown)
    {
        if (!_inPlace.Contains(picture))
        {
            return false;
        }

        var visible = shown.Intersect(rect);
        if (visible.IsEmpty)
        {
            return true;
        }

        int framebufferWidth = Rlgl.GetFramebufferWidth();
        int framebufferHeight = Rlgl.GetFramebufferHeight();
        var view = new CameraView(
            rect.Left, framebufferHeight - rect.Bottom, rect.Right - rect.Left, rect.Bottom - rect.Top, true,
            visible.Left, framebufferHeight - visible.Bottom, visible.Right - visible.Left, visible.Bottom - visible.Top);
        // The state a camera pass starts from in the window or a target: the UI draws without culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableScissorTest();
        view.RestoreScissor();
        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        foreach (var camera in _targetCameras)
        {
            if (ReferenceEquals(camera.TargetTexture, picture))
            {
                // 2D draws of the pass (a flat sky) go in the window's units: the viewport maps them onto the rectangle.
                DrawCamera(camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), view);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        picture.MarkRendered();
        return true;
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

    /// <summary>
    /// Whether the UI draws this picture itself: it asks to, no world image shows it, and its first camera's clear
    /// can be done in the window (a sky or an opaque colour over the rectangle, or none over a clear colour of no alpha,
    /// which shows the UI behind the picture as its transparent texels did).
    /// </summary>
    private bool IsInPlace(RenderTexture picture, UICameraViews? ui)
    {
        if (_inPlace.Contains(picture))
        {
            return true;
        }

        if (ui == null || !ui.DrawsInPlace(picture) || _imageDrawer.Shows(picture))
        {
            return false;
        }

        var first = FirstCameraOf(picture);
        bool clears = first.ClearFlags switch
        {
            CameraClearFlags.Skybox => true,
            CameraClearFlags.SolidColor => first.ClearColor.A is 0 or 255,
            _ => false,
        };
        if (clears)
        {
            _inPlace.Add(picture);
        }

        return clears;
    }

    /// <summary>The picture's camera of lowest depth: its clear is the picture's first.</summary>
    private Camera FirstCameraOf(RenderTexture picture)
    {
        foreach (var camera in _targetCameras)
        {
            if (ReferenceEquals(camera.TargetTexture, picture))
            {
                return camera;
            }
        }

        throw new InvalidOperationException("no camera draws into " + picture);
    }

    /// <summary>Raylib's 3D projection again, with the picture's width over height in place of the window's.</summary>
    private static void ProjectInPlace(Camera camera, Camera3D projection, RenderTexture picture)
    {
        double aspect = (double)picture.Width / picture.Height;
        double near = camera.NearClip;
        double far = camera.FarClip;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (projection.Projection == CameraProjection.Perspective)
        {
            double top = near * Math.Tan(projection.FovY * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = projection.FovY / 2.0;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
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

    /// <summary>
    /// One camera's pass into <paramref name="view"/>; <paramref name="width"/> x <paramref name="height"/> is the
    /// extent of the 2D units bound (the target's or the window's), for a flat sky. Clears go only where the scissor
    /// lets them: in place, the widget's pixels.
    /// </summary>
    private void DrawCamera(Camera camera, int width, int height, in CameraView view)
    {
        LastCameraCount++;
        _context.View = view;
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
                SkyPass.Clear(camera.ClearColor, camera.ClearColorBottom, width, height);
                break;
            case CameraClearFlags.SolidColor when view.InPlace && camera.ClearColor.A == 0:
                // A clear of no alpha left the target see-through: in place, what the UI drew there stays.
                Rlgl.DrawRenderBatchActive();
                GlDepthClear.Run();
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
        var projection = camera.Orthographic
            ? new Camera3D(eye, target, up, camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective);
        _context.EnsureDevice();
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(projection);
        if (view.InPlace)
        {
            // Raylib takes the window's shape for the projection; the picture keeps its own.
            ProjectInPlace(camera, projection, camera.TargetTexture!);
        }

        _context.Shaders.SetView(eye);

        _blended.Clear();
        foreach (var drawer in _drawers)
        {
            drawer.Draw(camera, transform.Position, _blended);
        }

        if (skyAfterOpaque)
        {
            SkyPass.DrawFar(camera.ClearColor, camera.ClearColorBottom, _meshDrawer.Covered, view);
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
