using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>Explodes once when it starts: every body around it is pushed away and lifted a little.</summary>
public sealed class ExplosionForce : Component
{
    public float radius = 5f;
    public float power = 10f;

    protected override void Start()
    {
        var center = Transform.Position;
        foreach (var collider in Physics.OverlapSphere(center, radius))
        {
            collider.GameObject.GetComponent<Rigidbody>()?.AddExplosionForce(power, center, radius, 3f);
        }
    }
}
