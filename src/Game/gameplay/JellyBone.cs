using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// Makes a car body wobble like jelly: each of its four bones follows its rest place (which moves with the car)
/// through a damped spring each physics step, so the body lags, overshoots and settles. Bones higher up are damped
/// more loosely, so the top sways more than the bottom.
/// </summary>
public sealed class JellyBone : Component
{
    public const int BoneCount = 4;

    public float Stiffness = 1f;
    public float MaxDapming = 0.85f;
    public float MinDapming;
    public float Damping = 0.6f;
    public float DampingUpRate = 0.5f;
    public float DampingDownRate = 0.5f;
    public float Mass = 1f;
    public float MaxShapeChangeDistance = 0.1f;
    public float ColliderDistanceRate = 0.05f;
    public float ColliderDampingTime = 0.5f;
    public List<Transform> BoneTransforms = new();

    public float[] BonesDampings = new float[BoneCount];
    public Transform[] BodyTransformCopy = new Transform[BoneCount];
    private JellyVertex[] jvs = new JellyVertex[BoneCount];
    private Vector3[] vertorArray = new Vector3[BoneCount];
    private float colliderElapesTime;
    private bool isReady;

    public JellyVertex Vertex(int bone) => jvs[bone];

    /// <summary>Sets each bone's damping from its distance to a contact point; at most once per damping time.</summary>
    public void ColliderChangeDampings(Vector3 colliderPos)
    {
        if (!isReady || colliderElapesTime < ColliderDampingTime)
        {
            return;
        }

        colliderElapesTime = 0f;
        for (int i = 0; i < BoneCount; i++)
        {
            float distance = Vector3.Distance(BodyTransformCopy[i].Position, colliderPos);
            BonesDampings[i] = Math.Clamp(Damping + (distance * ColliderDistanceRate), MinDapming, MaxDapming);
        }
    }

    protected override void Start()
    {
        if (BoneTransforms.Count < BoneCount || BoneTransforms.Take(BoneCount).Any(b => b == null))
        {
            return;
        }

        colliderElapesTime = ColliderDampingTime;
        for (int i = 0; i < BoneCount; i++)
        {
            var bone = BoneTransforms[i];
            var copy = Instantiator.Instantiate(bone.GameObject, bone.Parent);
            copy.Name = bone.GameObject.Name + "_rest";
            copy.Transform.LocalPosition = bone.LocalPosition;
            copy.Transform.LocalRotation = bone.LocalRotation;
            copy.Transform.LocalScale = bone.LocalScale;
            BodyTransformCopy[i] = copy.Transform;
            BonesDampings[i] = Damping;
        }

        for (int i = 0; i < BoneCount; i++)
        {
            jvs[i] = new JellyVertex(BoneTransforms[i].Position);
        }

        float originY = Transform.Position.Y;
        for (int i = 0; i < BoneCount; i++)
        {
            float h = BodyTransformCopy[i].Position.Y - originY;
            float rate = h > 0 ? DampingUpRate : DampingDownRate;
            BonesDampings[i] = Math.Clamp(Damping + (h * rate), MinDapming, MaxDapming);
        }

        isReady = true;
    }

    protected override void FixedUpdate()
    {
        if (!isReady)
        {
            return;
        }

        for (int i = 0; i < BoneCount; i++)
        {
            var rest = BodyTransformCopy[i].LocalPosition;
            vertorArray[i] = Transform.TransformPoint(rest);
            jvs[i].Shake(vertorArray[i], Mass, Stiffness, BonesDampings[i], MaxShapeChangeDistance);

            // A point on its target puts the bone back on its rest place exactly, without a round trip's rounding.
            BoneTransforms[i].LocalPosition = jvs[i].Position == vertorArray[i] ? rest : Transform.InverseTransformPoint(jvs[i].Position);
        }
    }
}
