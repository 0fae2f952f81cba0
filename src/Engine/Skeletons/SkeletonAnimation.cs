using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Skeletons;

/// <summary>
/// Plays one animation of a skeleton by posing child objects named after its bones (made when missing, nested as
/// the bones are). Waits, drawing nothing, until the skeleton data has been parsed.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private Transform[]? _bones;
    private SkeletonData? _posed;

    /// <summary>The skeleton source's asset path, resolved through <see cref="SkeletonDataAsset.Resolver"/>.</summary>
    [SerializeField]
    public string SkeletonDataPath { get; set; } = "";

    [SerializeField]
    public string AnimationName { get; set; } = "";

    [SerializeField]
    public bool Loop { get; set; } = true;

    [SerializeField]
    public float TimeScale { get; set; } = 1;

    /// <summary>Set in code, or found from <see cref="SkeletonDataPath"/> on first use.</summary>
    public SkeletonDataAsset? SkeletonDataAsset { get; set; }

    /// <summary>The skeleton's alpha, 0 to 1; what fades of a skeleton tween.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds into the animation, before wrapping.</summary>
    public float Time { get; set; }

    protected internal override void Update()
    {
        if (SkeletonDataAsset == null && SkeletonDataPath.Length > 0)
        {
            SkeletonDataAsset = SkeletonDataAsset.Resolver?.Invoke(SkeletonDataPath);
        }

        SkeletonDataAsset? asset = SkeletonDataAsset;
        if (asset == null)
        {
            return;
        }

        asset.BeginParse();
        SkeletonData? data = asset.SkeletonData;
        if (data == null)
        {
            return;
        }

        Time += (GameObject.World?.Time.FrameDeltaTime ?? 0) * TimeScale;
        Apply(data);
    }

    /// <summary>Poses the bones for <see cref="Time"/>.</summary>
    public void Apply(SkeletonData data)
    {
        Transform[] bones = Bones(data);
        SkeletonClip? clip = AnimationName.Length > 0 ? data.FindClip(AnimationName) : data.Clips.FirstOrDefault();
        float t = clip == null ? 0 : Wrap(Time, clip.Duration);
        for (int i = 0; i < data.Bones.Count; i++)
        {
            BoneData bone = data.Bones[i];
            bones[i].LocalPosition = new Vector3(bone.Position, 0);
            bones[i].LocalEulerAngles = new Vector3(0, 0, bone.Rotation);
            bones[i].LocalScale = new Vector3(bone.Scale, 1);
        }

        if (clip == null)
        {
            return;
        }

        foreach (BoneTimeline timeline in clip.Timelines)
        {
            BoneData bone = data.Bones[timeline.Bone];
            bones[timeline.Bone].LocalPosition = new Vector3(bone.Position + timeline.OffsetAt(t), 0);
            bones[timeline.Bone].LocalEulerAngles = new Vector3(0, 0, bone.Rotation + timeline.RotationAt(t));
        }
    }

    private float Wrap(float time, float duration)
    {
        if (duration <= 0)
        {
            return 0;
        }

        if (!Loop)
        {
            return Math.Clamp(time, 0, duration);
        }

        float wrapped = time % duration;
        return wrapped < 0 ? wrapped + duration : wrapped;
    }

    private Transform[] Bones(SkeletonData data)
    {
        if (_bones != null && ReferenceEquals(_posed, data) && _bones.All(b => b.IsAlive))
        {
            return _bones;
        }

        var bones = new Transform[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            BoneData bone = data.Bones[i];
            Transform parent = bone.Parent < 0 ? Transform : bones[bone.Parent];
            Transform? child = parent.Find(bone.Name);
            if (child == null)
            {
                var made = new GameObject(bone.Name, GameObject.World);
                made.Transform.SetParent(parent, false);
                child = made.Transform;
            }

            bones[i] = child;
        }

        _bones = bones;
        _posed = data;
        return bones;
    }
}
