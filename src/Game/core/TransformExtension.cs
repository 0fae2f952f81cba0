using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Child lookups on a transform and its copy into a <see cref="TransformCopy"/>.</summary>
public static class TransformExtension
{
    /// <summary>A direct child by name, or a path of direct children ("a/b"); no deep search.</summary>
    public static Transform? FindChild(this Transform t, string name) => t.Find(name);

    public static GameObject? FindGameObject(this Transform t, string name) => t.FindChild(name)?.GameObject;

    public static Component? FindComponentInChildren(this Transform t, string childName, Type type) =>
        t.FindGameObject(childName)?.GetComponent(type);

    /// <summary>As the other overload, with the component's type given by its name (short or full).</summary>
    public static Component? FindComponentInChildren(this Transform t, string childName, string typeName)
    {
        var go = t.FindGameObject(childName);
        if (go == null)
        {
            return null;
        }

        foreach (var c in go.Components)
        {
            var type = c.GetType();
            if (c.IsAlive && (type.Name == typeName || type.FullName == typeName))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The path under t; failing that, the first hit of the same search under each child in order.</summary>
    public static Transform? FindRecursively(this Transform t, string path)
    {
        var found = t.Find(path);
        if (found != null)
        {
            return found;
        }

        foreach (var child in t.Children)
        {
            found = child.FindRecursively(path);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public static TransformCopy Clone(this Transform t) =>
        new(t.LocalPosition, t.LocalRotation, t.LocalScale, t.Position, t.Rotation);
}
