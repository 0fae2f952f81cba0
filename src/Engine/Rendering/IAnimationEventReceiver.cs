namespace CarMerge.Engine.Rendering;

/// <summary>A component that hears the named events of the animations on its own object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
