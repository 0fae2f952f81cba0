using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Audio;

/// <summary>Plays one clip on the process's audio device. A source without a clip never plays.</summary>
public sealed class AudioSource : Component
{
    private VoiceHandle _voice;
    private float _volume = 1f;

    public AudioAsset? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1; a running voice follows at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice.IsValid)
            {
                SoundSystem.Device.SetVolume(_voice, _volume);
            }
        }
    }

    public bool IsPlaying => _voice.IsValid && SoundSystem.Device.IsPlaying(_voice);

    /// <summary>The voice of the last play, for tests of the device.</summary>
    public VoiceHandle Voice => _voice;

    /// <summary>Starts the clip from its beginning, stopping a copy this source still plays.</summary>
    public void Play()
    {
        Stop();
        if (Clip != null)
        {
            _voice = SoundSystem.Device.Play(Clip, _volume, Loop);
        }
    }

    public void Stop()
    {
        if (_voice.IsValid)
        {
            SoundSystem.Device.Stop(_voice);
            _voice = VoiceHandle.None;
        }
    }

    protected internal override void OnDestroy() => Stop();
}
