using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>What every flat picture in the world has: a tint, a shader, and whether it turns to face the camera.</summary>
public abstract class WorldQuad : Component
{
    [SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Turn to face the camera instead of lying on the transform's plane.</summary>
    [SerializeField]
    public bool Billboard { get; set; }

    [SerializeField]
    public string Shader { get; set; } = ShaderNames.UnlitTransparentColored;
}
