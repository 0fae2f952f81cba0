using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its transform. Template data names the assets by path; the mesh and material
/// are looked up through <see cref="RenderAssets"/> on first use, or set directly.
/// </summary>
public sealed class MeshRenderer : Component
{
    private string _meshPath = string.Empty;
    private string _materialPath = string.Empty;
    private MeshData? _mesh;
    private MaterialData? _material;
    private bool _meshLookedUp;
    private bool _materialLookedUp;

    [SerializeField]
    public string MeshPath
    {
        get => _meshPath;
        set
        {
            _meshPath = value ?? string.Empty;
            _mesh = null;
            _meshLookedUp = false;
        }
    }

    [SerializeField]
    public string MaterialPath
    {
        get => _materialPath;
        set
        {
            _materialPath = value ?? string.Empty;
            _material = null;
            _materialLookedUp = false;
        }
    }

    /// <summary>Whether a soft shadow is drawn on the ground under it.</summary>
    [SerializeField]
    public bool CastShadow { get; set; } = true;

    public MeshData? Mesh
    {
        get
        {
            if (_mesh == null && !_meshLookedUp)
            {
                _meshLookedUp = true;
                _mesh = RenderAssets.LoadMesh(_meshPath);
            }

            return _mesh;
        }

        set
        {
            _mesh = value;
            _meshLookedUp = true;
        }
    }

    /// <summary>The material, shared with every renderer of the same asset; see <see cref="OwnMaterial"/> to change it.</summary>
    public MaterialData? Material
    {
        get
        {
            if (_material == null && !_materialLookedUp)
            {
                _materialLookedUp = true;
                _material = RenderAssets.LoadMaterial(_materialPath);
            }

            return _material;
        }

        set
        {
            _material = value;
            _materialLookedUp = true;
            IsMaterialOwned = false;
        }
    }

    public bool IsMaterialOwned { get; private set; }

    /// <summary>This renderer's own copy of its material, made on first call, so a change shows on this one only.</summary>
    public MaterialData OwnMaterial()
    {
        if (!IsMaterialOwned)
        {
            _material = (Material ?? new MaterialData(string.Empty)).Clone();
            _materialLookedUp = true;
            IsMaterialOwned = true;
        }

        return _material!;
    }
}
