namespace CarMerge.Engine.Rendering;

/// <summary>A named moment of a clip, reported once each time play passes it.</summary>
public struct AnimationEvent
{
    public float Time;
    public string Name;

    public AnimationEvent(float time, string name)
    {
        Time = time;
        Name = name;
    }
}
