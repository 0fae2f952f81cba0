using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Bends the mesh of the <see cref="MeshRenderer"/> on its object by bones that move, not turn: each vertex follows
/// the bones' offsets from where they stood when this started, blended by weights fixed then (a near bone weighs
/// more). While every bone is at its rest place the shared mesh is drawn as it is, so a still body costs nothing.
/// </summary>
public sealed class MeshBoneDeformer : Component
{
    // Offsets below this (squared, in mesh units) count as rest.
    private const float RestEpsilon = 1e-10f;

    [SerializeField]
    public List<Transform> Bones = new();

    /// <summary>How much each axis counts in a vertex's distance to a bone; 0 leaves an axis out (bones all on one plane).</summary>
    [SerializeField]
    public Vector3 DistanceScale = Vector3.One;

    /// <summary>Softens the weights near a bone: larger spreads each bone's pull wider.</summary>
    [SerializeField]
    public float Softness = 0.05f;

    private MeshRenderer? _renderer;
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Vector3[] _offsets = Array.Empty<Vector3>();
    private Vector3[] _restBones = Array.Empty<Vector3>();
    private float[] _weights = Array.Empty<float>();
    private Content.MeshData? _mesh;

    /// <summary>Whether the last update drew a bent copy.</summary>
    public bool IsDeformed => _renderer?.DeformedPositions != null;

    /// <summary>The weight of bone <paramref name="bone"/> on vertex <paramref name="vertex"/>; the weights of a vertex add up to 1.</summary>
    public float WeightOf(int vertex, int bone) => _weights[(vertex * _restBones.Length) + bone];

    protected internal override void Start() => Bind();

    protected internal override void LateUpdate()
    {
        if (_renderer == null || !_renderer.IsAlive || _renderer.Mesh != _mesh)
        {
            Bind();
        }

        if (_renderer == null || _mesh == null || _restBones.Length == 0)
        {
            return;
        }

        int bones = _restBones.Length;
        bool moved = false;
        for (int b = 0; b < bones; b++)
        {
            var bone = Bones[b];
            var offset = bone != null && bone.IsAlive ? Transform.InverseTransformPoint(bone.Position) - _restBones[b] : Vector3.Zero;
            _offsets[b] = offset;
            moved |= offset.LengthSquared() > RestEpsilon;
        }

        if (!moved)
        {
            _renderer.ClearDeform();
            return;
        }

        var buffer = _renderer.DeformBuffer();
        if (buffer == null)
        {
            return;
        }

        for (int v = 0; v < _rest.Length; v++)
        {
            var p = _rest[v];
            int w = v * bones;
            for (int b = 0; b < bones; b++)
            {
                p += _offsets[b] * _weights[w + b];
            }

            buffer[v] = p;
        }

        _renderer.CommitDeform();
    }

    protected internal override void OnDisable() => _renderer?.ClearDeform();

    private void Bind()
    {
        _renderer = GetComponent<MeshRenderer>();
        _mesh = _renderer?.Mesh;
        if (_mesh == null)
        {
            _restBones = Array.Empty<Vector3>();
            return;
        }

        int bones = Bones.Count;
        _restBones = new Vector3[bones];
        _offsets = new Vector3[bones];
        for (int b = 0; b < bones; b++)
        {
            _restBones[b] = Bones[b] != null ? Transform.InverseTransformPoint(Bones[b].Position) : Vector3.Zero;
        }

        _rest = _mesh.Positions;
        _weights = new float[_rest.Length * bones];
        float soft = MathF.Max(Softness, 1e-6f);
        for (int v = 0; v < _rest.Length; v++)
        {
            float sum = 0f;
            for (int b = 0; b < bones; b++)
            {
                float d = ((_rest[v] - _restBones[b]) * DistanceScale).LengthSquared() + soft;
                float w = 1f / (d * d);
                _weights[(v * bones) + b] = w;
                sum += w;
            }

            for (int b = 0; b < bones; b++)
            {
                _weights[(v * bones) + b] /= sum;
            }
        }
    }
}
