using System.Numerics;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The camera placement that frames the field in a window: pure maths over <see cref="FieldGeometry"/>'s framing
/// points, so it is the same in the window and in tests.
/// </summary>
public static class FieldFraming
{
    /// <summary>Room kept between the field and the HUD's rows, as a fraction of the window's height.</summary>
    public const float Margin = 0.012f;

    /// <summary>The widest view before the camera steps back instead, in degrees.</summary>
    public const float WidestView = 76f;

    public readonly record struct Frame(Vector3 Position, float Pitch, float FieldOfView);

    /// <summary>
    /// Solves for a window of the given pixels and its UI mapping, with the HUD's rows taking
    /// <paramref name="hudTop"/> and <paramref name="hudBottom"/> UI units of the game area's top and bottom.
    /// </summary>
    public static Frame Solve(int width, int height, UIScreenMapping mapping, float hudTop, float hudBottom)
    {
        if (width <= 0 || height <= 0)
        {
            return new Frame(FieldGeometry.CameraPosition, FieldGeometry.CameraPitch, FieldGeometry.CameraFieldOfView);
        }

        float s = mapping.Scale;
        float barY = (height - mapping.GameHeight) / 2f;
        float top = (barY + (hudTop * s)) / height + Margin;
        float bottom = 1f - ((barY + (hudBottom * s)) / height) - Margin;
        float aspect = (float)width / height;
        float across = mapping.GameWidth / width * (1f - (2f * Margin));
        if (bottom - top < 0.2f)
        {
            // A window too flat for the HUD and a field between: share what there is.
            float mid = (top + bottom) / 2f;
            top = mid - 0.1f;
            bottom = mid + 0.1f;
        }

        Frame? last = null;
        var look = FieldGeometry.CameraLookAt;
        var boom = FieldGeometry.CameraPosition - look;
        for (float t = 1f; t <= 3f; t += 0.02f)
        {
            var eye = look + (boom * t);
            var frame = Place(eye, top, bottom, aspect, across);
            last = frame;
            if (frame.FieldOfView <= WidestView)
            {
                return frame;
            }
        }

        return last!.Value;
    }

    /// <summary>From <paramref name="eye"/>: the pitch and view that put the far and near points on their marks.</summary>
    private static Frame Place(Vector3 eye, float top, float bottom, float aspect, float across)
    {
        float far = Below(eye, FieldGeometry.FramedFar);
        float near = Below(eye, FieldGeometry.FramedNear);
        float a = 0.5f - top, b = bottom - 0.5f;

        // tan(near - p) / tan(p - far) falls from infinity to 0 as the pitch p goes from far to near.
        float lo = far + 1e-4f, hi = near - 1e-4f;
        for (int i = 0; i < 60; i++)
        {
            float p = (lo + hi) / 2f;
            if (MathF.Tan(near - p) * a > MathF.Tan(p - far) * b)
            {
                lo = p;
            }
            else
            {
                hi = p;
            }
        }

        float pitch = (lo + hi) / 2f;
        float k = MathF.Tan(near - pitch) / (2f * b);

        // The field's width at the dead line must fit across the game area; when it does not, widen the view and
        // keep the near point on its mark (the back row then sits lower, still clear of the HUD).
        for (int i = 0; i < 4; i++)
        {
            var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
            float depth = Vector3.Dot(FieldGeometry.FramedSide - eye, forward);
            float needed = FieldGeometry.FramedSide.X / (depth * aspect * across);
            if (k >= needed)
            {
                break;
            }

            k = needed;
            pitch = near - MathF.Atan(2f * k * b);
        }

        return new Frame(eye, pitch * 180f / MathF.PI, 2f * MathF.Atan(k) * 180f / MathF.PI);
    }

    /// <summary>The angle below the horizontal at which <paramref name="eye"/> sees the point, in radians.</summary>
    private static float Below(Vector3 eye, Vector3 point) => MathF.Atan2(eye.Y - point.Y, point.Z - eye.Z);
}
