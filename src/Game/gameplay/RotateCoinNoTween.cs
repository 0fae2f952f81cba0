using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A coin that turns about its z axis every frame, without following anything.</summary>
public sealed class RotateCoinNoTween : Component
{
    public float speed = 500f;
    public float curAngle;
    public BoxCollider? boxCollider;

    protected override void Start() => curAngle = 0;

    protected override void Update()
    {
        if (speed <= 0)
        {
            return;
        }

        float dt = GameObject.World?.Time.DeltaTime ?? 0f;
        Transform.EulerAngles += new Vector3(0, 0, speed * dt);
    }
}
