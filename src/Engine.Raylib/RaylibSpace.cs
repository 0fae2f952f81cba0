using System.Numerics;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The one place where the game's space (left-handed, y up, z forward) becomes Raylib's right-handed space, by
/// mirroring z, and where Raylib's window pixels (origin top left) become the game's (origin bottom left).
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 gamePoint) => new(gamePoint.X, gamePoint.Y, -gamePoint.Z);

    public static Vector3 FromRaylib(Vector3 raylibPoint) => new(raylibPoint.X, raylibPoint.Y, -raylibPoint.Z);

    /// <summary>
    /// A game transform matrix (System.Numerics row-vector convention) re-expressed in Raylib's space: mirror in,
    /// transform, mirror out. Its memory layout is the column-major array OpenGL and rlgl take.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameMatrix) => MirrorZ * gameMatrix * MirrorZ;

    /// <summary>A camera at <paramref name="position"/> turned by <paramref name="rotation"/>, as Raylib's eye, target and up.</summary>
    public static (Vector3 Position, Vector3 Target, Vector3 Up) ToRaylibCamera(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = ToRaylib(position);
        return (eye, eye + ToRaylib(forward), ToRaylib(up));
    }

    /// <summary>A mouse position from Raylib (origin top left, y down) as a touch position (origin bottom left, y up).</summary>
    public static Vector2 MouseToWindow(Vector2 mouse, int windowHeight) => new(mouse.X, windowHeight - mouse.Y);
}
