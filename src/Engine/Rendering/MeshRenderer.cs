using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its transform. Template data names the assets by path; the mesh and material
/// are looked up through <see cref="RenderAssets"/> on first use, or set directly.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly AssetByPath<MeshData> _mesh = new(RenderAssets.LoadMesh);
    private readonly AssetByPath<MaterialData> _material = new(RenderAssets.LoadMaterial);

    [SerializeField]
    public string MeshPath
    {
        get => _mesh.Path;
        set => _mesh.Path = value;
    }

    [SerializeField]
    public string MaterialPath
    {
        get => _material.Path;
        set
        {
            _material.Path = value;
            IsMaterialOwned = false;
        }
    }

    /// <summary>Whether a soft shadow is drawn on the ground under it.</summary>
    [SerializeField]
    public bool CastShadow { get; set; } = true;

    public MeshData? Mesh
    {
        get => _mesh.Value;
        set => _mesh.Value = value;
    }

    /// <summary>The material, shared with every renderer of the same asset; see <see cref="OwnMaterial"/> to change it.</summary>
    public MaterialData? Material
    {
        get => _material.Value;
        set
        {
            _material.Value = value;
            IsMaterialOwned = false;
        }
    }

    public bool IsMaterialOwned { get; private set; }

    /// <summary>
    /// Set when the model is sorted among the widgets: the UI draws it at this render queue, in the UI's own units,
    /// and the world's cameras leave it out. Null (the rule) for a model of the world.
    /// </summary>
    public int? UIRenderQueue { get; set; }

    /// <summary>This renderer's own copy of its material, made on first call, so a change shows on this one only.</summary>
    public MaterialData OwnMaterial()
    {
        if (!IsMaterialOwned)
        {
            var own = (Material ?? new MaterialData(string.Empty)).Clone();
            _material.Value = own;
            IsMaterialOwned = true;
        }

        return _material.Value!;
    }
}
