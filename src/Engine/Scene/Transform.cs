/*
 * Places an object in a parent/child tree and works out its world position, rotation and matrix
 * from local values. Only local values are set directly: the world setters convert into the
 * parent's space and store a local result. A change marks this transform and its descendants
 * dirty, and the next world read rebuilds the cache, going up through dirty parents first.
 * SetParent keeps both ends of the link, the world's root list and the active state in step, so
 * parent links should change only through it or the destroy path.
 */
using System.Numerics;

namespace CarMerge.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the world values derived from the parent
/// chain. Left-handed, y up, z forward; Euler angles in degrees applied z, x, y.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The order here is the sibling order, and also the order in which Find and FindDeep search.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// While this is set, all descendants are dirty too, because a child can only refresh after its
    /// parent has. MarkDirty relies on that to stop early.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Cached apart from the matrix, whose rows also carry scale and so don't give a pure rotation.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length, because the matrix built from it and the inverses taken
            // elsewhere assume a unit quaternion.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are not stored but converted back from the quaternion, so a read need not
        // return the same three numbers that were set.
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        // World rotation is parent * local, so the local part is the parent's inverse times the
        // wanted world value.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The world scale, approximated as the product of the local scales (exact without skew).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// The inverse of <see cref="LocalToWorldMatrix"/>. A flattened transform (a scale of 0 on one axis, as a popup
    /// has along z while it bounces) has no inverse; its flat axis is then taken as unit length, so points of its
    /// plane still map back exactly.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => InvertFlat(LocalToWorldMatrix);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// The inverse is worked out anew on each call; for many points, read WorldToLocalMatrix once
    /// and reuse it.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Applies rotation only, so the length is kept whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>
    /// Multiplying on the right turns about the object's own axes; on the left it would turn about
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Under a parent this is the place in its child list, otherwise the place among the world's
    /// roots, or 0 without a world.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.World?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            GameObject.World?.SetRootIndex(GameObject, index);
            return;
        }

        _parent._children.Remove(this);
        // The index counts places after the removal: moving a to 2 in a, b, c gives b, c, a.
        // Clamping lets int.MaxValue mean last.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so it is true for other == this; SetParent needs that
        // to refuse an object as its own parent.
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A direct child by name, or a path of direct children ("a/b"). Inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var current = this;
        foreach (var segment in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == segment)
                {
                    next = child;
                    // Only the first child of that name is followed. If the rest of the path is
                    // missing under it, a later sibling with the same name is not tried.
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first descendant with this name, depth first in child order; not this transform itself.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child.
            var found = child.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves this transform under a new parent (null: the world root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{GameObject.Name}\" cannot become a child of its own descendant \"{parent.GameObject.Name}\"");
        }

        // Activity and world values must be read before the link changes, since they depend on the
        // old parent chain.
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            GameObject.World?.RemoveRoot(GameObject);
        }

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.GameObject.World != GameObject.World)
            {
                GameObject.World = parent.GameObject.World;
            }
        }
        else
        {
            GameObject.World?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // The fields are written directly and marked dirty once below. With a world scale of 3
            // under a parent scale of 2, the local scale becomes 1.5; under a parent scale of 0 it
            // stays 3.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }

        MarkDirty();

        bool isActive = GameObject.ActiveInHierarchy;
        // Propagated only when the effective state flips, as when an active object moves under an
        // inactive parent.
        if (wasActive != isActive)
        {
            GameObject.PropagateActive(isActive);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        // Unlike SetParent, this neither adds the object to the world's roots nor propagates an
        // active change.
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>The inverse; a basis row of zero length is first replaced by the unit normal of the other two.</summary>
    internal static Matrix4x4 InvertFlat(Matrix4x4 m)
    {
        if (Matrix4x4.Invert(m, out var inverse))
        {
            return inverse;
        }

        // With row vectors, the first three rows are the images of the local axes. The matrix is a
        // by-value copy, so patching a row leaves the caller's untouched.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        // Compared with squared lengths, so it stands for a length of about 1e-6.
        const float tiny = 1e-12f;
        if (z.LengthSquared() < tiny && Vector3.Cross(x, y).LengthSquared() >= tiny)
        {
            // For scale (2, 2, 0) without rotation, the cross product (0, 0, 4) becomes (0, 0, 1).
            // The crosses run in cyclic order to keep the handedness.
            z = Vector3.Normalize(Vector3.Cross(x, y));
            (m.M31, m.M32, m.M33) = (z.X, z.Y, z.Z);
        }
        else if (y.LengthSquared() < tiny && Vector3.Cross(z, x).LengthSquared() >= tiny)
        {
            y = Vector3.Normalize(Vector3.Cross(z, x));
            (m.M21, m.M22, m.M23) = (y.X, y.Y, y.Z);
        }
        else if (x.LengthSquared() < tiny && Vector3.Cross(y, z).LengthSquared() >= tiny)
        {
            x = Vector3.Normalize(Vector3.Cross(y, z));
            (m.M11, m.M12, m.M13) = (x.X, x.Y, x.Z);
        }

        // With two or more flat axes no normal can be found, and the identity is returned.
        return Matrix4x4.Invert(m, out inverse) ? inverse : Matrix4x4.Identity;
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Row vectors apply the leftmost matrix first: scale, then rotate, then move.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Matrices go local first and quaternions parent first, yet both apply the local part
            // before the parent's. Local (1, 0, 0) under an unrotated parent at (5, 0, 0) with
            // scale 2 lands at (7, 0, 0).
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }
}
