using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A sample: the body is turned by 100 degrees a second about y, one step at a time.</summary>
public sealed class MoveRotationExample : Component
{
    public Rigidbody? m_Rigidbody;
    public Vector3 m_EulerAngleVelocity;

    protected override void Start()
    {
        m_Rigidbody ??= GetComponent<Rigidbody>();
        m_EulerAngleVelocity = new Vector3(0, 100, 0);
    }

    protected override void FixedUpdate()
    {
        if (m_Rigidbody == null)
        {
            return;
        }

        float dt = GameObject.World?.Time.FixedDeltaTime ?? 0f;
        var turn = CarMerge.Engine.Scene.EulerMath.FromEuler(m_EulerAngleVelocity * dt);
        m_Rigidbody.MoveRotation(m_Rigidbody.Transform.Rotation * turn);
    }
}
