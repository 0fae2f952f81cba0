using System.Text.Json.Serialization;

namespace CarMerge.Engine.Rendering;

/// <summary>The transform value a curve drives.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TransformProperty>))]
public enum TransformProperty
{
    LocalPosition,

    /// <summary>Euler angles in degrees, interpolated as angles (so a key of 360 spins once round).</summary>
    LocalEulerAngles,

    LocalScale,
}
