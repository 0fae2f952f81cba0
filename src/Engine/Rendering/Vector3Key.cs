using System.Numerics;
using System.Text.Json.Serialization;

namespace CarMerge.Engine.Rendering;

/// <summary>A key of a transform curve: the value at a time in seconds.</summary>
public struct Vector3Key
{
    public float Time;
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Value;

    public Vector3Key(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }
}
