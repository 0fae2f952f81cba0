using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Draws a flat-coloured primitive at its transform (the transform's scale sizes it). A stand-in until meshes
/// come from the package.
/// </summary>
public sealed class ShapeRenderer : Component
{
    [SerializeField]
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    [SerializeField]
    public Color Color { get; set; } = Color.White;
}
