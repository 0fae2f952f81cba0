/*
 * Plays clips through Raylib and keeps two tables: decoded sounds by clip, and live voices by id.
 * Open chooses the device; Play decodes through Load on first use, makes an alias and hands back
 * its id, which Stop, IsPlaying and SetVolume look up. Update has to run regularly, because it
 * alone restarts loops and frees voices that ended by themselves. Dispose releases aliases, then
 * sounds, then the audio device.
 */
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib's audio device. Each clip is decoded once; each play is an alias of it with its own
/// volume, so copies of one sound overlap. Looping voices are started again when they end.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by asset identity; a null value marks a clip that failed to decode, so it isn't tried
    /// again.
    /// </summary>
    private readonly Dictionary<AudioAsset, Sound?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, RaylibVoice> _voices = new();
    private long _next;
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    /// <summary>
    /// The device to play on: none when muted, Raylib's when a sound device is there, else the null device, with
    /// one log line saying which.
    /// </summary>
    public static IAudioDevice Open(bool mute)
    {
        if (mute)
        {
            Log.Info("sound is off (--mute)");
            return new NullAudioDevice();
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device found: the game runs without sound");
            return new NullAudioDevice();
        }

        return new RaylibAudioDevice();
    }

    public VoiceHandle Play(AudioAsset clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || Load(clip) is not Sound sound)
        {
            return VoiceHandle.None;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        // Ids count up from 1 and are not reused, so an old handle can't reach a newer voice.
        var handle = new VoiceHandle(++_next);
        _voices[handle.Id] = new RaylibVoice(alias, loop);
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.Remove(voice.Id, out var v))
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    /// <summary>
    /// Answers from the table, not from Raylib: a voice that has run out still counts as playing
    /// until Update removes it, and a loop counts until it is stopped.
    /// </summary>
    public bool IsPlaying(VoiceHandle voice) => _voices.ContainsKey(voice.Id);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        // Goes over a snapshot because finished voices are removed from the table inside the loop.
        foreach (var (id, voice) in _voices.ToArray())
        {
            if (Raylib.IsSoundPlaying(voice.Alias))
            {
                continue;
            }

            if (voice.Loop)
            {
                Raylib.PlaySound(voice.Alias);
            }
            else
            {
                _voices.Remove(id);
                Raylib.UnloadSoundAlias(voice.Alias);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set first, so a later Play returns None instead of loading into a closed device.
        _disposed = true;
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }

        _voices.Clear();
        // Sounds go after the aliases, which share their sample data.
        foreach (var sound in _clips.Values)
        {
            if (sound is Sound s)
            {
                Raylib.UnloadSound(s);
            }
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound? Load(AudioAsset clip)
    {
        if (_clips.TryGetValue(clip, out var cached))
        {
            return cached;
        }

        Sound? sound = null;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav.ToArray());
        if (Raylib.IsWaveValid(wave))
        {
            // The sound holds its own copy of the samples, so the wave can be unloaded at once.
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else
        {
            // Logged once: the failure is remembered with the clip.
            Log.Warning($"the sound \"{clip.Path}\" cannot be decoded; it stays silent");
        }

        _clips[clip] = sound;
        return sound;
    }
}
