using CarMerge.Engine.Audio;

namespace CarMerge.Game.Core;

/// <summary>One playing effect.</summary>
public class AudioVO
{
    public string SoundPath = "";

    /// <summary>Volume taken off in every frame update; 0 = no fade.</summary>
    public float FadeByFrame;

    public AudioSource? audio;

    public bool isPaused;
}
