/*
 * Spins its object while speed is above 0 and, once a target with a box collider is set, pins it
 * above that box each frame. Without a target the position is left alone, which lets the top-car
 * show move its spinning copy by tween.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>The coin of a coin car: spins about the world up axis and hovers 0.4 above the top of its car.</summary>
public sealed class RotateCoin : Component
{
    public float speed;
    public GameObject? goTarget;
    public BoxCollider? boxCollider;

    public void setSpeed(float value) => speed = value;

    public void setTarget(GameObject? go)
    {
        goTarget = go;
        boxCollider = go?.GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (speed > 0)
        {
            float dt = GameObject.World?.Time.DeltaTime ?? 0f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * dt * MathF.PI / 180f);
            // Normalizing keeps rounding errors from building up over many frames.
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }

        if (goTarget != null && goTarget.IsAlive && boxCollider != null && boxCollider.IsAlive)
        {
            var bounds = boxCollider.Bounds;
            // A box centred at y 1 and 2 high puts the coin at 1 + 1 + 0.4 = 2.4.
            Transform.Position = new Vector3(bounds.Center.X, bounds.Center.Y + (bounds.Size.Y / 2f) + 0.4f, bounds.Center.Z);
        }
    }
}
