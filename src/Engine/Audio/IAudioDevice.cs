using CarMerge.Engine.Content;

namespace CarMerge.Engine.Audio;

/// <summary>Plays clips. A voice ends when its clip ends (a looping voice only when stopped).</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for the log: "null", "raylib".</summary>
    string Name { get; }

    /// <summary>Starts a copy of the clip; <see cref="VoiceHandle.None"/> when it cannot be played.</summary>
    VoiceHandle Play(AudioAsset clip, float volume, bool loop);

    void Stop(VoiceHandle voice);

    bool IsPlaying(VoiceHandle voice);

    /// <summary>Volume 0 to 1; other values are clamped.</summary>
    void SetVolume(VoiceHandle voice, float volume);

    /// <summary>Once a frame, with the frame's real duration: ends finished voices and restarts looping ones.</summary>
    void Update(float unscaledDeltaTime);
}
