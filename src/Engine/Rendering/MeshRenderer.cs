using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its transform. Template data names the assets by path; the mesh and material
/// are looked up through <see cref="RenderAssets"/> on first use, or set directly. A deformer may hand it vertex
/// positions that are drawn in place of the mesh's own; the shared mesh itself is never changed.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly AssetByPath<MeshData> _mesh = new(RenderAssets.LoadMesh);
    private readonly AssetByPath<MaterialData> _material = new(RenderAssets.LoadMaterial);
    private Vector3[]? _deformBuffer;
    private MeshData? _deformSource;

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

    /// <summary>Positions drawn in place of the mesh's own (same count and order), or null to draw the mesh as it is.</summary>
    public Vector3[]? DeformedPositions { get; private set; }

    /// <summary>Changes whenever the deformed positions do, so a drawer re-sends them only then.</summary>
    public int DeformVersion { get; private set; }

    /// <summary>
    /// This renderer's array of deformed positions to write into, made once per mesh and filled with the mesh's
    /// own positions; null without a mesh. Hand it over with <see cref="CommitDeform"/>.
    /// </summary>
    public Vector3[]? DeformBuffer()
    {
        var mesh = Mesh;
        if (mesh == null)
        {
            return null;
        }

        if (_deformBuffer == null || _deformBuffer.Length != mesh.Positions.Length || _deformSource != mesh)
        {
            _deformBuffer = (Vector3[])mesh.Positions.Clone();
            _deformSource = mesh;
        }

        return _deformBuffer;
    }

    /// <summary>Draws the buffer's positions from now on.</summary>
    public void CommitDeform()
    {
        if (_deformBuffer == null || _deformSource != Mesh)
        {
            return;
        }

        DeformedPositions = _deformBuffer;
        DeformVersion++;
    }

    /// <summary>Back to drawing the mesh as it is.</summary>
    public void ClearDeform()
    {
        if (DeformedPositions == null)
        {
            return;
        }

        DeformedPositions = null;
        DeformVersion++;
    }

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
