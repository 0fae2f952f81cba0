using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>A playing copy of a clip: a sound alias that shares the clip's samples.</summary>
internal sealed class RaylibVoice
{
    public RaylibVoice(Sound alias, bool loop)
    {
        Alias = alias;
        Loop = loop;
    }

    public Sound Alias { get; }

    public bool Loop { get; }
}
