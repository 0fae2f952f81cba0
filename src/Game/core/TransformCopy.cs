using System.Numerics;

namespace CarMerge.Game.Core;

/// <summary>A value copy of a transform's local and world placement; saved with every field car.</summary>
public sealed class TransformCopy
{
    public Vector3 localPosition;
    public Quaternion localRotation;
    public Vector3 localScale;
    public Vector3 position;
    public Quaternion rotation;

    /// <summary>All zero; used when a saved copy is read back.</summary>
    public TransformCopy()
    {
    }

    public TransformCopy(Vector3 localPosition, Quaternion localRotation, Vector3 localScale, Vector3 position, Quaternion rotation)
    {
        this.localPosition = localPosition;
        this.localRotation = localRotation;
        this.localScale = localScale;
        this.position = position;
        this.rotation = rotation;
    }
}
