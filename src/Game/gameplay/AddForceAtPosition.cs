/*
 * Runs a clock over the physics steps and, until it passes PushTime, pushes each live body in
 * bodys outward with a strength drawn anew per body and step.
 */
using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A sample: for the first 0.2 s its bodies are pushed away from this object, at its position; it logs every step.</summary>
public sealed class AddForceAtPosition : Component
{
    public const float PushTime = 0.2f;

    public Rigidbody? body;
    public Rigidbody[] bodys = Array.Empty<Rigidbody>();
    public float time;

    protected override void Start() => time = 0f;

    protected override void FixedUpdate()
    {
        // Added before the test, so the step that carries the clock past PushTime already pushes
        // nothing.
        time += GameObject.World?.Time.FixedDeltaTime ?? 0f;
        Log.Info(" time : " + time.ToString(CultureInfo.InvariantCulture));
        if (time > PushTime)
        {
            return;
        }

        var random = GameObject.World?.Random ?? World.Current!.Random;
        var here = Transform.Position;
        foreach (var b in bodys)
        {
            if (b == null || !b.IsAlive)
            {
                continue;
            }

            var away = b.Transform.Position - here;
            // A body exactly at this position has no direction: normalizing a zero vector would
            // give NaN, so its force is zero.
            away = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.Zero;
            b.AddForceAtPosition(away * (25f + (10f * random.Value)), here);
        }
    }
}
