namespace CarMerge.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A unit cube centred on the transform.</summary>
    Box,

    /// <summary>A unit square on the transform's x-z plane, facing up.</summary>
    Plane,
}
