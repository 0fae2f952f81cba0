using CarMerge.Engine.Content;

namespace CarMerge.Engine.Audio;

/// <summary>
/// A device without sound, used in tests and when no sound device exists: voices "play" for their clip's length
/// in the frame time given to <see cref="Update"/>, so the game sees the same lifetimes as with sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<long, NullVoice> _voices = new();
    private long _next;

    public string Name => "null";

    /// <summary>Voices now playing; tests read it.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>How many voices were started.</summary>
    public int Started { get; private set; }

    public VoiceHandle Play(AudioAsset clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = new VoiceHandle(++_next);
        _voices[handle.Id] = new NullVoice(clip, WavInfo.Duration(clip.Wav.Span), Math.Clamp(volume, 0f, 1f), loop);
        Started++;
        return handle;
    }

    public void Stop(VoiceHandle voice) => _voices.Remove(voice.Id);

    public bool IsPlaying(VoiceHandle voice) => _voices.ContainsKey(voice.Id);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>The volume a voice plays at; null when it does not play.</summary>
    public float? VolumeOf(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Volume : null;

    public AudioAsset? ClipOf(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Clip : null;

    public void Update(float unscaledDeltaTime)
    {
        foreach (var (id, voice) in _voices.ToArray())
        {
            voice.Played += unscaledDeltaTime;
            if (!voice.Loop && voice.Played >= voice.Duration)
            {
                _voices.Remove(id);
            }
        }
    }

    public void Dispose() => _voices.Clear();
}
