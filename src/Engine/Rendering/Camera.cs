using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A perspective view from its transform (looking along the transform's forward, +z). The world is drawn through
/// the active camera of lowest <see cref="Depth"/>. The clear fills the view with a vertical gradient from
/// <see cref="ClearColor"/> at the top to <see cref="ClearColorBottom"/> at the bottom; equal colours give a plain clear.
/// </summary>
public sealed class Camera : Component
{
    public static readonly Color SkyTop = Color.FromHex("#7EC8F7");

    public static readonly Color SkyBottom = Color.FromHex("#D6F0FF");

    /// <summary>Vertical field of view in degrees.</summary>
    [SerializeField]
    public float FieldOfView { get; set; } = 60f;

    [SerializeField]
    public float NearClip { get; set; } = 0.3f;

    [SerializeField]
    public float FarClip { get; set; } = 1000f;

    [SerializeField]
    public Color ClearColor { get; set; } = SkyTop;

    [SerializeField]
    public Color ClearColorBottom { get; set; } = SkyBottom;

    [SerializeField]
    public float Depth { get; set; }
}
