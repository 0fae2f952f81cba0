using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The number sign on a car's roof. Cars end up at any turn (a merged car faces the start, a bounce leaves any
/// angle), so the sign does not turn with its car: every frame it stands on the roof parallel to the screen of the
/// camera that draws it, so its number reads upright, unmirrored and unforeshortened wherever the car stands.
/// </summary>
public sealed class CarNumberBadge : Component
{
    /// <summary>Size of the sign in widths of its car (the unit quad is scaled to it).</summary>
    public float Width = 0.8f;

    public float Height = 0.8f;

    /// <summary>Height of the roof's top above the car's centre, in widths of the car.</summary>
    public float Lift = 0.1f;

    protected override void LateUpdate() => Face(Camera.ForLayer(GameObject.World, GameObject.Layer));

    /// <summary>Places the sign on its car's roof, turned to the screen of <paramref name="camera"/>.</summary>
    public void Face(Camera? camera)
    {
        var car = Transform.Parent;
        if (camera == null || car == null)
        {
            return;
        }

        // The quad faces its own -z: with the camera's turn its x runs along the screen's right, its y up the
        // screen, and its face looks back at the camera. Lying parallel to the screen, neither axis leans.
        var turn = camera.Transform.Rotation;
        Transform.Rotation = turn;

        // Its lower edge rests on the roof: a sign leaning back with the camera's pitch rises by half its height.
        float s = car.LossyScale.X;
        float h = Height * s;
        var up = Vector3.Transform(Vector3.UnitY, turn);
        Transform.Position = car.Position + new Vector3(0, (Lift * s) + (h / 2f * MathF.Max(0f, up.Y)), 0);
        var parentScale = car.LossyScale;
        Transform.LocalScale = new Vector3(Width * s / parentScale.X, h / parentScale.Y, 1f / parentScale.Z);
    }
}
