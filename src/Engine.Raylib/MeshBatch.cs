using System.Numerics;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Opaque renderers of one material on one layer drawn as one mesh: their vertices already in the world, in Raylib's
/// space, normals turned as the mesh shader would turn them, so the picture is the one the separate draws gave.
/// Scenery that stands still costs nothing after the first build; a member that moved or bent since the last frame
/// has only its own vertices made again and sent. A change of the members (one gone, one more, another mesh) builds
/// the whole mesh again.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    /// <summary>16-bit indices: the most vertices one batch holds.</summary>
    public const int MaxVertices = ushort.MaxValue;

    [SurvivesReset("the streams of a mesh object, dropped with it: the same in every run")]
    private static readonly ConditionalWeakTable<MeshData, RaylibMeshArrays> LocalArrays = new();
    private static readonly ConditionalWeakTable<MeshData, RaylibMeshArrays>.CreateValueCallback MakeArrays = RaylibMeshes.Convert;

    private readonly List<Member> _members = new();
    private float[] _positions = [];
    private float[] _normals = [];
    private float[] _texCoords = [];
    private byte[] _colors = [];
    private ushort[] _indices = [];
    private int _deviceVertices;
    private int _deviceIndices;
    private float[] _scratch = [];
    private Mesh _mesh;
    private bool _onDevice;
    private bool _rebuilt;
    private bool _refilled;
    private int _dirtyFrom = int.MaxValue;
    private int _dirtyTo = -1;

    public MeshBatch(MaterialData material, int layer)
    {
        Material = material;
        Layer = layer;
    }

    public MaterialData Material { get; }

    public int Layer { get; }

    /// <summary>This frame's renderers of the batch, in scene order; <see cref="Sync"/> takes them in.</summary>
    public List<MeshRenderer> Incoming { get; } = new();

    /// <summary>Vertices of the renderers in <see cref="Incoming"/>.</summary>
    public int IncomingVertices { get; set; }

    /// <summary>Whether the members are drawn as one mesh: at least two of them.</summary>
    public bool IsMerged => _members.Count >= 2;

    public int MemberCount => _members.Count;

    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    /// <summary>The frame that last handed this batch members.</summary>
    public long Frame { get; set; }

    /// <summary>The camera pass that last drew it.</summary>
    public long DrawnInPass { get; set; }

    /// <summary>Whole builds made.</summary>
    public int Builds { get; private set; }

    /// <summary>Member vertex runs made again after a move or a bend.</summary>
    public int MemberUpdates { get; private set; }

    /// <summary>The merged positions, three floats a vertex, in Raylib's space.</summary>
    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<float> Normals => _normals.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<float> TexCoords => _texCoords.AsSpan(0, VertexCount * 2);

    public ReadOnlySpan<byte> Colors => _colors.AsSpan(0, VertexCount * 4);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, TriangleCount * 3);

    /// <summary>The local streams of a mesh as the separate upload has them, made once per mesh.</summary>
    public static RaylibMeshArrays ArraysOf(MeshData mesh) => LocalArrays.GetValue(mesh, MakeArrays);

    /// <summary>Whether a renderer's mesh can go into a batch (16-bit indices for the whole batch).</summary>
    public static bool Fits(MeshData mesh) => mesh.Positions.Length <= MaxVertices;

    /// <summary>Takes this frame's renderers in: builds again when the members changed, else brings moved ones up to date.</summary>
    public void Sync()
    {
        if (!SameMembers())
        {
            Build();
            return;
        }

        if (!IsMerged)
        {
            return;
        }

        for (int k = 0; k < _members.Count; k++)
        {
            var member = _members[k];
            var r = member.Renderer;
            var matrix = r.Transform.LocalToWorldMatrix;
            var bent = BentPositions(r, member.Mesh);
            int version = bent != null ? r.DeformVersion : NotBent;
            if (matrix == member.Matrix && version == member.DeformVersion)
            {
                continue;
            }

            member.Matrix = matrix;
            member.DeformVersion = version;
            _members[k] = member;
            Fill(member, bent);
            MemberUpdates++;
            _dirtyFrom = Math.Min(_dirtyFrom, member.FirstVertex);
            _dirtyTo = Math.Max(_dirtyTo, member.FirstVertex + member.Mesh.Positions.Length);
        }
    }

    /// <summary>The GPU mesh, uploaded or brought up to date first; call while a window exists.</summary>
    public Mesh DeviceMesh()
    {
        if (_rebuilt || !_onDevice)
        {
            // The whole capacity goes up, so members that come and go within it are sent again in place.
            Unload();
            var arrays = new RaylibMeshArrays(_positions.Length / 3, _positions, _normals, _texCoords, _colors, _indices);
            _mesh = RaylibMeshes.Upload(arrays, dynamic: true);
            _deviceVertices = arrays.VertexCount;
            _deviceIndices = _indices.Length;
            _onDevice = true;
            _rebuilt = false;
        }
        else if (_refilled)
        {
            Raylib.UpdateMeshBuffer<float>(_mesh, 0, Positions, 0);
            Raylib.UpdateMeshBuffer<float>(_mesh, 1, TexCoords, 0);
            Raylib.UpdateMeshBuffer<float>(_mesh, 2, Normals, 0);
            Raylib.UpdateMeshBuffer<byte>(_mesh, 3, Colors, 0);
            Raylib.UpdateMeshBuffer<ushort>(_mesh, IndexBuffer, Indices, 0);
        }
        else if (_dirtyTo > _dirtyFrom)
        {
            int from = _dirtyFrom * 3;
            int count = (_dirtyTo - _dirtyFrom) * 3;
            Raylib.UpdateMeshBuffer<float>(_mesh, 0, _positions.AsSpan(from, count), from * sizeof(float));
            Raylib.UpdateMeshBuffer<float>(_mesh, 2, _normals.AsSpan(from, count), from * sizeof(float));
        }

        _refilled = false;
        _dirtyFrom = int.MaxValue;
        _dirtyTo = -1;

        // Only the members' triangles are drawn; the rest of the capacity waits for members to come.
        var drawn = _mesh;
        drawn.VertexCount = VertexCount;
        drawn.TriangleCount = TriangleCount;
        return drawn;
    }

    public void Dispose() => Unload();

    /// <summary>Frees the batches of a table that no frame has handed members for a while.</summary>
    public static void DropUnused<TKey>(Dictionary<TKey, MeshBatch> batches, List<TKey> stale, long frame, long frames)
        where TKey : notnull
    {
        stale.Clear();
        foreach (var (key, batch) in batches)
        {
            if (frame - batch.Frame > frames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            batches[key].Dispose();
            batches.Remove(key);
        }
    }

    private const int NotBent = int.MinValue;

    // Raylib's buffer slot of a mesh's indices.
    private const int IndexBuffer = 6;

    /// <summary>A renderer's bent positions when it draws them (the same rule as a separate draw).</summary>
    private static Vector3[]? BentPositions(MeshRenderer r, MeshData mesh) =>
        r.DeformedPositions is { } bent && bent.Length == mesh.Positions.Length ? bent : null;

    private bool SameMembers()
    {
        if (_members.Count != Incoming.Count)
        {
            return false;
        }

        for (int k = 0; k < _members.Count; k++)
        {
            if (_members[k].Renderer != Incoming[k] || _members[k].Mesh != Incoming[k].Mesh)
            {
                return false;
            }
        }

        return true;
    }

    private void Build()
    {
        bool uploadPending = _rebuilt || !_onDevice;
        _members.Clear();
        int vertices = 0;
        int indices = 0;
        foreach (var r in Incoming)
        {
            var mesh = r.Mesh!;
            _members.Add(new Member(r, mesh, vertices, indices));
            vertices += mesh.Positions.Length;
            indices += mesh.Indices.Length;
        }

        VertexCount = vertices;
        TriangleCount = indices / 3;
        _rebuilt = true;
        _dirtyFrom = int.MaxValue;
        _dirtyTo = -1;
        if (!IsMerged)
        {
            Unload();
            return;
        }

        Builds++;
        if (!uploadPending && vertices <= _deviceVertices && indices <= _deviceIndices)
        {
            // Within what the GPU mesh holds (a blended run sorted anew, a car gone): the streams are filled and
            // sent again in place, with nothing allocated and no new upload.
            _rebuilt = false;
            _refilled = true;
        }
        else if (vertices * 3 > _positions.Length || indices > _indices.Length)
        {
            // Room to grow by half again when the members change once more.
            bool first = _positions.Length == 0;
            int vertexRoom = first ? vertices : Math.Min(MaxVertices, Math.Max(vertices, vertices * 3 / 2));
            int indexRoom = first ? indices : Math.Max(indices, indices / 2 * 3);
            _positions = new float[vertexRoom * 3];
            _normals = new float[vertexRoom * 3];
            _texCoords = new float[vertexRoom * 2];
            _colors = new byte[vertexRoom * 4];
            _indices = new ushort[indexRoom];
        }

        for (int k = 0; k < _members.Count; k++)
        {
            var member = _members[k];
            var local = ArraysOf(member.Mesh);
            local.TexCoords.CopyTo(_texCoords, member.FirstVertex * 2);
            local.Colors.CopyTo(_colors, member.FirstVertex * 4);
            var from = local.Indices!;
            for (int i = 0; i < from.Length; i++)
            {
                _indices[member.FirstIndex + i] = (ushort)(from[i] + member.FirstVertex);
            }

            var r = member.Renderer;
            var bent = BentPositions(r, member.Mesh);
            member.Matrix = r.Transform.LocalToWorldMatrix;
            member.DeformVersion = bent != null ? r.DeformVersion : NotBent;
            _members[k] = member;
            Fill(member, bent);
        }
    }

    /// <summary>A member's vertices in the world: what the mesh shader's model and normal matrices made of them.</summary>
    private void Fill(in Member member, Vector3[]? bent)
    {
        var local = ArraysOf(member.Mesh);
        ReadOnlySpan<float> positions = local.Positions;
        if (bent != null)
        {
            if (_scratch.Length < local.Positions.Length)
            {
                _scratch = new float[local.Positions.Length];
            }

            RaylibDeformedMeshes.ConvertPositions(member.Mesh, bent, _scratch);
            positions = _scratch.AsSpan(0, local.Positions.Length);
        }

        var model = RaylibSpace.ToRaylib(member.Matrix);
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        ReadOnlySpan<float> normals = local.Normals;
        int at = member.FirstVertex * 3;
        for (int i = 0; i < positions.Length; i += 3)
        {
            var p = Vector3.Transform(new Vector3(positions[i], positions[i + 1], positions[i + 2]), model);
            var n = Vector3.TransformNormal(new Vector3(normals[i], normals[i + 1], normals[i + 2]), normalMatrix);
            _positions[at + i] = p.X;
            _positions[at + i + 1] = p.Y;
            _positions[at + i + 2] = p.Z;
            _normals[at + i] = n.X;
            _normals[at + i + 1] = n.Y;
            _normals[at + i + 2] = n.Z;
        }
    }

    private void Unload()
    {
        if (_onDevice)
        {
            Raylib.UnloadMesh(_mesh);
            _onDevice = false;
        }
    }

    private struct Member(MeshRenderer renderer, MeshData mesh, int firstVertex, int firstIndex)
    {
        public MeshRenderer Renderer = renderer;
        public MeshData Mesh = mesh;
        public int FirstVertex = firstVertex;
        public int FirstIndex = firstIndex;
        public Matrix4x4 Matrix;
        public int DeformVersion;
    }
}
