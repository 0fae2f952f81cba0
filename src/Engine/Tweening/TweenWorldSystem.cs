using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;

namespace CarMerge.Engine.Tweening;

/// <summary>Steps a tween manager in the world's frame, after the routines: scaled and unscaled delta of the frame and
/// the real clock's reading they were measured at.</summary>
public sealed class TweenWorldSystem : IWorldSystem
{
    public TweenWorldSystem(TweenManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Manager = manager;
    }

    public TweenManager Manager { get; }

    public void Step(GameTime time) => Manager.Update(time.FrameDeltaTime, time.UnscaledDeltaTime, time.FrameRealtime);
}
