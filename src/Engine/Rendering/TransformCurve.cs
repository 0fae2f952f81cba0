using System.Numerics;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// One transform value of one object over time: keys in time order, linear between them, the first key's value
/// before it and the last key's after it. <see cref="Path"/> names the object below the animated one ("" itself).
/// </summary>
public sealed class TransformCurve
{
    public string Path = string.Empty;
    public TransformProperty Property;
    public List<Vector3Key> Keys = new();

    public TransformCurve()
    {
    }

    public TransformCurve(string path, TransformProperty property, params Vector3Key[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToList();
    }

    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    public Vector3 Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return Vector3.Zero;
        }

        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time <= b.Time)
            {
                var a = Keys[i - 1];
                float span = b.Time - a.Time;
                float t = span > 0 ? (time - a.Time) / span : 1f;
                return Vector3.Lerp(a.Value, b.Value, t);
            }
        }

        return Keys[^1].Value;
    }
}
