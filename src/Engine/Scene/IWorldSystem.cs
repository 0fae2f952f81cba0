using CarMerge.Engine.Timing;

namespace CarMerge.Engine.Scene;

/// <summary>A part of the engine the world steps at a fixed place of its frame (physics, tweens).</summary>
public interface IWorldSystem
{
    void Step(GameTime time);
}
