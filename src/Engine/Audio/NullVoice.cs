using CarMerge.Engine.Content;

namespace CarMerge.Engine.Audio;

/// <summary>A voice of the null device: how long it has played of how long.</summary>
internal sealed class NullVoice
{
    public NullVoice(AudioAsset clip, double duration, float volume, bool loop)
    {
        Clip = clip;
        Duration = duration;
        Volume = volume;
        Loop = loop;
    }

    public AudioAsset Clip { get; }

    public double Duration { get; }

    public float Volume { get; set; }

    public bool Loop { get; }

    public double Played { get; set; }
}
