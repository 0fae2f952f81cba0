namespace CarMerge.Engine.Audio;

/// <summary>One playing copy of a clip on an audio device; the default handle is no voice.</summary>
public readonly record struct VoiceHandle(long Id)
{
    public static readonly VoiceHandle None = default;

    public bool IsValid => Id > 0;
}
