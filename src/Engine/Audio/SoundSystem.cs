using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;

namespace CarMerge.Engine.Audio;

/// <summary>The process's audio device (a null one until a host chooses), stepped once a frame by the world.</summary>
public sealed class SoundSystem : IWorldSystem
{
    public static IAudioDevice Device { get; set; } = new NullAudioDevice();

    /// <summary>No device until a host installs one.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Device = new NullAudioDevice();

    /// <summary>Adds the audio step to a world, once.</summary>
    public static void AttachTo(World world)
    {
        if (world.GetSystem<SoundSystem>() == null)
        {
            world.AddFrameSystem(new SoundSystem());
        }
    }

    public void Step(GameTime time) => Device.Update(time.UnscaledDeltaTime);
}
