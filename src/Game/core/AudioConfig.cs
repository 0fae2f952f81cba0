namespace CarMerge.Game.Core;

/// <summary>Music volumes by file name (the last segment of the path); a name not listed plays at 1.</summary>
public class AudioConfig
{
    public Dictionary<string, float> BgmVolume = new(StringComparer.Ordinal)
    {
        ["bgm01"] = 0.5f,
        ["bgm02"] = 0.5f,
    };
}
