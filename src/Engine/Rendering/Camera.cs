using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A view from its transform, looking along the transform's forward (+z) with its up (+y) up. Cameras draw in
/// order of <see cref="Depth"/>, lowest first, each only the layers in its <see cref="CullingMask"/>, into the window
/// or into its <see cref="TargetTexture"/>. Screen points are in pixels of what the camera draws into, origin at
/// the bottom left; their z is the distance in front of the camera along its forward.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public static readonly Color SkyTop = Color.FromHex("#7EC8F7");

    public static readonly Color SkyBottom = Color.FromHex("#D6F0FF");

    private static readonly List<Camera> EnabledCameras = new();

    /// <summary>Cameras of worlds that are gone are forgotten.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => EnabledCameras.Clear();

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    [SerializeField]
    public float FieldOfView { get; set; } = 60f;

    [SerializeField]
    public float NearClip { get; set; } = 0.3f;

    [SerializeField]
    public float FarClip { get; set; } = 1000f;

    [SerializeField]
    public Color ClearColor { get; set; } = SkyTop;

    /// <summary>The bottom of the sky gradient; <see cref="ClearColor"/> is its top.</summary>
    [SerializeField]
    public Color ClearColorBottom { get; set; } = SkyBottom;

    [SerializeField]
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    [SerializeField]
    public float Depth { get; set; }

    /// <summary>The layers drawn, one bit a layer; every layer by default.</summary>
    [SerializeField]
    public int CullingMask { get; set; } = -1;

    [SerializeField]
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    [SerializeField]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Where the camera draws; null: the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" of the current world, else its enabled camera of lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            Camera? tagged = null;
            Camera? lowest = null;
            foreach (var camera in EnabledCameras)
            {
                if (camera.GameObject.World != world || !camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (tagged == null && camera.GameObject.Tag == MainCameraTag)
                {
                    tagged = camera;
                }

                if (lowest == null || camera.Depth < lowest.Depth)
                {
                    lowest = camera;
                }
            }

            return tagged ?? lowest;
        }
    }

    /// <summary>
    /// The camera that shows objects of <paramref name="layer"/> in <paramref name="world"/>: the main camera when it
    /// draws that layer, else the enabled camera of highest depth that does; null when none does.
    /// </summary>
    public static Camera? ForLayer(World? world, int layer)
    {
        Camera? best = null;
        foreach (var camera in EnabledCameras)
        {
            if (camera.GameObject.World != world || !camera.IsActiveAndEnabled || !camera.Sees(layer))
            {
                continue;
            }

            if (camera.GameObject.Tag == MainCameraTag)
            {
                return camera;
            }

            if (best == null || camera.Depth > best.Depth)
            {
                best = camera;
            }
        }

        return best;
    }

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? GameObject.World?.Window.Width ?? 1;

    public int PixelHeight => TargetTexture?.Height ?? GameObject.World?.Window.Height ?? 1;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>Whether this camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, PixelWidth, PixelHeight);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, PixelWidth, PixelHeight);

    /// <summary>A world point as pixels of a view of the given size (origin bottom left) and its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float aspect = height > 0 ? width / height : 1f;
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            // Points behind the eye project mirrored, as they do on every perspective camera; callers check z.
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            halfHeight = z * MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        }

        float ndcX = local.X / (halfHeight * aspect);
        float ndcY = local.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * width, (ndcY + 1f) * 0.5f * height, local.Z);
    }

    /// <summary>The world point under a pixel of a view of the given size, <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, float width, float height)
    {
        float aspect = height > 0 ? width / height : 1f;
        float ndcX = width > 0 ? (screen.X / width * 2f) - 1f : 0f;
        float ndcY = height > 0 ? (screen.Y / height * 2f) - 1f : 0f;
        float halfHeight = Orthographic ? OrthographicSize : screen.Z * MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        var local = new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a pixel: its origin on the near plane and its unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return (near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
