using System.Text.Json.Serialization;

namespace CarMerge.Engine.Rendering;

[JsonConverter(typeof(JsonStringEnumConverter<AnimationWrapMode>))]
public enum AnimationWrapMode
{
    /// <summary>Plays once and stops on its last pose.</summary>
    Once,

    /// <summary>Starts over at the end.</summary>
    Loop,

    /// <summary>Turns round at each end.</summary>
    PingPong,

    /// <summary>Plays once and keeps playing its last pose until stopped.</summary>
    ClampForever,
}
